using Corvane.Desktop.App;
using Corvane.Engine;

namespace Corvane.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var demo = args.Length > 0 && args[0] == "--demo";
        using var window = new GameWindow(capFrameRate: !demo);
        var scene = DemoScene.Build();
        for (var i = 0; i < 3; i++) window.RunFrame(scene, 1 / 60f, readInput: false);
        GameWindow.Capture(args.Length > 1 ? args[1] : "/tmp/demo.png");
        return 0;
    }
}
