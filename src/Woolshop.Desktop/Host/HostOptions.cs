using System.Globalization;

namespace Woolshop.Desktop.Host;

/// <summary>The host's automation options. The game itself takes none; these exist so CI and
/// benchmarks can run the window unattended.</summary>
internal sealed class HostOptions
{
    /// <summary>Quit after this many frames, through the same path as closing the window.</summary>
    public int? Frames { get; private set; }

    /// <summary>Write the last presented frame as PNG to this path.</summary>
    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }

    public int Seed { get; private set; }

    /// <summary>Print frame figures after the run; also turns off vsync and the frame cap.</summary>
    public bool Report { get; private set; }

    public const string Usage =
        "usage: Woolshop.Desktop [--frames N] [--screenshot FILE] [--data-dir DIR] [--seed N] [--report]";

    /// <summary>Parses the command line. Returns null and sets <paramref name="error"/> to one
    /// line fit for stderr when an option is unknown, lacks its value or has a bad number.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--report":
                    options.Report = true;
                    continue;
                case "--frames" or "--screenshot" or "--data-dir" or "--seed":
                    break;
                default:
                    error = $"unknown option '{arg}'. {Usage}";
                    return null;
            }

            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value. {Usage}";
                return null;
            }

            var value = args[++i];
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    options.Frames = frames;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return null;
                    }
                    options.Seed = seed;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Path.GetFullPath(value);
                    break;
                default:
                    options.DataDir = Path.GetFullPath(value);
                    break;
            }
        }
        return options;
    }
}
