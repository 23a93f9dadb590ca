namespace Orbisk.ContentBuilder;

/// <summary>A cell to draw: its key and names and the geometry it is drawn from.</summary>
public sealed record MapSourceCell(string Key, string Prefecture, string Name, TopologyGeometry Geometry);
