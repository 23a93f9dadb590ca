namespace Orbisk.ContentBuilder;

/// <summary>What a build run did: whether it built, how many files and maps it wrote, and how long it took.</summary>
public sealed record BuildResult(bool Built, int Files, int Maps, TimeSpan Elapsed);
