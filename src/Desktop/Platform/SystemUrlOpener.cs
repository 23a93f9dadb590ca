using System.Diagnostics;
using Corvane.Engine;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Opens allowed addresses with the system's opener (xdg-open, open, explorer), passing the address as a single
/// argument and never through a shell, so no character in it can become a command.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, Process?> start;

    public SystemUrlOpener(Func<ProcessStartInfo, Process?>? start = null)
    {
        this.start = start ?? Process.Start;
    }

    public void Open(string url)
    {
        var allowed = UrlPolicy.Allow(url);
        if (allowed == null)
        {
            Console.Error.WriteLine("Not opening an address that is not http, https or mailto.");
            return;
        }
        try
        {
            start(StartInfo(allowed))?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"The system could not open the address: {e.Message}");
        }
    }

    /// <summary>The opener of this system with the address as its one argument.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
