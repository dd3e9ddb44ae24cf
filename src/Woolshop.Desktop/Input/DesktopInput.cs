using System.Numerics;
using Raylib_cs;

namespace Woolshop.Desktop.Input;

/// <summary>Reads the window's mouse, touch and keys. The left mouse button or the first
/// touch is the finger; while neither is down, the steering keys drive a virtual finger
/// (see <see cref="KeyDrag"/>).</summary>
internal sealed class DesktopInput
{
    private readonly KeyDrag keys = new();

    /// <summary>The finger this frame, in the game's screen space.</summary>
    public PointerState Poll(int width, int height)
    {
        if (Raylib.GetTouchPointCount() > 0)
            return new PointerState(true, FromWindow(Raylib.GetTouchPosition(0), height));
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
            return new PointerState(true, FromWindow(Raylib.GetMousePosition(), height));

        var finger = keys.Step(
            Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S),
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            width, height);
        return finger is { } p ? new PointerState(true, p) : new PointerState(false, FromWindow(Raylib.GetMousePosition(), height));
    }

    /// <summary>Raylib's window pixels have y down from the top; the game's have y up.</summary>
    public static Vector2 FromWindow(Vector2 window, int height) => new(window.X, height - window.Y);
}
