namespace Orbisk.Server.RateLimits;

/// <summary>A counter after a charge: its count in the current window and the time until that window ends.</summary>
internal readonly record struct CounterState(int Count, TimeSpan Left);
