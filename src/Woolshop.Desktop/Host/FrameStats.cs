namespace Woolshop.Desktop.Host;

/// <summary>Collects frame durations for the <c>--report</c> line. Storage is allocated up
/// front; frames past the capacity overwrite the oldest, so a long run reports its recent
/// figures.</summary>
internal sealed class FrameStats
{
    private readonly double[] _frameMs;
    private int _count;
    private int _next;

    public FrameStats(int capacity) => _frameMs = new double[Math.Max(1, capacity)];

    /// <summary>Frames recorded in all, including those overwritten.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds from process start to the first presented frame; null until then.</summary>
    public double? FirstFrameMs { get; set; }

    public void Add(double milliseconds)
    {
        _frameMs[_next] = milliseconds;
        _next = (_next + 1) % _frameMs.Length;
        if (_count < _frameMs.Length)
            _count++;
        Frames++;
    }

    /// <summary>Frames per second of the median frame; 0 before any frame.</summary>
    public double FpsMedian
    {
        get
        {
            var median = Percentile(0.5);
            return median > 0 ? 1000.0 / median : 0;
        }
    }

    public double FrameMsP99 => Percentile(0.99);

    /// <summary>The frame time at fraction <paramref name="p"/> of the sorted durations (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (_count == 0)
            return 0;
        var sorted = new double[_count];
        Array.Copy(_frameMs, sorted, _count);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    public string ReportLine(int presentedFrames) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"frames: count={presentedFrames} fps_median={FpsMedian:F1} frame_ms_p99={FrameMsP99:F2} first_frame_ms={FirstFrameMs ?? 0:F0}");
}
