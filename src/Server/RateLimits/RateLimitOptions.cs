namespace Orbisk.Server.RateLimits;

/// <summary>
/// How often one address and one player may do what costs the server (section <c>Server:RateLimits</c>). The
/// defaults lie far beyond what a real player does: a device creates one account, and even a frantic player
/// finishes a game every few seconds, with three account writes and a score post per game. The limits per address
/// leave room for a crowd behind one address (a school, a carrier's NAT): a player who finishes a game a minute
/// makes four writes and a few uncached reads in it, so three hundred such players share one address.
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

    /// <summary>Account stores and score posts together, per client address.</summary>
    public WindowLimit AddressWrites { get; set; } = new() { PermitLimit = 1200, WindowSeconds = 60 };

    /// <summary>Reads that the database answers (account reads, rankings not in the cache), per client address.</summary>
    public WindowLimit AddressReads { get; set; } = new() { PermitLimit = 1200, WindowSeconds = 60 };

    /// <summary>
    /// Writes refused for credentials that match no account, per client address. The game only ever sends the
    /// credentials it was given, so these are guesses; past the limit, writes from that address are refused before
    /// their credentials are looked up.
    /// </summary>
    public WindowLimit RefusedCredentials { get; set; } = new() { PermitLimit = 60, WindowSeconds = 600 };

    public bool IsValid => new[] { AccountCreation, AccountWrites, ScorePosts, AddressWrites, AddressReads, RefusedCredentials }.All(l => l.IsValid);
}
