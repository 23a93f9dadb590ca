namespace Corvane.Engine;

/// <summary>A texture that a clip's frames are rendered into, to be shown by a raw image.</summary>
public interface IVideoSurface : IDisposable
{
    /// <summary>The texture holding the last frame rendered.</summary>
    Texture Texture { get; }

    /// <summary>Renders the frame of <paramref name="clip"/> at <paramref name="time"/> seconds into <see cref="Texture"/>.</summary>
    void Render(VideoClip clip, float time);
}
