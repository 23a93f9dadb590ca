using System.Diagnostics;

namespace Corvane.Desktop.Tests;

/// <summary>The tour run once, by the first test that needs it, for every test of the class: its pictures, records and output.</summary>
public sealed class TourRun : IDisposable
{
    private readonly Lazy<(string Directory, string Output)> run = new(Start);

    /// <summary>The folder the tour wrote into.</summary>
    public string Directory => run.Value.Directory;

    /// <summary>What the tour printed.</summary>
    public string Output => run.Value.Output;

    private static (string, string) Start()
    {
        var directory = System.IO.Directory.CreateTempSubdirectory("orbisk-tour-test-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbisk.dll"));
        start.ArgumentList.Add("--tour");
        start.ArgumentList.Add(directory);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(12)), "the tour did not finish");
        Assert.True(process.ExitCode == 0, $"the tour failed: {errors.Result}");
        return (directory, output);
    }

    public void Dispose()
    {
        if (run.IsValueCreated) System.IO.Directory.Delete(run.Value.Directory, recursive: true);
    }
}
