using System.Numerics;
using Raylib_cs;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Input;

/// <summary>Fills the world's input from the window. The left mouse button or the first touch
/// is the finger; while neither is down, the steering keys, a pad's d-pad or its left stick
/// drive a virtual finger (see <see cref="KeyDrag"/>). Every key the engine names passes
/// through, so the game's developer shortcuts work; the pad's A passes as
/// <see cref="KeyCode.GamepadA"/>.</summary>
internal sealed class DesktopInput : IInputSource
{
    // The first pad plugged in plays; a second one is not a second player.
    private const int Pad = 0;

    private static readonly (KeyCode Engine, KeyboardKey Window)[] Keys = BuildKeyTable();

    private readonly KeyDrag _keyDrag = new();

    private readonly HeldKeys _fromMenu = new();

    public void Fill(InputSnapshot snapshot, World world)
    {
        var pointer = Pointer(world.ScreenWidth, world.ScreenHeight);
        snapshot.SetPointer(pointer.Down, pointer.Position);
        snapshot.SetScroll(Raylib.GetMouseWheelMove());
        foreach (var (engine, window) in Keys)
            snapshot.SetKey(engine, _fromMenu.Pass(engine, IsDown(engine, window)));
        snapshot.SetKey(KeyCode.GamepadA, _fromMenu.Pass(KeyCode.GamepadA, PadADown()));
    }

    /// <summary>Keys held now reach the game only once they have been let go.</summary>
    public void Swallow()
    {
        foreach (var (engine, window) in Keys)
        {
            if (IsDown(engine, window))
                _fromMenu.Hold(engine);
        }
        if (PadADown())
            _fromMenu.Hold(KeyCode.GamepadA);
    }

    private static bool IsDown(KeyCode engine, KeyboardKey window) =>
        Raylib.IsKeyDown(window) || (engine == KeyCode.Return && Raylib.IsKeyDown(KeyboardKey.KpEnter));

    private static bool PadADown() => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);

    /// <summary>Esc on the keyboard or Start on the pad, pressed this frame.</summary>
    public static bool PausePressed() =>
        Raylib.IsKeyPressed(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight));

    /// <summary>True in a frame in which the player used any control: a key, a mouse button,
    /// a touch, a pad's button or its stick.</summary>
    public static bool Touched()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.GetTouchPointCount() > 0)
            return true;
        if (!Raylib.IsGamepadAvailable(Pad))
            return false;
        return Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown || Stick().Length() >= KeyDrag.DeadZone;
    }

    /// <summary>The finger this frame, in the game's screen space.</summary>
    public PointerState Pointer(int width, int height)
    {
        var steer = _keyDrag.Step(Steering(), width, height);
        if (Raylib.GetTouchPointCount() > 0)
            return new PointerState(true, FromWindow(Raylib.GetTouchPosition(0), height));
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
            return new PointerState(true, FromWindow(Raylib.GetMousePosition(), height));
        return steer is { } p ? new PointerState(true, p) : new PointerState(false, FromWindow(Raylib.GetMousePosition(), height));
    }

    /// <summary>The steering keys and the d-pad give eight directions; without them the left
    /// stick's lean steers. Screen space, y up.</summary>
    private static Vector2 Steering()
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        var up = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp));
        var down = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown));
        var left = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft));
        var right = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight));
        var keys = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        if (keys != Vector2.Zero)
            return Vector2.Normalize(keys);
        return pad ? Stick() : Vector2.Zero;
    }

    // Raylib's stick axes have y down, like its window pixels.
    private static Vector2 Stick() =>
        new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    /// <summary>Raylib's window pixels have y down from the top; the game's have y up.</summary>
    public static Vector2 FromWindow(Vector2 window, int height) => new(window.X, height - window.Y);

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>();
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            table.Add((k, KeyboardKey.A + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            table.Add((k, KeyboardKey.Zero + (k - KeyCode.Alpha0)));
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++)
            table.Add((k, KeyboardKey.F1 + (k - KeyCode.F1)));
        table.AddRange([
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl)]);
        return [.. table];
    }
}
