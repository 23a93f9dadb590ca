using System.Runtime.InteropServices;

namespace Corvane.Desktop.App;

/// <summary>
/// Ctrl+C, SIGTERM and a closed terminal ask the game to close as its window's close button does: the frame loop
/// ends and everything is saved and stopped in order. A second signal, when the first is not being answered,
/// ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    private StopSignals()
    {
        registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, Handle))
            .ToArray();
    }

    public bool Requested => requested;

    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        if (requested) return;
        requested = true;
        context.Cancel = true;
    }
}
