using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Video;

/// <summary>
/// A render texture of the clip's size that its frames are drawn into. The renderer finds the GPU texture of the
/// surface's engine texture through <see cref="TryGetTarget"/>.
/// </summary>
internal sealed class RenderedVideoSurface : IVideoSurface
{
    private static readonly Dictionary<Engine.Texture, RenderTexture2D> Targets = new(ReferenceEqualityComparer.Instance);

    private readonly FrameCanvas canvas;
    private readonly RenderTexture2D target;

    public RenderedVideoSurface(int width, int height, FrameCanvas canvas)
    {
        this.canvas = canvas;
        Texture = Engine.Texture.Rendered(width, height);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Targets[Texture] = target;
    }

    public Engine.Texture Texture { get; }

    /// <summary>The GPU texture holding the frames of a rendered engine texture, while its surface lives.</summary>
    public static bool TryGetTarget(Engine.Texture texture, out Texture2D gpu)
    {
        var found = Targets.TryGetValue(texture, out var renderTexture);
        gpu = renderTexture.Texture;
        return found;
    }

    public void Render(VideoClip clip, float time)
    {
        Raylib.BeginTextureMode(target);
        canvas.Begin(target.Texture.Height);
        clip.DrawFrame(time, canvas);
        canvas.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (!Targets.Remove(Texture)) return;
        Raylib.UnloadRenderTexture(target);
    }
}
