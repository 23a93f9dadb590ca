namespace Corvane.Engine;

/// <summary>Device orientations as a platform reports them.</summary>
public enum DeviceOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}

/// <summary>The screen: its size in pixels and the device's orientation, as the backend last reported them.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 800;

    public DeviceOrientation Orientation { get; set; } = DeviceOrientation.LandscapeLeft;
}
