using System.Globalization;
using Woolshop.Game.Staging;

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

    /// <summary>Print start-up and frame figures; also turns off vsync and the frame cap.</summary>
    public bool Report { get; private set; }

    /// <summary>Run the game without a window, sound or drawing, in real time.</summary>
    public bool Headless { get; private set; }

    /// <summary>A scripted player plays instead of the mouse and keyboard, by drags only.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Start in this named scene of the level, on a record held in memory and never saved.</summary>
    public SceneStage? Scene { get; private set; }

    /// <summary>Print the scene names and exit.</summary>
    public bool ListScenes { get; private set; }

    /// <summary>Open the window at this size in pixels.</summary>
    public (int Width, int Height)? Window { get; private set; }

    /// <summary>Print <see cref="Help"/> and exit.</summary>
    public bool ShowHelp { get; private set; }

    public const string Usage =
        "usage: Woolshop.Desktop [--frames N] [--screenshot FILE] [--data-dir DIR] [--seed N] [--report] [--headless] [--autoplay] [--scene NAME|list] [--window WxH] [--help]";

    /// <summary>The usage and one line of meaning per option.</summary>
    public const string Help = Usage + """

        Plays Woolshop in a window. Every option is for automation; none is needed to play.

          --frames N         quit after N frames through the normal close path (the game saves)
          --screenshot FILE  write the last frame as a PNG image to FILE
          --data-dir DIR     keep saves and analytics in DIR instead of the user's data folder
          --seed N           seed the game's random numbers with the whole number N
          --report           print start-up and frame timings and the sounds played by name; runs without vsync or a frame cap
          --headless         run the game without a window, drawing or sound (so no --screenshot)
          --autoplay         a scripted player plays the game by dragging, as a person would
          --scene NAME       start in a named scene of the level, held in memory and never saved
                             ("list" prints the names)
          --window WxH       open the window W pixels wide and H high
          -h, --help         print this help and exit

        Exit status: 0 after a normal close, 2 for a bad option, no display or OpenGL 3.3,
        broken shaders or settings, or a save folder another running game holds.
        """;

    /// <summary>Parses the command line. Returns null and sets <paramref name="error"/> to one
    /// line fit for stderr when an option is unknown or given twice, lacks its value or has a
    /// bad number, or when options that cannot go together are given.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg == "-h" ? "--help" : arg;
            switch (name)
            {
                case "--report" or "--headless" or "--autoplay" or "--help" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--scene" or "--window":
                    break;
                default:
                    error = $"unknown option '{arg}'. {Usage}";
                    return null;
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once. {Usage}";
                return null;
            }

            switch (name)
            {
                case "--report":
                    options.Report = true;
                    continue;
                case "--headless":
                    options.Headless = true;
                    continue;
                case "--autoplay":
                    options.Autoplay = true;
                    continue;
                case "--help":
                    options.ShowHelp = true;
                    continue;
            }

            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value. {Usage}";
                return null;
            }

            var value = args[++i];
            switch (name)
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
                case "--scene":
                    if (value == "list")
                    {
                        options.ListScenes = true;
                        break;
                    }
                    options.Scene = SceneStages.Find(value);
                    if (options.Scene is null)
                    {
                        error = $"--scene knows no scene '{value}'; the scenes are: {SceneStages.NameList()}";
                        return null;
                    }
                    break;
                case "--window":
                    if (ParseSize(value) is not { } size)
                    {
                        error = $"--window needs a size WxH of at least {MinWidth}x{MinHeight} pixels, not '{value}'";
                        return null;
                    }
                    options.Window = size;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Path.GetFullPath(value);
                    break;
                default:
                    options.DataDir = Path.GetFullPath(value);
                    break;
            }
        }
        // Without a window there is no frame to take a picture of.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window and cannot be used with --headless";
            return null;
        }
        return options;
    }

    // The smallest window the host allows.
    public const int MinWidth = 180;
    public const int MinHeight = 240;
    const int MaxSide = 16384;

    static (int, int)? ParseSize(string value)
    {
        var x = value.IndexOf('x');
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
        {
            return null;
        }
        return (width, height);
    }
}
