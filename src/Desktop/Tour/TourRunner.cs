using Corvane.Desktop.App;
using Corvane.Desktop.Hosting;
using Corvane.Orbisk;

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

    public static int Run(string directory)
    {
        Directory.CreateDirectory(directory);
        var scratch = Directory.CreateTempSubdirectory("orbisk-tour-");
        try
        {
            using var window = new GameWindow(capFrameRate: false);
            DesktopServices.Install(Path.Combine(scratch.FullName, "preferences.json"), withAudio: false);
            // The embedded server keeps its accounts under the data folder; point that at the scratch folder.
            Environment.SetEnvironmentVariable(ServerSetting.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", scratch.FullName);
            using var server = EmbeddedServerHost.Start();
            var session = new TourSession(window, OrbiskGame.CreateScene(), directory);
            foreach (var step in TourScript.Steps())
            {
                step.Act(session);
                if (step.Name != null) Console.WriteLine(session.Shot(step.Name));
            }
            foreach (var (name, prepare, move) in TourScript.TimedScenes())
            {
                prepare(session);
                Console.WriteLine(FrameStatistics.Line(name, session.Measure(TimedFrames, move)));
            }
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
