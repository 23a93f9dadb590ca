namespace Orbisk.LoadTest;

/// <summary>
/// One kind of traffic. <see cref="Prepare"/> runs once per client before the clock starts (e.g. to create the
/// client's account) and returns the request that client repeats; the request returns whether it got a 200.
/// </summary>
internal sealed record Scenario(string Name, Func<HttpClient, int, Task<Func<Task<bool>>>> Prepare);
