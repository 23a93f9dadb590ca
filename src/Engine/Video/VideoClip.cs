namespace Corvane.Engine;

/// <summary>A short film drawn by code: any moment of its length can be drawn as a frame of a fixed size.</summary>
public abstract class VideoClip
{
    /// <summary>Frame width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Frame height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Seconds from the first frame to the end.</summary>
    public abstract float Length { get; }

    /// <summary>Frames a second: a player draws a new frame only when the clip's time has reached the next one.</summary>
    public virtual float FrameRate => 30f;

    /// <summary>Draws the frame at <paramref name="time"/> seconds (0 to <see cref="Length"/>) onto <paramref name="canvas"/>.</summary>
    public abstract void DrawFrame(float time, IVideoCanvas canvas);
}
