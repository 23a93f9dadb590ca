namespace Orbisk.ContentBuilder;

/// <summary>
/// A named island group and the longitude/latitude box its islands lie in; with <paramref name="Always"/> it goes to
/// an inset wherever it lies.
/// </summary>
public sealed record IslandGroup(string Name, double West, double South, double East, double North, bool Always = false)
{
    public bool Contains(double lon, double lat) => lon >= West && lon <= East && lat >= South && lat <= North;
}
