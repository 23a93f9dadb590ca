namespace Corvane.Engine;

/// <summary>A picture, or a plain colour, filling its rectangle; optionally rounded, soft-edged or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public Material Material { get; set; } = Material.Default;

    /// <summary>Share of the picture drawn, 0..1, as a radial sweep clockwise from the top.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Radius of rounded corners, in units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of a soft, fading edge (for shadows), in units.</summary>
    public float Softness { get; set; }

    /// <summary>When set, only an outline of this width is drawn.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Draws an ellipse inside the rectangle instead of a rectangle.</summary>
    public bool Ellipse { get; set; }

    /// <summary>Keeps the picture's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
