namespace Corvane.Orbisk;

/// <summary>
/// The stars of a cleared game: one for the clear, one more for opening no monster, one more for never placing
/// or removing a flag. Time, difficulty, hints and the detector play no part.
/// </summary>
public static class Stars
{
    /// <summary>The mission lines of the result dialog, in order.</summary>
    public static readonly IReadOnlyList<string> MissionLabels = new[] { "★ クリア", "★ 被害なしクリア", "★ フラッグなしクリア" };

    public static bool NoMiss(int missCount) => missCount <= 0;

    public static bool NoFlag(int hintCount) => hintCount <= 0;

    /// <summary>1 to 3.</summary>
    public static int Count(int missCount, int hintCount) => 1 + (NoMiss(missCount) ? 1 : 0) + (NoFlag(hintCount) ? 1 : 0);

    /// <summary>How a shared result tells the stars: two stars say which mission was met.</summary>
    public static string ShareText(int stars, bool isMiss) => stars switch
    {
        >= 3 => "を★★★でクリアしました!",
        2 when isMiss => "をフラッグなしでクリアしました！",
        2 => "を被害無しでクリアしました！",
        _ => "をクリアしました！",
    };

    /// <summary>Three stars, the first <paramref name="stars"/> of them filled: "★★☆" for two, "☆☆☆" for none.</summary>
    public static string Text(int stars)
    {
        var filled = Math.Clamp(stars, 0, 3);
        return new string('★', filled) + new string('☆', 3 - filled);
    }
}
