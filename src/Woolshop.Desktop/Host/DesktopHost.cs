using System.Diagnostics;
using Raylib_cs;
using Woolshop.Desktop.Audio;
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.Input;
using Woolshop.Desktop.Rendering;
using Woolshop.Desktop.Storage;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Effects;

namespace Woolshop.Desktop.Host;

/// <summary>The window program in three phases: <see cref="Load"/> (window, shaders, font,
/// sounds, the game), <see cref="Loop"/> (input, one world step, drawing) and
/// <see cref="Unload"/>. Closing the window, a close signal, the pause screen's quit button
/// and reaching <c>--frames</c> all leave the loop the same way, through the game's quit
/// path, so everything that saves on quit saves, the preferences among them.</summary>
internal sealed class DesktopHost
{
    private readonly HostOptions _options;
    private readonly HostWarnings _warnings;
    private readonly CloseSignals _signals;
    private readonly StartupTimes _times;
    private readonly string _assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly FrameStats _stats;
    private readonly DesktopInput _input = new();
    private readonly GameSession _session;
    private readonly MeshCache _meshes = new();

    private Task<string?>? _display;

    // The level's meshes, wound and laid out on other threads while the first frame's step
    // runs, so that frame only sends them.
    private Task? _meshesReady;
    private LitShaders? _shaders;
    private FrameRenderer? _renderer;
    private UiFont? _font;
    private DesktopAudio? _audio;
    private PauseOverlay? _overlay;
    private MenuActions? _menu;
    private readonly MenuKeys _menuKeys = new();
    // The music is made after the first frame, on another thread, and starts when it is ready.
    private Task<float[]>? _musicLoop;
    private readonly ControlsHint _hint = new();
    private Preferences _preferences = Preferences.Unsaved();
    private GameWindow? _window;
    private bool _preferencesKept;
    private bool _windowOpen;
    private int _presented;

    public DesktopHost(HostOptions options, HostWarnings warnings, CloseSignals signals, StartupTimes times)
    {
        this._options = options;
        this._warnings = warnings;
        this._signals = signals;
        this._times = times;
        _session = new GameSession(options, warnings);
        _stats = new FrameStats(options.Frames ?? 10_000);
    }

    /// <summary>Opens the window and loads everything. Returns null when ready, else the one
    /// line to print before exiting with status 2.</summary>
    public string? Load()
    {
        // What needs no window runs on other threads while the folder is taken and the window
        // opens: the sounds, the font's raster, the game's settings (they need no save folder),
        // then, once the folder is ours, the level, measured with that raster, and its meshes.
        // The world lives on the thread that made it, so settings and level share one. Each has
        // a thread of its own, started at once.
        var folderTaken = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clips = StartThread.Run("sounds", () => _times.Beside("sounds", () => ClipSynth.MakeAll(SoundNames.All)));
        var raster = StartThread.Run("font", () => _times.Beside("font", () => UiFont.Rasterise(Path.Combine(_assets, "fonts", "WoolshopSans-Regular.otf"))));
        var level = StartThread.Run("level", () => _times.Beside("settings", () => _session.Prepare(null)) ?? (!folderTaken.Task.Result ? null : _times.Beside("level", () =>
        {
            _session.Begin(new SilentAudio(), UiFont.MeasureOf(raster.Result));
            _session.BuildLevel();
            return (string?)null;
        }) ?? Gathered()));
        // Asked once every thread the start needs is running: loading the GL driver holds the
        // system's library loader for tens of milliseconds, and a thread started meanwhile
        // waits for it, the thread that starts it too.
        _display = DisplayProbe.Begin();
        if (_session.TakeFolder() is { } taken)
        {
            folderTaken.SetResult(false);
            // The world is being filled on that thread: let it finish before the close frees it.
            Task.WaitAny(level);
            return taken;
        }
        // Read while the display is still being probed: the window's size comes from them.
        // Kept only once a window is sure, so a run without one writes nothing.
        var preferences = _session.Folder is { } folder ? Preferences.Load(new FileSaveStore(folder, _warnings.Warn), _warnings.Warn) : null;
        // The level is built in the player's language.
        MenuActions.StartLanguage(preferences ?? _preferences);
        folderTaken.SetResult(true);
        _times.Mark("folder");
        if (_display.Result is { } noWindow)
            return level.Result ?? noWindow;
        _preferences = preferences ?? _preferences;
        _times.Mark("display");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling costs a software rasteriser about half its frame rate.
        if (!GraphicsDevice.IsSoftware())
            flags |= ConfigFlags.Msaa4xHint;
        if (!_options.Report)
            flags |= ConfigFlags.VSyncHint;
        _window = new GameWindow(_preferences, _options.Window);
        _windowOpen = _window.Open(flags, "Woolshop");
        if (!_windowOpen)
            return "cannot open a window with OpenGL 3.3 (is a display available?)";
        DisplayProbe.Release();
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
            return "this display offers no OpenGL 3.3 context";
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!_options.Report)
            Raylib.SetTargetFPS(60);
        _times.Mark("window");

        _shaders = LitShaders.Load(Path.Combine(_assets, "shaders"), out var shaderError);
        if (_shaders is null)
            return shaderError;
        _times.Mark("shaders");
        _font = UiFont.Load(raster.Result, _warnings.Warn);
        _times.Mark("font");
        _renderer = new FrameRenderer(_shaders, _font, _meshes);
        _times.Mark("renderer");
        // Opened even with the sound switched off: the music plays on its own switch.
        _audio = DesktopAudio.Open(clips.Result, _warnings.Warn);
        _times.Mark("audio");
        if (level.Result is { } badSettings)
            return badSettings;
        _times.Mark("level");
        _session.Connect(_options.Autoplay ? new AutoPlayer(_options.Seed) : _input, _audio, new FontTextMeasure(_font.Glyphs));
        _menu = new MenuActions(_session, _preferences, _audio);
        return null;
    }

    private string? Gathered()
    {
        var wanted = MeshCache.Gather(_session.World!);
        _meshesReady = Task.Run(() => _times.Beside("meshes", () =>
        {
            _meshes.Prepare(wanted);
            return 0;
        }));
        return null;
    }

    /// <summary>Runs frames until the window closes, a close is asked for or the frame count
    /// is reached.</summary>
    public string? Loop()
    {
        var world = _session.World!;
        _overlay = new PauseOverlay(world);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            var closing = Raylib.WindowShouldClose() || _signals.Requested;
            var frameStart = clock.Elapsed.TotalSeconds;
            var dt = (float)(frameStart - last);
            last = frameStart;

            _window!.Track();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world.ScreenWidth = width;
            world.ScreenHeight = height;

            // Shown until the player first uses a control, whichever it is, and then never again.
            if (_hint.Shown && (DesktopInput.Touched() || world.Input.PointerHeld))
            {
                _hint.Hide();
                _preferences.ControlsHintSeen = true;
            }
            if (_overlay.Shown)
            {
                closing |= TrackOverlay(height);
                if (!_overlay.Shown)
                    _input.Swallow();
            }
            else if (MenuKeys.MenuPressed())
            {
                _menu!.Relabel(_overlay);
                _overlay.Show(true);
            }
            TrackPause();
            // Game time stands still behind the pause screen.
            if (!_overlay.Shown)
                _session.Step(dt);
            // Built once the first step has made the world this thread's.
            if (_presented == 0 && _options.Scene is { Paused: true })
            {
                _menu!.Relabel(_overlay);
                _overlay.Show(true);
            }
            // A staged scene is a picture of the game, not a first start.
            if (_presented == 0 && _options.Scene is null && !_preferences.ControlsHintSeen)
                _hint.Show(world);
            PlayMusic();

            var lastFrame = closing || world.HasQuit || (_options.Frames is { } n && _presented + 1 >= n);
            if (_presented == 0)
                _meshesReady?.Wait();
            Raylib.BeginDrawing();
            _renderer!.Draw(world, width, height);
            string? screenshotError = null;
            if (lastFrame && _options.ScreenshotPath is { } path)
                screenshotError = Screenshot.Save(path);
            Raylib.EndDrawing();

            _presented++;
            if (_presented == 1)
            {
                _times.Mark("first_frame");
                _stats.FirstFrameMs = _times.TotalMs;
                if (_options.Report)
                    Console.WriteLine(_times.Line());
                StartupProfile.End();
            }
            else
            {
                _stats.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000, _renderer.Draws, _renderer.Vertices);
            }

            if (lastFrame)
            {
                SavePreferences();
                _session.Close();
                return screenshotError;
            }
        }
    }

    /// <summary>The menu's controls: what it asks for is done here. True when the game
    /// should close.</summary>
    private bool TrackOverlay(int height)
    {
        _overlay!.Refresh();
        if (MenuKeys.StartPressed())
        {
            _overlay.Show(false);
            return false;
        }
        return _menu!.Apply(_overlay.Track(_menuKeys.Read(height)), _overlay);
    }

    // The music follows the record's flag; it is taken on once it has been made.
    private void PlayMusic()
    {
        if (_audio is not { HasDevice: true })
            return;
        if (_presented == 1 && !_audio.HasMusic)
            _musicLoop ??= Task.Run(MusicSynth.Loop);
        if (_musicLoop is { IsCompletedSuccessfully: true } made)
        {
            _audio.LoadMusic(made.Result);
            _musicLoop = null;
        }
        _audio.UpdateMusic(_session.Music);
    }

    /// <summary>The game is paused (and saves) while the pause screen shows, the window is
    /// minimised or it has lost the focus.</summary>
    private void TrackPause()
    {
        var away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        _session.Pause(away || _overlay!.Shown);
    }

    public string ReportLine => _stats.ReportLine(_presented);

    // Once, while the folder is still ours: another game may take it the moment it is let go.
    private void SavePreferences()
    {
        if (_preferencesKept)
            return;
        _preferencesKept = true;
        if (_windowOpen)
            _window!.Remember();
        _preferences.Save();
    }

    public string SoundsLine => _session.SoundsLine;

    public void Unload()
    {
        SavePreferences();
        _session.Dispose();
        _meshesReady?.Wait();
        _renderer?.Dispose();
        _meshes.Dispose();
        _audio?.Dispose();
        _font?.Dispose();
        _shaders?.Dispose();
        DisplayProbe.Release();
        if (_windowOpen)
            Raylib.CloseWindow();
        StartupProfile.Finish();
        _windowOpen = false;
    }
}
