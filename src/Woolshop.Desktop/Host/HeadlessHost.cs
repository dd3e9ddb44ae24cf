using System.Diagnostics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;

namespace Woolshop.Desktop.Host;

/// <summary>The game without a window, for automation: the same session (save folder and
/// its lock, autosave, close path) stepped at 60 frames per second of wall time, with no
/// drawing, sound or input. Ends on a close signal or after <c>--frames</c>.</summary>
internal sealed class HeadlessHost
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly HostOptions options;
    private readonly CloseSignals signals;
    private readonly StartupTimes times;
    private readonly GameSession session;
    private readonly FrameStats stats;
    private int frames;

    public HeadlessHost(HostOptions options, HostWarnings warnings, CloseSignals signals, StartupTimes times)
    {
        this.options = options;
        this.signals = signals;
        this.times = times;
        session = new GameSession(options, warnings);
        stats = new FrameStats(options.Frames ?? 10_000);
    }

    public string ReportLine => stats.ReportLine(frames);

    /// <summary>Runs until closed. Returns null after a normal close, else the one line to
    /// print before exiting with status 2.</summary>
    public string? Run()
    {
        try
        {
            if ((session.TakeFolder() ?? session.Start(options.Autoplay ? new AutoPlayer(options.Seed) : null, new SilentAudio(), new HeadlessTextMeasure(), times)) is { } failure)
                return failure;
            var clock = Stopwatch.StartNew();
            while (!signals.Requested && !session.World!.HasQuit)
            {
                var frameStart = clock.Elapsed.TotalSeconds;
                session.Step((float)FrameSeconds);
                frames++;
                if (frames == 1)
                {
                    times.Mark("level");
                    times.Mark("first_frame");
                    stats.FirstFrameMs = times.TotalMs;
                    if (options.Report)
                        Console.WriteLine(times.Line());
                }
                else
                {
                    stats.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000);
                }
                if (options.Frames is { } n && frames >= n)
                    break;
                var wait = frames * FrameSeconds - clock.Elapsed.TotalSeconds;
                if (wait > 0)
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            return null;
        }
        finally
        {
            session.Dispose();
        }
    }
}
