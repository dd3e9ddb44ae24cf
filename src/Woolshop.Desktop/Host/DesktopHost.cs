using System.Diagnostics;
using Raylib_cs;
using Woolshop.Desktop.Audio;
using Woolshop.Desktop.Input;
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.Rendering;
using Woolshop.Desktop.Storage;
using Woolshop.Engine.Core;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;

namespace Woolshop.Desktop.Host;

/// <summary>The window program in three phases: <see cref="Load"/> (window, shaders, font,
/// sounds, the game), <see cref="Loop"/> (input, one world step, drawing) and
/// <see cref="Unload"/>. Closing the window and reaching <c>--frames</c> leave the loop the
/// same way, through the game's quit path, so everything that saves on quit saves.</summary>
internal sealed class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly HostOptions options;
    private readonly string assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly FrameStats stats;
    private readonly DesktopInput input = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private LitShaders? shaders;
    private FrameRenderer? renderer;
    private UiFont? font;
    private DesktopAudio? audio;
    private JsonLinesAnalytics? analytics;
    private World? world;
    private bool windowOpen;
    private bool paused;
    private int presented;

    public DesktopHost(HostOptions options)
    {
        this.options = options;
        stats = new FrameStats(options.Frames ?? 10_000);
    }

    /// <summary>Prints one line on stderr, once per distinct message.</summary>
    public void Warn(string message)
    {
        if (warned.Add(message))
            Console.Error.WriteLine("woolshop: " + message);
    }

    /// <summary>Opens the window and loads everything. Returns null when ready, else the one
    /// line to print before exiting with status 2.</summary>
    public string? Load()
    {
        if (DisplayProbe.Problem() is { } noWindow)
            return noWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling costs a software rasteriser about half its frame rate.
        if (!GraphicsDevice.IsSoftware())
            flags |= ConfigFlags.Msaa4xHint;
        if (!options.Report)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Woolshop");
        if (!Raylib.IsWindowReady())
            return "cannot open a window with OpenGL 3.3 (is a display available?)";
        windowOpen = true;
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
            return "this display offers no OpenGL 3.3 context";
        Raylib.SetWindowMinSize(180, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.Report)
            Raylib.SetTargetFPS(60);

        shaders = LitShaders.Load(Path.Combine(assets, "shaders"), out var shaderError);
        if (shaders is null)
            return shaderError;
        font = UiFont.Load(Path.Combine(assets, "fonts", "WoolshopSans-Regular.otf"), Warn);
        renderer = new FrameRenderer(shaders, font);
        audio = DesktopAudio.Open(SoundNames.All, Warn);
        world = new World(options.Seed)
        {
            InputSource = input,
            // A faulty behaviour must not close the game: report it and play on.
            ErrorHandler = e => Warn(e.ToString()),
        };
        ConnectServices(world);
        try
        {
            GameScenes.Register(world);
        }
        catch (SettingsException e)
        {
            return e.Message;
        }
        world.Scenes.Load(LoadingScene.Name);
        return null;
    }

    /// <summary>Runs frames until the window closes or the frame count is reached.</summary>
    public string? Loop()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            var frameStart = clock.Elapsed.TotalSeconds;
            var dt = (float)(frameStart - last);
            last = frameStart;

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            TrackPause();

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world!.ScreenWidth = width;
            world.ScreenHeight = height;
            world.Step(dt);

            var lastFrame = closing || (options.Frames is { } n && presented + 1 >= n);
            Raylib.BeginDrawing();
            renderer!.Draw(world, width, height);
            string? screenshotError = null;
            if (lastFrame && options.ScreenshotPath is { } path)
                screenshotError = Screenshot.Save(path);
            Raylib.EndDrawing();

            presented++;
            if (presented == 1)
                stats.FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            else
                stats.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000);

            if (lastFrame || world.HasQuit)
            {
                // The game's quit path: every behaviour's disable call runs (the save).
                world.Quit();
                return screenshotError;
            }
        }
    }

    /// <summary>Gives the game the window's services: saves and analytics in the data folder,
    /// sound, and text widths from the drawn font. A data folder that cannot be written leaves
    /// the in-memory store in place: the game plays on without saving.</summary>
    private void ConnectServices(World w)
    {
        var services = w.Services;
        services.Audio = audio!;
        services.TextMeasure = new FontTextMeasure(font!.Glyphs);
        var folder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (DataFolder.Prepare(folder) is { } problem)
        {
            Warn(problem);
            return;
        }
        services.SaveStore = new FileSaveStore(folder, Warn);
        analytics = new JsonLinesAnalytics(Path.Combine(folder, "analytics.jsonl"), Warn);
        services.Analytics = analytics;
    }

    private void TrackPause()
    {
        var away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (away == paused)
            return;
        paused = away;
        world!.Pause(away);
    }

    public string ReportLine => stats.ReportLine(presented);

    public void Unload()
    {
        world?.Dispose();
        renderer?.Dispose();
        analytics?.Dispose();
        audio?.Dispose();
        font?.Dispose();
        shaders?.Dispose();
        if (windowOpen)
            Raylib.CloseWindow();
        windowOpen = false;
    }
}
