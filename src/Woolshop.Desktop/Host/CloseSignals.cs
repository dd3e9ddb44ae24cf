using System.Runtime.InteropServices;

namespace Woolshop.Desktop.Host;

/// <summary>Turns SIGTERM, SIGINT, SIGHUP and SIGQUIT into a request to close through the
/// normal path (save, close the window, exit 0). The runtime's own handling, which ends the
/// process at once, is cancelled for all four for the whole run, so a second signal during
/// the close cannot cut the save short.</summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Task _registered;
    private volatile int _received;

    /// <summary>Registers on another thread, which costs start-up tens of milliseconds on the
    /// main one; a signal before that ends the process at once, as it would have earlier
    /// still, when there is nothing to save yet.</summary>
    public CloseSignals()
    {
        _registered = Task.Run(Register);
    }

    private void Register()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT])
        {
            try
            {
                var registration = PosixSignalRegistration.Create(signal, OnSignal);
                lock (_registrations)
                    _registrations.Add(registration);
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT; the others still work.
            }
        }
    }

    /// <summary>True once any of the signals arrived.</summary>
    public bool Requested => _received != 0;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _received = 1;
    }

    public void Dispose()
    {
        _registered.Wait();
        lock (_registrations)
        {
            foreach (var registration in _registrations)
                registration.Dispose();
            _registrations.Clear();
        }
    }
}
