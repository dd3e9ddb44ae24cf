using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Host;

/// <summary>Turns SIGTERM, SIGINT, SIGHUP and SIGQUIT into a request to close through the
/// normal path (save, close the window, exit 0). The runtime's own handling, which ends the
/// process at once, is cancelled for all four for the whole run, so a second signal during
/// the close cannot cut the save short.</summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile int received;

    public CloseSignals()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT; the others still work.
            }
        }
    }

    /// <summary>True once any of the signals arrived.</summary>
    public bool Requested => received != 0;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        received = 1;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
