/*
 * Feeds frame times into a small FrameStats and checks the figures worked out from them, including
 * the report line and the empty case.
 */
using Woolshop.Desktop.Host;

namespace Woolshop.Desktop.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void Median_and_p99_come_from_the_recorded_frames()
    {
        // 99 frames of 10 ms and one of 250 ms: the median gives 1000 / 10 = 100 fps, the 99th
        // percentile is still 10, and only the very top reaches the slow frame.
        var stats = new FrameStats(100);
        for (var i = 0; i < 99; i++)
            stats.Add(10);
        stats.Add(250);
        Assert.Equal(100, stats.FpsMedian, 3);
        Assert.Equal(10, stats.FrameMsP99);
        Assert.Equal(250, stats.Percentile(1));
    }

    [Fact]
    public void A_full_buffer_keeps_the_latest_frames_and_the_line_has_every_figure()
    {
        // Room for four, so the four 100 ms frames are pushed out and 1000 / 5 = 200 fps is left.
        // The draws kept are 118, 120, 120 and 125, median 120, and 120 * 250 gives the 30000
        // vertices. The count of 9 is the argument of ReportLine, not the number of frames held.
        var stats = new FrameStats(4) { FirstFrameMs = 412.4 };
        foreach (var (ms, draws) in new (double, int)[] { (100, 500), (100, 500), (100, 500), (100, 500), (5, 118), (5, 120), (5, 120), (5, 125) })
            stats.Add(ms, draws, draws * 250L);
        Assert.Equal(200, stats.FpsMedian, 3);
        Assert.Equal("frames: count=9 fps_median=200.0 frame_ms_p99=5.00 first_frame_ms=412 draws=120 vertices=30000", stats.ReportLine(9));
    }

    [Fact]
    public void No_frames_report_zero_rather_than_fail()
    {
        var stats = new FrameStats(10);
        Assert.Equal(0, stats.FpsMedian);
        Assert.Equal(0, stats.FrameMsP99);
    }
}
