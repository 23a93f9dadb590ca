using Corvane.Desktop.Rendering;
using Corvane.Desktop.Text;
using Corvane.Engine;

namespace Corvane.Desktop.Video;

/// <summary>
/// The desktop's video: each surface is a render texture on the GPU that the clip's frames are drawn into with
/// raylib, one frame whenever the player asks, with the game's font and pictures.
/// </summary>
internal sealed class RenderedVideo : IVideoBackend, IDisposable
{
    private readonly FrameCanvas canvas;
    private readonly TextureCache pictures = new();

    public RenderedVideo(FontAtlas atlas)
    {
        canvas = new FrameCanvas(new TextLayout(atlas), new TextPainter(atlas), pictures);
    }

    public IVideoSurface CreateSurface(int width, int height) => new RenderedVideoSurface(width, height, canvas);

    public void Dispose() => pictures.Dispose();
}
