/*
 * The constructor picks a port, starts listening and sets off the Serve loop, which hands each
 * incoming request to its own Answer task. Answer turns the request into a Received, records it,
 * awaits the script and writes the Reply back. Dispose closes the listener, and that ends the
 * loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>
/// A loopback HTTP listener that answers by a script, for statuses and headers the real server never sends.
/// It records every request it receives, in arrival order.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<Received, Task<Reply>> script;

    public ScriptedServer(Func<Received, Task<Reply>> script)
    {
        this.script = script;
        var port = FreePort();
        Root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Root + "/");
        listener.Start();
        // Not awaited: the loop runs in the background for as long as the listener is open.
        _ = Serve();
    }

    /// <summary>Base address without a trailing slash.</summary>
    public string Root { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                return;
            }
            // Not awaited, so a script that holds back one reply does not keep other requests
            // waiting.
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        // Header names are put in lower case so that a test can look them up in one spelling.
        var headers = context.Request.Headers.AllKeys.Where(k => k != null)
            .ToDictionary(k => k!.ToLowerInvariant(), k => context.Request.Headers[k]!);
        var received = new Received(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, headers, await reader.ReadToEndAsync());
        // Recorded before the script runs, so a test can see a request whose reply is still
        // pending.
        Requests.Enqueue(received);
        var reply = await script(received);
        context.Response.StatusCode = reply.Status;
        foreach (var (name, value) in reply.Headers ?? new Dictionary<string, string>()) context.Response.Headers[name] = value;
        var body = Encoding.UTF8.GetBytes(reply.Body);
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe must stop before the listener can
        // take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    public sealed record Reply(int Status, string Body = "{}", IReadOnlyDictionary<string, string>? Headers = null);
}
