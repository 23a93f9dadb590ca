namespace Corvane.Engine;

/// <summary>
/// RGBA pixels, 8 bits per channel, rows from the top. The backend uploads it once per <see cref="Version"/>;
/// a <see cref="Rendered"/> texture keeps no pixels here, the backend renders into its own copy.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height)
        : this(width, height, new byte[width * height * 4])
    {
    }

    private Texture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped by whoever changes <see cref="Pixels"/>, so the backend uploads again.</summary>
    public int Version { get; set; }

    /// <summary>Whether the backend draws into this texture itself (video frames) rather than uploading <see cref="Pixels"/>.</summary>
    public bool IsRendered { get; private init; }

    /// <summary>A texture of that size whose pixels only the backend holds.</summary>
    public static Texture Rendered(int width, int height) => new(width, height, Array.Empty<byte>()) { IsRendered = true };
}
