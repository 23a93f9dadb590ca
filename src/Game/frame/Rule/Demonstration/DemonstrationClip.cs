using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// A demonstration as a video: the film is recorded from the rules the first time a frame is wanted (the
/// tables and the map are loaded by then), and each frame is drawn from it.
/// </summary>
internal sealed class DemonstrationClip : VideoClip
{
    private readonly Lazy<Film> film;

    public DemonstrationClip(DemonstrationScript script)
    {
        film = new Lazy<Film>(() => Film.Record(script, DemonstrationMap.Load(script.Stage, FilmPainter.MapMin, FilmPainter.MapMax)));
    }

    public Film Film => film.Value;

    public override int Width => FilmPainter.Width;

    public override int Height => FilmPainter.Height;

    public override float Length => Film.Length;

    public override void DrawFrame(float time, IVideoCanvas canvas) => FilmPainter.Draw(Film, time, Sea, canvas);

    /// <summary>The sea the maps lie in.</summary>
    private static Color Sea => FrameUi.Sea;
}
