namespace Orbisk.Server.Rankings;

/// <summary>How rankings are cut into periods and how long an answer is reused (section <c>Server:Ranking</c>).</summary>
internal sealed class RankingOptions
{
    public const string Section = "Server:Ranking";

    /// <summary>IANA time zone whose calendar days, weeks and months the periods follow.</summary>
    public string TimeZone { get; set; } = "Asia/Tokyo";

    /// <summary>Seconds an answer is reused; a post to the same stage and difficulty drops it at once. 0 switches reuse off.</summary>
    public double CacheSeconds { get; set; } = 1.0;
}
