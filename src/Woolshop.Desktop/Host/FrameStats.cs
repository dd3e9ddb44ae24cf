namespace Woolshop.Desktop.Host;

/// <summary>Collects frame durations, draw calls and vertices for the <c>--report</c> line.
/// Storage is allocated up front; frames past the capacity overwrite the oldest, so a long
/// run reports its recent figures.</summary>
internal sealed class FrameStats
{
    private readonly double[] _frameMs;
    private readonly double[] _draws;
    private readonly double[] _vertices;
    private int _count;
    private int _next;

    public FrameStats(int capacity)
    {
        capacity = Math.Max(1, capacity);
        _frameMs = new double[capacity];
        _draws = new double[capacity];
        _vertices = new double[capacity];
    }

    /// <summary>Frames recorded in all, including those overwritten.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds from process start to the first presented frame; null until then.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>Records one frame: how long it took and what it sent to the GPU.</summary>
    public void Add(double milliseconds, int draws = 0, long vertices = 0)
    {
        _frameMs[_next] = milliseconds;
        _draws[_next] = draws;
        _vertices[_next] = vertices;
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

    /// <summary>Draw calls of the median frame (by its own count, not its time).</summary>
    public double DrawsMedian => Percentile(_draws, 0.5);

    /// <summary>Vertices of the median frame (by its own count, not its time).</summary>
    public double VerticesMedian => Percentile(_vertices, 0.5);

    /// <summary>The frame time at fraction <paramref name="p"/> of the sorted durations (nearest rank).</summary>
    public double Percentile(double p) => Percentile(_frameMs, p);

    private double Percentile(double[] values, double p)
    {
        if (_count == 0)
            return 0;
        var sorted = new double[_count];
        Array.Copy(values, sorted, _count);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    public string ReportLine(int presentedFrames) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"frames: count={presentedFrames} fps_median={FpsMedian:F1} frame_ms_p99={FrameMsP99:F2} first_frame_ms={FirstFrameMs ?? 0:F0} draws={DrawsMedian:F0} vertices={VerticesMedian:F0}");
}
