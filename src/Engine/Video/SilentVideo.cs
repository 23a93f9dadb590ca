namespace Corvane.Engine;

/// <summary>Surfaces that render nothing, for tests and headless runs; the players' timing and events still run.</summary>
public sealed class SilentVideo : IVideoBackend
{
    public IVideoSurface CreateSurface(int width, int height) => new Surface(Texture.Rendered(width, height));

    private sealed class Surface(Texture texture) : IVideoSurface
    {
        public Texture Texture { get; } = texture;

        public void Render(VideoClip clip, float time) { }

        public void Dispose() { }
    }
}
