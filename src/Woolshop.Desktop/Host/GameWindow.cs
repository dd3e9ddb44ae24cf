using Raylib_cs;
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Host;

/// <summary>The window on the desktop: opened where <see cref="WindowFit"/> places it,
/// fullscreen (F11) toggled, and its windowed size and place handed back to the preferences
/// when the game closes. A size given on the command line is used as it is and never
/// remembered.</summary>
internal sealed class GameWindow
{
    private readonly Preferences _preferences;
    private readonly (int Width, int Height)? _commanded;

    // Where the window was when last seen windowed: fullscreen covers it, and the next run
    // must come back to it, not to the monitor's size.
    private WindowRect _windowed;

    public GameWindow(Preferences preferences, (int Width, int Height)? commandedSize)
    {
        this._preferences = preferences;
        this._commanded = commandedSize;
    }

    /// <summary>Opens the window hidden, places it, then shows it, so it never flashes at a
    /// wrong size. False when no window could be opened.</summary>
    public bool Open(ConfigFlags flags, string title)
    {
        var first = _commanded ?? _preferences.WindowSize ?? (960, 540);
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(first.Width, first.Height, title);
        if (!Raylib.IsWindowReady())
            return false;

        var monitors = new List<WindowRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var current = Raylib.GetCurrentMonitor();
        _windowed = _commanded is { } size && monitors.Count > 0
            ? WindowFit.Centred(size.Width, size.Height, monitors[Math.Clamp(current, 0, monitors.Count - 1)])
            : WindowFit.Place(_preferences.WindowSize, _preferences.WindowPosition, monitors, current);
        Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_preferences.Fullscreen && _commanded is null)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Per frame: F11 toggles fullscreen.</summary>
    public void Track()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F11))
            return;
        if (!Fullscreen)
            _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Writes the window's windowed size and place and its fullscreen into the
    /// preferences; call while the window is still open.</summary>
    public void Remember()
    {
        if (_commanded is not null)
            return;
        var fullscreen = Fullscreen;
        if (!fullscreen && !Raylib.IsWindowMinimized())
            _windowed = Current();
        _preferences.WindowSize = (_windowed.Width, _windowed.Height);
        _preferences.WindowPosition = (_windowed.X, _windowed.Y);
        _preferences.Fullscreen = fullscreen;
    }

    private static WindowRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
