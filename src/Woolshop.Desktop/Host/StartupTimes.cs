using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Woolshop.Desktop.Host;

/// <summary>Where start-up time goes, for <c>--report</c>: the runtime's own start before
/// the first line of the host runs, then each named phase of the main thread up to the
/// first presented frame, the work done on other threads meanwhile (<c>bg_</c>, not added
/// to the total), the time the JIT compiler spent (part of the phases, not added either) and
/// the garbage collections so far.</summary>
internal sealed class StartupTimes
{
    private readonly List<(string Name, double Ms)> _phases = [];
    private readonly List<(string Name, double Ms)> _beside = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double? _runtimeMs;
    private double _lastMark;

    /// <summary>Milliseconds from process start until the last mark.</summary>
    public double TotalMs => RuntimeMs() + _lastMark;

    // Asked only when reported: the process's start time is slow to read, and the same later.
    private double RuntimeMs()
    {
        if (_runtimeMs is { } known)
            return known;
        // Both clocks are read before the slow start time, which would otherwise count twice.
        var elapsed = _clock.Elapsed.TotalMilliseconds;
        var now = DateTime.UtcNow;
        using var self = Process.GetCurrentProcess();
        var ms = Math.Max(0, (now - self.StartTime.ToUniversalTime()).TotalMilliseconds - elapsed);
        _runtimeMs = ms;
        return ms;
    }

    /// <summary>Ends the phase that ran since the last mark.</summary>
    public void Mark(string name)
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        _phases.Add((name, now - _lastMark));
        _lastMark = now;
    }

    /// <summary>Runs <paramref name="work"/> and notes how long it took, for work on
    /// another thread beside the main thread's phases.</summary>
    public T Beside<T>(string name, Func<T> work)
    {
        var started = _clock.Elapsed.TotalMilliseconds;
        var result = work();
        lock (_beside)
            _beside.Add((name, _clock.Elapsed.TotalMilliseconds - started));
        return result;
    }

    /// <summary><c>startup: runtime_ms=… &lt;phase&gt;_ms=… jit_ms=… gc_count=… total_ms=…</c>, total being
    /// process start to the last mark.</summary>
    public string Line()
    {
        var line = new StringBuilder("startup:");
        line.Append(CultureInfo.InvariantCulture, $" runtime_ms={RuntimeMs():F0}");
        foreach (var (name, ms) in _phases)
            line.Append(CultureInfo.InvariantCulture, $" {name}_ms={ms:F0}");
        lock (_beside)
        {
            foreach (var (name, ms) in _beside)
                line.Append(CultureInfo.InvariantCulture, $" bg_{name}_ms={ms:F0}");
        }
        line.Append(CultureInfo.InvariantCulture, $" jit_ms={JitInfo.GetCompilationTime().TotalMilliseconds:F0}");
        line.Append(CultureInfo.InvariantCulture, $" gc_count={GC.CollectionCount(0)}");
        line.Append(CultureInfo.InvariantCulture, $" total_ms={TotalMs:F0}");
        return line.ToString();
    }
}
