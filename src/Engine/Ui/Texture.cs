namespace Corvane.Engine;

/// <summary>RGBA pixels, 8 bits per channel, rows from the top. The backend uploads it once per <see cref="Version"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped by whoever changes <see cref="Pixels"/>, so the backend uploads again.</summary>
    public int Version { get; set; }
}
