namespace Orbisk.ContentBuilder;

/// <summary>
/// A link between municipalities <paramref name="A"/> &lt; <paramref name="B"/> (indices into the municipality list)
/// across the sea or another prefecture, with its kind's label, a description for the hint ("" when it needs none)
/// and where it meets each coast.
/// </summary>
public sealed record IslandLink(int A, int B, string Kind, string Description, LinkEnd AtA, LinkEnd AtB);

/// <summary>Where a link meets a municipality's coast: which of its polygons, and the point in longitude/latitude.</summary>
public readonly record struct LinkEnd(int Polygon, double Lon, double Lat);
