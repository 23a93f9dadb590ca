namespace Corvane.Engine;

/// <summary>Makes the surfaces video players draw their frames into; the desktop renders them on the GPU.</summary>
public interface IVideoBackend
{
    IVideoSurface CreateSurface(int width, int height);
}
