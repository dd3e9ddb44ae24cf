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

    private readonly HostOptions _options;
    private readonly CloseSignals _signals;
    private readonly StartupTimes _times;
    private readonly GameSession _session;
    private readonly FrameStats _stats;
    private int _frames;

    public HeadlessHost(HostOptions options, HostWarnings warnings, CloseSignals signals, StartupTimes times)
    {
        this._options = options;
        this._signals = signals;
        this._times = times;
        _session = new GameSession(options, warnings);
        _stats = new FrameStats(options.Frames ?? 10_000);
    }

    public string ReportLine => _stats.ReportLine(_frames);

    public string SoundsLine => _session.SoundsLine;

    /// <summary>Runs until closed. Returns null after a normal close, else the one line to
    /// print before exiting with status 2.</summary>
    public string? Run()
    {
        try
        {
            if ((_session.TakeFolder() ?? _session.Start(_options.Autoplay ? new AutoPlayer(_options.Seed) : null, new SilentAudio(), new HeadlessTextMeasure(), _times)) is { } failure)
                return failure;
            var clock = Stopwatch.StartNew();
            while (!_signals.Requested && !_session.World!.HasQuit)
            {
                var frameStart = clock.Elapsed.TotalSeconds;
                _session.Step((float)FrameSeconds);
                _frames++;
                if (_frames == 1)
                {
                    _times.Mark("level");
                    _times.Mark("first_frame");
                    _stats.FirstFrameMs = _times.TotalMs;
                    if (_options.Report)
                        Console.WriteLine(_times.Line());
                }
                else
                {
                    _stats.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000);
                }
                if (_options.Frames is { } n && _frames >= n)
                    break;
                var wait = _frames * FrameSeconds - clock.Elapsed.TotalSeconds;
                if (wait > 0)
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            return null;
        }
        finally
        {
            _session.Dispose();
        }
    }
}
