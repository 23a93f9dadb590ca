using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvane.Server.Tests;

/// <summary>
/// The stand-alone server in a process of its own, as an operator starts it, with its output kept for the test.
/// Given a <c>wrapper</c> (such as prlimit or setpriv with their arguments), the server runs under it.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartBound = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private ServerProcess(ProcessStartInfo start)
    {
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process => process;

    /// <summary>Everything written to the output and error streams so far.</summary>
    public string Output => Read(output) + Read(errors);

    /// <summary>The lines written to the error stream.</summary>
    public string[] ErrorLines => Read(errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static ServerProcess Start(IReadOnlyDictionary<string, string> environment, IEnumerable<string>? arguments = null,
        IEnumerable<string>? wrapper = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orbisk.Server.dll");
        var command = (wrapper ?? []).Concat(["dotnet", dll]).Concat(arguments ?? []).ToList();
        var start = new ProcessStartInfo(command[0], command.Skip(1))
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("ASPNETCORE_URLS");
        foreach (var (key, value) in environment)
            start.Environment[key] = value;
        return new ServerProcess(start);
    }

    /// <summary>A loopback port that was free a moment ago.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Waits until <paramref name="path"/> answers, the process still running; its text.</summary>
    public async Task<string> UntilAnswerAsync(HttpClient http, string path = "/health/live")
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Assert.False(process.HasExited, $"the server stopped: {Output}");
            try
            {
                return await http.GetStringAsync(path);
            }
            catch (HttpRequestException) when (clock.Elapsed < StartBound)
            {
                await Task.Delay(100);
            }
        }
    }

    /// <summary>Waits for the process to end by itself; its exit code.</summary>
    public async Task<int> ExitCodeAsync()
    {
        using var bound = new CancellationTokenSource(StartBound);
        await process.WaitForExitAsync(bound.Token);
        return process.ExitCode;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
            return;
        lock (text)
            text.AppendLine(line);
    }

    private static string Read(StringBuilder text)
    {
        lock (text)
            return text.ToString();
    }
}
