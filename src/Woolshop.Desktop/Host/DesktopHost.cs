using System.Diagnostics;
using Raylib_cs;
using Woolshop.Desktop.Audio;
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.Input;
using Woolshop.Desktop.Rendering;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Content.Scenes;

namespace Woolshop.Desktop.Host;

/// <summary>The window program in three phases: <see cref="Load"/> (window, shaders, font,
/// sounds, the game), <see cref="Loop"/> (input, one world step, drawing) and
/// <see cref="Unload"/>. Closing the window, a close signal, the pause screen's quit button
/// and reaching <c>--frames</c> all leave the loop the same way, through the game's quit
/// path, so everything that saves on quit saves.</summary>
internal sealed class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly HostOptions options;
    private readonly HostWarnings warnings;
    private readonly CloseSignals signals;
    private readonly StartupTimes times;
    private readonly string assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly FrameStats stats;
    private readonly DesktopInput input = new();
    private readonly GameSession session;
    private readonly MeshCache meshes = new();

    private readonly Task<string?> display = DisplayProbe.Begin();

    // The level's meshes, wound and laid out on other threads while the first frame's step
    // runs, so that frame only sends them.
    private Task? meshesReady;
    private LitShaders? shaders;
    private FrameRenderer? renderer;
    private UiFont? font;
    private DesktopAudio? audio;
    private PauseOverlay? overlay;
    private bool windowOpen;
    private int presented;

    public DesktopHost(HostOptions options, HostWarnings warnings, CloseSignals signals, StartupTimes times)
    {
        this.options = options;
        this.warnings = warnings;
        this.signals = signals;
        this.times = times;
        session = new GameSession(options, warnings);
        stats = new FrameStats(options.Frames ?? 10_000);
    }

    /// <summary>Opens the window and loads everything. Returns null when ready, else the one
    /// line to print before exiting with status 2.</summary>
    public string? Load()
    {
        // What needs no window runs on other threads while the folder is taken and the window
        // opens: the sounds, the font's raster, the game's settings (they need no save folder),
        // then, once the folder is ours, the level, measured with that raster, and its meshes.
        // The world lives on the thread that made it, so settings and level share one.
        var folderTaken = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clips = Task.Run(() => times.Beside("sounds", () => ClipSynth.MakeAll(SoundNames.All)));
        var raster = Task.Run(() => times.Beside("font", () => UiFont.Rasterise(Path.Combine(assets, "fonts", "WoolshopSans-Regular.otf"))));
        var level = Task.Run(() => times.Beside("settings", () => session.Prepare(null)) ?? (!folderTaken.Task.Result ? null : times.Beside("level", () =>
        {
            session.Begin(new SilentAudio(), UiFont.MeasureOf(raster.Result));
            session.BuildLevel();
            return (string?)null;
        }) ?? Gathered()));
        if (session.TakeFolder() is { } taken)
        {
            folderTaken.SetResult(false);
            // The world is being filled on that thread: let it finish before the close frees it.
            Task.WaitAny(level);
            return taken;
        }
        folderTaken.SetResult(true);
        times.Mark("folder");
        if (display.Result is { } noWindow)
            return level.Result ?? noWindow;
        times.Mark("display");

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
        DisplayProbe.Release();
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
            return "this display offers no OpenGL 3.3 context";
        Raylib.SetWindowMinSize(180, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.Report)
            Raylib.SetTargetFPS(60);
        times.Mark("window");

        shaders = LitShaders.Load(Path.Combine(assets, "shaders"), out var shaderError);
        if (shaders is null)
            return shaderError;
        times.Mark("shaders");
        font = UiFont.Load(raster.Result, warnings.Warn);
        times.Mark("font");
        renderer = new FrameRenderer(shaders, font, meshes);
        times.Mark("renderer");
        audio = DesktopAudio.Open(clips.Result, warnings.Warn);
        times.Mark("audio");
        if (level.Result is { } badSettings)
            return badSettings;
        times.Mark("level");
        session.Connect(options.Autoplay ? new AutoPlayer(options.Seed) : input, audio, new FontTextMeasure(font.Glyphs));
        return null;
    }

    private string? Gathered()
    {
        var wanted = MeshCache.Gather(session.World!);
        meshesReady = Task.Run(() => times.Beside("meshes", () =>
        {
            meshes.Prepare(wanted);
            return 0;
        }));
        return null;
    }

    /// <summary>Runs frames until the window closes, a close is asked for or the frame count
    /// is reached.</summary>
    public string? Loop()
    {
        var world = session.World!;
        overlay = new PauseOverlay(world);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            var closing = Raylib.WindowShouldClose() || signals.Requested;
            var frameStart = clock.Elapsed.TotalSeconds;
            var dt = (float)(frameStart - last);
            last = frameStart;

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world.ScreenWidth = width;
            world.ScreenHeight = height;

            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
                overlay.Show(!overlay.Shown);
            if (overlay.Shown)
                closing |= TrackOverlay(height);
            TrackPause();
            // Game time stands still behind the pause screen.
            if (!overlay.Shown)
                session.Step(dt);

            var lastFrame = closing || world.HasQuit || (options.Frames is { } n && presented + 1 >= n);
            if (presented == 0)
                meshesReady?.Wait();
            Raylib.BeginDrawing();
            renderer!.Draw(world, width, height);
            string? screenshotError = null;
            if (lastFrame && options.ScreenshotPath is { } path)
                screenshotError = Screenshot.Save(path);
            Raylib.EndDrawing();

            presented++;
            if (presented == 1)
            {
                times.Mark("first_frame");
                stats.FirstFrameMs = times.TotalMs;
                if (options.Report)
                    Console.WriteLine(times.Line());
            }
            else
            {
                stats.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000);
            }

            if (lastFrame)
            {
                session.Close();
                return screenshotError;
            }
        }
    }

    /// <summary>The pause screen's buttons: resume hides it, quit asks for the close. True
    /// when the game should close.</summary>
    private bool TrackOverlay(int height)
    {
        overlay!.Refresh();
        var point = DesktopInput.FromWindow(Raylib.GetMousePosition(), height);
        var choice = overlay.Track(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), point);
        if (choice == PauseChoice.Resume)
            overlay.Show(false);
        return choice == PauseChoice.Quit;
    }

    /// <summary>The game is paused (and saves) while the pause screen shows, the window is
    /// minimised or it has lost the focus.</summary>
    private void TrackPause()
    {
        var away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        session.Pause(away || overlay!.Shown);
    }

    public string ReportLine => stats.ReportLine(presented);

    public void Unload()
    {
        session.Dispose();
        meshesReady?.Wait();
        renderer?.Dispose();
        meshes.Dispose();
        audio?.Dispose();
        font?.Dispose();
        shaders?.Dispose();
        DisplayProbe.Release();
        if (windowOpen)
            Raylib.CloseWindow();
        windowOpen = false;
    }
}
