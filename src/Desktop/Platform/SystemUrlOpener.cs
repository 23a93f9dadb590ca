using System.Diagnostics;
using Corvane.Engine;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Opens allowed addresses with the system's opener (xdg-open, open, explorer), passing the address as a single
/// argument and never through a shell, so no character in it can become a command. The opener's exit tells whether
/// the system could open it: xdg-open, for one, ends with an error on a machine with no browser.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    // An opener still running after this started a program that stays in the foreground: the address is open.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Func<ProcessStartInfo, Process?> start;

    public SystemUrlOpener(Func<ProcessStartInfo, Process?>? start = null)
    {
        this.start = start ?? Process.Start;
    }

    public async Task<bool> Open(string url)
    {
        var allowed = UrlPolicy.Allow(url);
        if (allowed == null)
        {
            Console.Error.WriteLine("Not opening an address that is not http, https or mailto.");
            return false;
        }
        Process? opener;
        try
        {
            opener = start(StartInfo(allowed));
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"The system could not open the address: {e.Message}");
            return false;
        }
        if (opener == null) return true;
        using (opener)
        {
            using var patience = new CancellationTokenSource(Patience);
            try
            {
                await opener.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }
            if (opener.ExitCode == 0) return true;
            Console.Error.WriteLine($"The system could not open the address ({Path.GetFileName(opener.StartInfo.FileName)} ended with {opener.ExitCode}).");
            return false;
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
