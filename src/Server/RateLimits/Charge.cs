namespace Orbisk.Server.RateLimits;

/// <summary>
/// One counter a request touches: <paramref name="Key"/> names the limit and its partition; <paramref name="Amount"/>
/// is 1 to count the request, 0 only to look (the request is refused when the count has already reached the limit).
/// </summary>
internal readonly record struct Charge(string Key, WindowLimit Limit, int Amount)
{
    /// <summary>Whether a count, after this charge, refuses the request.</summary>
    public bool Refuses(int count) => Amount > 0 ? count > Limit.PermitLimit : count >= Limit.PermitLimit;
}
