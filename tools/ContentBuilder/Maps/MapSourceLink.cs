namespace Orbisk.ContentBuilder;

/// <summary>A link to draw between cells <paramref name="A"/> and <paramref name="B"/> (indices into the map's cells), with where it meets each.</summary>
public sealed record MapSourceLink(int A, LinkEnd AtA, int B, LinkEnd AtB);
