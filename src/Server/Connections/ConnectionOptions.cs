namespace Orbisk.Server.Connections;

/// <summary>
/// How many connections the server holds and how long it waits on them (section <c>Server:Connections</c>). Every
/// connection costs a file descriptor, and a process out of descriptors cannot even accept the next one; a client
/// that sends slowly or never reads its answer holds one as long as it is let.
/// </summary>
internal sealed class ConnectionOptions
{
    public const string Section = "Server:Connections";

    /// <summary>Connections at once; 0 takes as many as the descriptor limit read at start leaves room for.</summary>
    public int MaxConnections { get; set; }

    /// <summary>
    /// Connections at once from one address (IPv6: one /64). A game keeps one open while it talks to the server and
    /// the server closes it soon after, so this lets a crowd of hundreds share one address behind a NAT.
    /// </summary>
    public int MaxPerAddress { get; set; } = 256;

    /// <summary>Seconds an idle connection is kept open for the client's next request.</summary>
    public int KeepAliveSeconds { get; set; } = 20;

    /// <summary>Seconds a client has to send a request's headers.</summary>
    public int RequestHeadersSeconds { get; set; } = 10;

    /// <summary>
    /// The slowest a client may read its answer, in bytes a second, after <see cref="ResponseGraceSeconds"/>; a
    /// client slower than that is cut off. Even a poor mobile link reads many times this.
    /// </summary>
    public int MinResponseBytesPerSecond { get; set; } = 4096;

    public int ResponseGraceSeconds { get; set; } = 10;

    /// <summary>Bytes of an answer held for a client that has not read them yet; the writer waits beyond that.</summary>
    public int MaxResponseBufferBytes { get; set; } = 64 * 1024;

    /// <summary>
    /// The kernel's send buffer of each connection. Left to itself it grows to megabytes for a client that never
    /// reads, which then takes that long to be found out by <see cref="MinResponseBytesPerSecond"/>.
    /// </summary>
    public int SendBufferBytes { get; set; } = 64 * 1024;

    public bool IsValid => MaxConnections >= 0 && MaxPerAddress > 0 && KeepAliveSeconds > 0 && RequestHeadersSeconds > 0
        && MinResponseBytesPerSecond > 0 && ResponseGraceSeconds > 0 && MaxResponseBufferBytes > 0 && SendBufferBytes > 0;
}
