using System.Diagnostics;

namespace Woolshop.Bench;

/// <summary>Timing and allocation helpers shared by every suite. Timings are medians over
/// samples taken after a warm-up; allocations are counted on the calling thread.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="step"/> <paramref name="warmup"/> times, then
    /// <paramref name="samples"/> times, and returns the median microseconds of one call and the
    /// bytes allocated per call over the measured calls.</summary>
    public static (double MedianMicros, long AllocBytesPerCall) Run(Action step, int warmup, int samples)
    {
        for (var i = 0; i < warmup; i++)
            step();
        var times = new double[samples];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[samples / 2], allocated / samples);
    }

    public static string F(double value) => value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
