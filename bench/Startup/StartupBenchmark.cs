using System.Diagnostics;
using System.Globalization;
using Orbisk.Content;

namespace Orbisk.Bench.Startup;

/// <summary>
/// How long a player waits: the built game from launch to its title taking gestures, against a bare raylib window
/// showing the same map, alternated in one run on one machine, each in a fresh home folder. Reports the medians
/// of both and their ratio. The game measured is the one run.sh starts (compiled ahead of time) when it has been
/// built, else the plain build beside this benchmark; --app names another.
/// </summary>
internal static class StartupBenchmark
{
    public static int Run(string[] args)
    {
        var runs = 5;
        var app = RunScriptBuild() ?? Path.Combine(AppContext.BaseDirectory, "Orbisk.dll");
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--app": app = Path.GetFullPath(args[i + 1]); break;
            }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The start-up benchmark opens windows: run it on a desktop or under xvfb-run -a.");
            return 1;
        }
        var content = ContentFolder.Find();
        var self = Path.Combine(AppContext.BaseDirectory, typeof(StartupBenchmark).Assembly.GetName().Name + ".dll");
        var bare = new List<double>();
        var game = new List<double>();
        // One unmeasured round first, so that both programs start from files already in the page cache.
        Launch(self, "--bare", content);
        Launch(app, "--report-startup", null);
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Launch(self, "--bare", content));
            game.Add(Launch(app, "--report-startup", null));
        }
        var (b, g) = (Median(bare), Median(game));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib window, map of Japan drawn: median {b:F0} ms ({string.Join(", ", bare.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Orbisk, title interactive:              median {g:F0} ms ({string.Join(", ", game.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine($"  (game: {app})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {g / b:F2} × the bare window"));
        return 0;
    }

    /// <summary>The game as run.sh builds it for this machine, if it has.</summary>
    private static string? RunScriptBuild()
    {
        if (ContentFolder.RepositoryRoot() is not { } repository) return null;
        var builds = Path.Combine(repository, "src", "Desktop", "bin", "Release", "net10.0");
        if (!Directory.Exists(builds)) return null;
        return Directory.GetDirectories(builds).Select(d => Path.Combine(d, "publish", "Orbisk")).FirstOrDefault(File.Exists);
    }

    /// <summary>Milliseconds from starting the program until it says it is ready.</summary>
    private static double Launch(string program, string argument, string? content)
    {
        var home = Directory.CreateTempSubdirectory("orbisk-startup-").FullName;
        try
        {
            var start = program.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(program);
            if (program.EndsWith(".dll", StringComparison.Ordinal)) start.ArgumentList.Add(program);
            start.ArgumentList.Add(argument);
            if (content != null) start.ArgumentList.Add(content);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            start.Environment["HOME"] = home;
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null && !line.StartsWith("startup:", StringComparison.Ordinal)) { }
            var elapsed = clock.Elapsed.TotalMilliseconds;
            if (line == null) throw new InvalidOperationException($"{program} {argument} ended without saying it was ready.");
            process.WaitForExit();
            return elapsed;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
