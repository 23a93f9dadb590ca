namespace Orbisk.ContentBuilder;

/// <summary>A prefecture as the statistics file gives it: its number in the game's order, member name, name and figures.</summary>
public sealed record PrefectureInfo(int Value, string Member, string Name, long Population, string AreaKm2);
