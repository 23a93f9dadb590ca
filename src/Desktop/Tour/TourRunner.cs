using Corvane.Desktop.App;
using Corvane.Desktop.Hosting;
using Corvane.Engine;

namespace Corvane.Desktop.Tour;

/// <summary>
/// <c>--tour DIR</c>: plays the scripted steps against the real game with a fresh embedded server and preference
/// store (both in a scratch folder that is removed afterwards), writes a
/// numbered PNG of each screen into DIR and prints frame-time figures measured with the frame-rate cap off.
/// </summary>
internal static class TourRunner
{
    /// <summary>Frames measured per timed scene.</summary>
    public const int TimedFrames = 180;

    public static int Run(string directory, Resources content)
    {
        Directory.CreateDirectory(directory);
        var scratch = Directory.CreateTempSubdirectory("orbisk-tour-");
        try
        {
            var folders = UserFolders.Prepare(Path.Combine(scratch.FullName, "config"), Path.Combine(scratch.FullName, "data"));
            // Always the tour's own embedded server, never one the player named.
            Environment.SetEnvironmentVariable(ServerSetting.EnvironmentVariable, null);
            using var server = EmbeddedServerHost.Start(folders);
            server.SeedDemoPlayers();
            using var window = new GameWindow(capFrameRate: false);
            var (scene, _) = DesktopServices.CreateScene(folders, content, HostSettingsReader.Read(server), withAudio: false);
            window.Serve(scene.Platform);
            var session = new TourSession(window, scene, directory);
            foreach (var step in TourScript.Steps())
            {
                step.Act(session);
                if (step.Name != null) Console.WriteLine(session.Shot(step.Name));
            }
            // A scene measured in several rounds is reported once, over all its frames.
            var measured = new Dictionary<string, List<double>>();
            foreach (var (name, prepare, move) in TourScript.TimedScenes())
            {
                prepare(session);
                var (frames, renderer) = session.Measure(TimedFrames, move);
                Pool(measured, name, frames);
                Pool(measured, name + ", renderer", renderer);
            }
            foreach (var (name, times) in measured) Console.WriteLine(FrameStatistics.Line(name, times));
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void Pool(Dictionary<string, List<double>> measured, string name, List<double> times)
    {
        if (measured.TryGetValue(name, out var earlier)) earlier.AddRange(times);
        else measured.Add(name, times);
    }
}
