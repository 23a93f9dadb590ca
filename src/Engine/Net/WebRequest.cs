using System.Net.Http.Headers;

namespace Corvane.Engine;

/// <summary>
/// One HTTP exchange driven from a routine: <c>yield return request.Send(scene)</c>. The exchange runs off the main
/// thread; its outcome (status, body, headers with lower-case names and their first value) is applied on the main
/// thread through <see cref="Scene.Post"/>. No response gives status 0 and a <see cref="TransportError"/>; so
/// does no complete answer within <see cref="Timeout"/>, which then also sets <see cref="TimedOut"/>.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public WebRequest(string url, string method) { Url = url; Method = method; }

    public string Url { get; }

    public string Method { get; }

    public byte[]? Body { get; set; }

    /// <summary>How long the whole exchange may take, the body of the answer included; no limit unless set.</summary>
    public TimeSpan Timeout { get; set; } = System.Threading.Timeout.InfiniteTimeSpan;

    /// <summary>Headers to send; a "Content-Type" here types the body.</summary>
    public Dictionary<string, string> RequestHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool IsDone { get; private set; }

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    public string ResponseText { get; private set; } = "";

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>The transport's error text when no response arrived, else null.</summary>
    public string? TransportError { get; private set; }

    /// <summary>True when the exchange was given up because <see cref="Timeout"/> passed.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>Starts the exchange at once; the returned routine step waits until its outcome is applied.</summary>
    public IEnumerator<object?> Send(Scene scene)
    {
        if (IsDone) throw new InvalidOperationException("A request is sent once.");
        _ = Exchange(scene);
        return WaitUntilDone();
    }

    private IEnumerator<object?> WaitUntilDone()
    {
        while (!IsDone) yield return null;
    }

    private async Task Exchange(Scene scene)
    {
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            using var message = BuildMessage();
            using var response = await Client.SendAsync(message, limit.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            {
                headers.TryAdd(name.ToLowerInvariant(), values.FirstOrDefault() ?? "");
            }
            var status = (int)response.StatusCode;
            scene.Post(() => Finish(status, text, headers, null));
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            var error = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"no answer within {Timeout.TotalSeconds:0.#} s");
            scene.Post(() => { TimedOut = true; Finish(0, "", new Dictionary<string, string>(), error); });
        }
        catch (Exception e)
        {
            // Whatever kept the response from arriving (refused, reset, a malformed address or header) is a transport error.
            var error = e.Message;
            scene.Post(() => Finish(0, "", new Dictionary<string, string>(), error));
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (Body != null)
        {
            message.Content = new ByteArrayContent(Body);
            if (RequestHeaders.TryGetValue("Content-Type", out var type)) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        }
        foreach (var (name, value) in RequestHeaders)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) continue;
            message.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private void Finish(int status, string text, Dictionary<string, string> headers, string? error)
    {
        StatusCode = status;
        ResponseText = text;
        ResponseHeaders = headers;
        TransportError = error;
        IsDone = true;
    }
}
