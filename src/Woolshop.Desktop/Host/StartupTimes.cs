using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Woolshop.Desktop.Host;

/// <summary>Where start-up time goes, for <c>--report</c>: the runtime's own start before
/// the first line of the host runs, then each named phase of the main thread up to the
/// first presented frame, the work done on other threads meanwhile (<c>bg_</c>, not added
/// to the total) and the time the JIT compiler spent (part of the phases, not added either).</summary>
internal sealed class StartupTimes
{
    private readonly List<(string Name, double Ms)> phases = [];
    private readonly List<(string Name, double Ms)> beside = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    // Asked on another thread: the process's start time is slow to read and the same later.
    private readonly Task<double> runtime;
    private double lastMark;

    public StartupTimes()
    {
        runtime = Task.Run(() =>
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds - clock.Elapsed.TotalMilliseconds);
        });
    }

    private double runtimeMs => runtime.Result;

    /// <summary>Milliseconds from process start until now.</summary>
    public double SinceProcessStart => runtimeMs + clock.Elapsed.TotalMilliseconds;

    /// <summary>Ends the phase that ran since the last mark.</summary>
    public void Mark(string name)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        phases.Add((name, now - lastMark));
        lastMark = now;
    }

    /// <summary>Runs <paramref name="work"/> and notes how long it took, for work on
    /// another thread beside the main thread's phases.</summary>
    public T Beside<T>(string name, Func<T> work)
    {
        var started = clock.Elapsed.TotalMilliseconds;
        var result = work();
        lock (beside)
            beside.Add((name, clock.Elapsed.TotalMilliseconds - started));
        return result;
    }

    /// <summary><c>startup: runtime_ms=… &lt;phase&gt;_ms=… jit_ms=… total_ms=…</c>, total being
    /// process start to the last mark.</summary>
    public string Line()
    {
        var line = new StringBuilder("startup:");
        line.Append(CultureInfo.InvariantCulture, $" runtime_ms={runtimeMs:F0}");
        foreach (var (name, ms) in phases)
            line.Append(CultureInfo.InvariantCulture, $" {name}_ms={ms:F0}");
        lock (beside)
        {
            foreach (var (name, ms) in beside)
                line.Append(CultureInfo.InvariantCulture, $" bg_{name}_ms={ms:F0}");
        }
        line.Append(CultureInfo.InvariantCulture, $" jit_ms={JitInfo.GetCompilationTime().TotalMilliseconds:F0}");
        line.Append(CultureInfo.InvariantCulture, $" total_ms={runtimeMs + lastMark:F0}");
        return line.ToString();
    }
}
