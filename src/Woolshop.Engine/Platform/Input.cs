using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Platform;

/// <summary>The current world's input of this frame. Button 0 is the finger (left mouse button).</summary>
public static class Input
{
    static InputSnapshot? Snapshot => World.Current?.Input;

    public static bool GetMouseButtonDown(int button) => button == 0 && Snapshot?.PointerDown == true;

    public static bool GetMouseButton(int button) => button == 0 && Snapshot?.PointerHeld == true;

    public static bool GetMouseButtonUp(int button) => button == 0 && Snapshot?.PointerUp == true;

    /// <summary>Pointer position in pixels, origin bottom-left, y up.</summary>
    public static Vector2 mousePosition => Snapshot?.PointerPosition ?? Vector2.Zero;

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public static float mouseScrollDelta => Snapshot?.ScrollDelta ?? 0f;

    public static bool GetKeyDown(KeyCode key) => Snapshot?.KeyDown(key) == true;

    public static bool GetKey(KeyCode key) => Snapshot?.KeyHeld(key) == true;

    public static bool GetKeyUp(KeyCode key) => Snapshot?.KeyUp(key) == true;

    /// <summary>True in the frame a confirming control goes down: Enter, Space or a pad's A.
    /// Gives players without a mouse the click of the button in front of them.</summary>
    public static bool GetSubmitDown() =>
        GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.Space) || GetKeyDown(KeyCode.GamepadA);
}
