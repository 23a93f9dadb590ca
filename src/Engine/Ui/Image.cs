namespace Corvane.Engine;

/// <summary>A picture, or a plain colour, filling its rectangle; optionally rounded, soft-edged or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set => Set(ref field, value); }

    public Material Material { get; set => Set(ref field, value); } = Material.Default;

    /// <summary>Share of the picture drawn, 0..1, as a radial sweep clockwise from the top.</summary>
    public float FillAmount { get; set => Set(ref field, value); } = 1f;

    /// <summary>Radius of rounded corners, in units.</summary>
    public float CornerRadius { get; set => Set(ref field, value); }

    /// <summary>Width of a soft, fading edge (for shadows), in units.</summary>
    public float Softness { get; set => Set(ref field, value); }

    /// <summary>When set, only an outline of this width is drawn; with <see cref="Softness"/>, the band of that width inside the soft edge.</summary>
    public float OutlineWidth { get; set => Set(ref field, value); }

    /// <summary>Draws an ellipse inside the rectangle instead of a rectangle.</summary>
    public bool Ellipse { get; set => Set(ref field, value); }

    /// <summary>Keeps the picture's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set => Set(ref field, value); }
}
