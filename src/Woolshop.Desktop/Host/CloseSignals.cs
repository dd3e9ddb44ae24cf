using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Host;

/// <summary>Turns SIGTERM, SIGINT, SIGHUP and SIGQUIT into a request to close through the
/// normal path (save, close the window, exit 0). The runtime's own handling, which ends the
/// process at once (status 143 for SIGTERM), is cancelled for all four until the process has
/// ended: the registrations are never released, so no signal, however late in the close,
/// finds that handling back in place.</summary>
internal sealed class CloseSignals
{
    // Rooted for the life of the process, so the collector never finalizes one away either.
    private static readonly List<PosixSignalRegistration> Held = [];

    private volatile int _received;

    /// <summary>Registers on another thread, which costs start-up tens of milliseconds on the
    /// main one; a signal before that ends the process at once, as it would have earlier
    /// still, when there is nothing to save yet. A thread of its own: handing the work to the
    /// thread pool would first start the pool, which costs the main thread milliseconds more.</summary>
    public CloseSignals()
    {
        _ = StartThread.Run("signals", Register);
    }

    private bool Register()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT])
        {
            try
            {
                var registration = PosixSignalRegistration.Create(signal, OnSignal);
                lock (Held)
                    Held.Add(registration);
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT; the others still work.
            }
        }
        return true;
    }

    /// <summary>True once any of the signals arrived.</summary>
    public bool Requested => _received != 0;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _received = 1;
    }
}
