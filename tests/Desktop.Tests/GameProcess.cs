using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The built game run as a player runs it, in a fresh home of its own (config, data and temporary folders under
/// one scratch folder), with what it writes to the terminal collected line by line.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly List<string> seen = new();

    private readonly ScratchHome? ownHome;

    /// <param name="home">A home the test keeps, so that a later start finds what this one left; else one of its own.</param>
    public GameProcess(IReadOnlyDictionary<string, string?>? environment = null, ScratchHome? home = null, params string[] arguments)
    {
        if (home == null) ownHome = home = new ScratchHome();
        Home = home.Path;
        // A shell that ignores Ctrl+C (a script's job started with &) passes that on to what it starts; the game is
        // given the signal's default disposition, as a player's terminal starts it with.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbisk.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["HOME"] = Home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Home, ".local", "share");
        start.Environment.Remove("ORBISK_SERVER");
        start.Environment.Remove("ORBISK_FONT");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name); else start.Environment[name] = value;
        }
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public string Home { get; }

    public string ConfigFolder => Path.Combine(Home, ".config", "orbisk");

    public string DataFolder => Path.Combine(Home, ".local", "share", "orbisk");

    public int Id => process.Id;

    /// <summary>Every line written so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            while (lines.TryTake(out var line)) seen.Add(line);
            return seen;
        }
    }

    /// <summary>The game's own lines for the player (a debug build also writes its debug log).</summary>
    public IEnumerable<string> Messages => Lines.Where(line => line.StartsWith("Orbisk: ", StringComparison.Ordinal));

    /// <summary>Waits for a line matching the pattern and returns its match; fails the test when none comes.</summary>
    public Match WaitForLine(string pattern, TimeSpan? timeout = null)
    {
        var regex = new Regex(pattern);
        foreach (var line in Lines)
        {
            if (regex.Match(line) is { Success: true } early) return early;
        }
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(90));
        while (lines.TryTake(out var line, Remaining(deadline)))
        {
            seen.Add(line);
            if (regex.Match(line) is { Success: true } match) return match;
        }
        throw new Xunit.Sdk.XunitException($"no line like /{pattern}/ came; the game wrote:\n{string.Join("\n", seen)}");
    }

    /// <summary>Waits until a condition on the game's files holds.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (!condition())
        {
            if (process.HasExited || DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"{what} did not happen; the game wrote:\n{string.Join("\n", Lines)}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Sends a signal by name ("INT", "TERM").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", new[] { "-" + name, process.Id.ToString() });
        kill.WaitForExit();
    }

    /// <summary>The exit code, once the game has ended; fails the test when it does not end in time.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(90))) throw new Xunit.Sdk.XunitException($"the game did not end; it wrote:\n{string.Join("\n", Lines)}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        ownHome?.Dispose();
    }

    private void Add(string? line)
    {
        if (line != null) lines.Add(line);
    }

    private static TimeSpan Remaining(DateTime deadline)
    {
        var left = deadline - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
