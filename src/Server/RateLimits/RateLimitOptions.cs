namespace Orbisk.Server.RateLimits;

/// <summary>
/// How often one address may create accounts and one player may write (section <c>Server:RateLimits</c>). The
/// defaults lie far beyond what a real player does: a device creates one account, and even a frantic player
/// finishes a game every few seconds, with three account writes and a score post per game.
/// </summary>
internal sealed class RateLimitOptions
{
    public const string Section = "Server:RateLimits";

    /// <summary>New accounts per client address (IPv6 addresses counted by their /64 network).</summary>
    public WindowLimit AccountCreation { get; set; } = new() { PermitLimit = 30, WindowSeconds = 3600 };

    /// <summary>Stores of one player's account record.</summary>
    public WindowLimit AccountWrites { get; set; } = new() { PermitLimit = 120, WindowSeconds = 60 };

    /// <summary>Scores posted by one player.</summary>
    public WindowLimit ScorePosts { get; set; } = new() { PermitLimit = 60, WindowSeconds = 60 };
}
