namespace Corvane.Engine;

/// <summary>A picture: an RGBA texture made by code, drawn scaled into its image's rectangle.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }
}
