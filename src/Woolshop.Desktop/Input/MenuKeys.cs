using Raylib_cs;
using Woolshop.Desktop.UI;

namespace Woolshop.Desktop.Input;

/// <summary>Reads the menu's controls from the window: the arrows (and W, S), Enter or Space,
/// Esc, the mouse, and the first pad's d-pad, left stick, A, B and Start.</summary>
internal sealed class MenuKeys
{
    private const int Pad = 0;

    private readonly StickLatch _stick = new();

    /// <summary>Esc or the pad's Start: opens the menu, and the pad's Start closes it again.</summary>
    public static bool MenuPressed() => DesktopInput.PausePressed();

    /// <summary>The pad's Start this frame: closes the menu from any page.</summary>
    public static bool StartPressed() => PadPressed(GamepadButton.MiddleRight);

    /// <summary>This frame's menu controls; <paramref name="height"/> is the window's, for the
    /// mouse's place in the game's screen space.</summary>
    public MenuInput Read(int height)
    {
        // Raylib's stick axes have y down, like its window pixels.
        var stick = Raylib.IsGamepadAvailable(Pad) ? _stick.Step(-Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : _stick.Step(0f);
        return Read(height, stick);
    }

    private static MenuInput Read(int height, int stick) => new(
        Up: Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W) || PadPressed(GamepadButton.LeftFaceUp) || stick > 0,
        Down: Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S) || PadPressed(GamepadButton.LeftFaceDown) || stick < 0,
        Left: Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.A) || PadPressed(GamepadButton.LeftFaceLeft),
        Right: Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.D) || PadPressed(GamepadButton.LeftFaceRight),
        Confirm: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space) || PadPressed(GamepadButton.RightFaceDown),
        Back: Raylib.IsKeyPressed(KeyboardKey.Escape) || PadPressed(GamepadButton.RightFaceRight),
        Pressed: Raylib.IsMouseButtonPressed(MouseButton.Left),
        Released: Raylib.IsMouseButtonReleased(MouseButton.Left),
        Point: DesktopInput.FromWindow(Raylib.GetMousePosition(), height),
        Moved: Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero);

    private static bool PadPressed(GamepadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, button);
}
