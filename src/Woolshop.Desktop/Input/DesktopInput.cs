using System.Numerics;
using Raylib_cs;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Input;

/// <summary>Fills the world's input from the window. The left mouse button or the first touch
/// is the finger; while neither is down, the steering keys drive a virtual finger (see
/// <see cref="KeyDrag"/>). Every key the engine names passes through, so the game's developer
/// shortcuts work.</summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (KeyCode Engine, KeyboardKey Window)[] Keys = BuildKeyTable();

    private readonly KeyDrag _keyDrag = new();

    public void Fill(InputSnapshot snapshot, World world)
    {
        var pointer = Pointer(world.ScreenWidth, world.ScreenHeight);
        snapshot.SetPointer(pointer.Down, pointer.Position);
        snapshot.SetScroll(Raylib.GetMouseWheelMove());
        foreach (var (engine, window) in Keys)
            snapshot.SetKey(engine, Raylib.IsKeyDown(window));
    }

    /// <summary>The finger this frame, in the game's screen space.</summary>
    public PointerState Pointer(int width, int height)
    {
        var steer = _keyDrag.Step(
            Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S),
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            width, height);
        if (Raylib.GetTouchPointCount() > 0)
            return new PointerState(true, FromWindow(Raylib.GetTouchPosition(0), height));
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
            return new PointerState(true, FromWindow(Raylib.GetMousePosition(), height));
        return steer is { } p ? new PointerState(true, p) : new PointerState(false, FromWindow(Raylib.GetMousePosition(), height));
    }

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
