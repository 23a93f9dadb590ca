namespace Orbisk.Server.Rankings;

/// <summary>How rankings are cut into periods and how long an answer is reused (section <c>Server:Ranking</c>).</summary>
internal sealed class RankingOptions
{
    public const string Section = "Server:Ranking";

    /// <summary>IANA time zone whose calendar days, weeks and months the periods follow.</summary>
    public string TimeZone { get; set; } = "Asia/Tokyo";

    /// <summary>
    /// Seconds an answer is reused. A post to the same stage and difficulty drops it at once on this instance, so this
    /// only bounds how late a post made through another instance behind the same balancer shows. 0 switches reuse off.
    /// </summary>
    public double CacheSeconds { get; set; } = 5.0;
}
