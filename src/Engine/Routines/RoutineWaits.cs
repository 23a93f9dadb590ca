namespace Corvane.Engine;

/// <summary>Waits a number of scaled seconds inside a routine.</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);
