namespace Corvane.Engine;

/// <summary>A texture drawn into its rectangle as it is (video frames, rendered animations).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set => Set(ref field, value); }
}
