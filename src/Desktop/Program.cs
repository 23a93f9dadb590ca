using Corvane.Desktop.App;
using Corvane.Desktop.Hosting;
using Corvane.Desktop.Tour;
using Corvane.Engine;
using Corvane.Orbisk;
using Orbisk.Content;

namespace Corvane.Desktop;

internal static class Program
{
    private const string Usage = "Usage: Orbisk [--tour DIR]";

    private static int Main(string[] args)
    {
        Resources.Root = ContentFolder.Find();
        switch (args)
        {
            case []:
                Play();
                return 0;
            case ["--tour", var directory]:
                return TourRunner.Run(Path.GetFullPath(directory));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static void Play()
    {
        using var window = new GameWindow(capFrameRate: true);
        using var audio = DesktopServices.Install(DesktopServices.DefaultPreferencePath(), withAudio: true);
        using var server = EmbeddedServerHost.Start();
        var scene = OrbiskGame.CreateScene();
        while (!window.ShouldClose) window.RunFrame(scene, GameWindow.FrameDelta);
    }
}
