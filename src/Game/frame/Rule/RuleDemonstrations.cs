namespace Corvane.Orbisk;

/// <summary>
/// The films of the rules tutorial, all on the map of Tottori: its nineteen municipalities lie in one wide row,
/// the shape of a film's frame. The monsters sit where the story of each film needs them; the rest is the game's
/// own rules at work.
/// </summary>
internal static class RuleDemonstrations
{
    private const Const.Prefecture Stage = Const.Prefecture.Tottori;

    // Three monsters, as on Easy: far from Kurayoshi, whose first tap then opens most of the prefecture.
    private static readonly string[] Monsters = { "若桜町", "日南町", "境港市" };
    private static readonly string[] FirstTap = { "倉吉市" };

    /// <summary>The first tap: a count of 0 opens its neighbours, and theirs, across the prefecture.</summary>
    public static DemonstrationScript Cascade { get; } = new(Stage, Monsters, Array.Empty<string>(), new[]
    {
        new DemonstrationStep(DemonstrationAction.Open, "倉吉市", 2.2f),
    });

    /// <summary>A flag placed on a suspect, taken away again, and placed where the counts leave no doubt.</summary>
    public static DemonstrationScript Flag { get; } = new(Stage, Monsters, FirstTap, new[]
    {
        new DemonstrationStep(DemonstrationAction.Flag, "智頭町", 0.9f),
        new DemonstrationStep(DemonstrationAction.Flag, "智頭町", 0.9f),
        new DemonstrationStep(DemonstrationAction.Flag, "日南町", 1.6f),
    });

    /// <summary>Three monsters opened, a heart each; the third ends the game and shows where the others sleep.</summary>
    public static DemonstrationScript ThirdMonster { get; } = new(Stage, new[] { "若桜町", "日南町", "境港市", "岩美町" }, FirstTap, new[]
    {
        new DemonstrationStep(DemonstrationAction.Open, "若桜町", 0.8f),
        new DemonstrationStep(DemonstrationAction.Open, "境港市", 0.8f),
        new DemonstrationStep(DemonstrationAction.Open, "日南町", 2.4f),
    });

    /// <summary>The detector asked about a closed municipality, which is then opened safely.</summary>
    public static DemonstrationScript Detector { get; } = new(Stage, Monsters, FirstTap, new[]
    {
        new DemonstrationStep(DemonstrationAction.Detect, "八頭町", 1.4f),
        new DemonstrationStep(DemonstrationAction.Open, "八頭町", 1.6f),
    });

    /// <summary>A long press on an opened municipality: its hint, its neighbours lit.</summary>
    public static DemonstrationScript Hint { get; } = new(Stage, Monsters, FirstTap, new[]
    {
        new DemonstrationStep(DemonstrationAction.Hint, "鳥取市", 2.6f),
    });
}
