namespace Orbisk.ContentBuilder;

/// <summary>Two areas that touch: by a shared arc (a border) or only at a point.</summary>
public readonly record struct Contact(int A, int B, bool PointOnly);
