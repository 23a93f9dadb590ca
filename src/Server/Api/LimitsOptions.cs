namespace Orbisk.Server.Api;

/// <summary>Size limits of what a client may send (section <c>Server:Limits</c>).</summary>
internal sealed class LimitsOptions
{
    public const string Section = "Server:Limits";

    /// <summary>Largest accepted request body in bytes; a long history plus the progress text fits well inside.</summary>
    public int MaxBodyBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Longest nickname, counted in characters (Unicode scalar values).</summary>
    public int NicknameMaxLength { get; set; } = 12;

    /// <summary>Most entries a play history may hold.</summary>
    public int HistoryMaxLength { get; set; } = 10_000;
}
