namespace Corvane.Orbisk;

/// <summary>
/// A demonstration as a player would play it: a board of <see cref="Stage"/> with the monsters where the
/// script puts them, the municipalities opened before the film starts, and the moves the film shows.
/// </summary>
internal sealed record DemonstrationScript(Const.Prefecture Stage, string[] Monsters, string[] OpenedBefore, DemonstrationStep[] Steps);
