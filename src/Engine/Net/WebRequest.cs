namespace Corvane.Engine;

/// <summary>
/// One HTTP exchange driven from a routine: yield <see cref="Send"/>; it completes on the main thread with a
/// status and body, or with a transport error when no response arrived. Sets no time-out of its own.
/// </summary>
public sealed class WebRequest
{
    public WebRequest(string url, string method) { Url = url; Method = method; }

    public string Url { get; }

    public string Method { get; }

    public byte[]? Body { get; set; }

    public Dictionary<string, string> RequestHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool IsDone { get; private set; }

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    public string ResponseText { get; private set; } = "";

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>The transport's error text when no response arrived, else null.</summary>
    public string? TransportError { get; private set; }

    /// <summary>Starts the exchange; the returned routine step waits until it is done.</summary>
    public IEnumerator<object?> Send(Scene scene) { _ = scene; _ = IsDone; _ = StatusCode; _ = ResponseText; _ = ResponseHeaders; _ = TransportError; throw new NotImplementedException(); }
}
