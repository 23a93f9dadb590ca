using Corvane.Desktop.App;
using Corvane.Desktop.Hosting;
using Corvane.Desktop.Platform;
using Corvane.Desktop.Tour;
using Corvane.Engine;
using Corvane.Orbisk;
using Orbisk.Content;

namespace Corvane.Desktop;

internal static class Program
{
    // How long a closing game waits for the server to take its last changes.
    private static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(3);

    private const string Usage = "Usage: Orbisk [--tour DIR | " + StartupReport.Argument + "]";

    private static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case []:
                    return Play(reportStartup: false);
                case [StartupReport.Argument]:
                    return Play(reportStartup: true);
                case ["--tour", var directory]:
                    return TourRunner.Run(Path.GetFullPath(directory), Prepare());
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (StartupFailure failure)
        {
            HostLog.Line(failure.Message);
            return 1;
        }
        catch (Exception error)
        {
            CrashReport.Tell(error);
            return 70;
        }
    }

    /// <summary>What both the game and the tour need before anything starts: the content, and a display for the window.</summary>
    private static Resources Prepare()
    {
        var content = new Resources(ContentFolder.Find());
        GameContent.Require(content);
        DisplayCheck.Require();
        return content;
    }

    /// <summary>
    /// Checks what can be checked before a window opens, starts the embedded server alongside the window, and runs
    /// frames until the window is closed or a stop signal comes, then while the server takes the last changes;
    /// either way everything is closed in the same order.
    /// </summary>
    private static int Play(bool reportStartup)
    {
        using var stop = StopSignals.Listen();
        var content = Prepare();
        var folders = UserFolders.Prepare();
        using var server = EmbeddedServerHost.Start(folders);
        var place = WindowPlace.Load(folders.WindowPlace);
        var (width, height) = GameWindow.SizeFor(place);
        var load = SceneLoad.Begin(folders, content, HostSettingsReader.Read(server), width, height);
        using var window = new GameWindow(capFrameRate: true, place);
        var (scene, audio) = load.Take();
        window.Serve(scene.Platform);
        GameWindow.SetIcon(OrbiskGame.Icon);
        using (audio)
        {
            while (!window.ShouldClose && !stop.Requested)
            {
                server.Poll();
                window.RunFrame(scene, window.FrameDelta);
                if (!reportStartup || !StartupReport.TitleIsInteractive) continue;
                StartupReport.Print(window.Place(place));
                break;
            }
            OrbiskGame.BeginQuit();
            var quitting = System.Diagnostics.Stopwatch.StartNew();
            while (OrbiskGame.IsStoring && quitting.Elapsed < QuitGrace)
            {
                server.Poll();
                window.RunFrame(scene, window.FrameDelta);
            }
        }
        window.Place(place).Save(folders.WindowPlace);
        return 0;
    }
}
