namespace Orbisk.Server.RateLimits;

/// <summary>The writes that have a limit per player of their own.</summary>
internal enum WriteKind
{
    AccountWrite,
    ScorePost,
}
