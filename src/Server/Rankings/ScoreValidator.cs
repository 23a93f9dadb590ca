namespace Orbisk.Server.Rankings;

/// <summary>Everything that makes a posted score unfit to store.</summary>
internal static class ScoreValidator
{
    // No clear is faster than the few taps a board needs, and none is ranked after being left open for days.
    public const float MinSeconds = 1;
    public const float MaxSeconds = 24 * 60 * 60;

    public const int MaxScoreIdLength = 64;

    public static List<string> Validate(ScoreRecord score, out RankingZone zone)
    {
        var errors = new List<string>();
        if (!RankingZone.TryParse(score.RankingZone, out zone) || zone.Period != RankingPeriod.Monthly)
            errors.Add("ranking_zone must be a monthly zone of a known prefecture and difficulty, such as 2026/5_Tokyo_Normal.");
        if (string.IsNullOrEmpty(score.UserId))
            errors.Add("user_id is required.");
        if (!float.IsFinite(score.Value) || score.Value is < MinSeconds or > MaxSeconds)
            errors.Add($"value must be a clear time of {MinSeconds:0} to {MaxSeconds:0} seconds (a day).");
        if (score.Star is < 1 or > 3)
            errors.Add("star must be 1, 2 or 3.");
        if (score.ScoreId is { } id && (id.Length is 0 or > MaxScoreIdLength || !id.All(IsIdCharacter)))
            errors.Add($"score_id must be 1 to {MaxScoreIdLength} letters, digits, hyphens or underscores.");
        return errors;
    }

    private static bool IsIdCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';
}
