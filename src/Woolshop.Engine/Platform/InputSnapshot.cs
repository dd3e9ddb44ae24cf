using System.Numerics;

namespace Woolshop.Engine.Platform;

/// <summary>The input of one frame: the pointer (the finger, or the left mouse button), the
/// mouse wheel and the keyboard. Positions are pixels with the origin at the bottom-left and y up. An input source
/// writes it at the start of each frame; the game reads it through <see cref="Input"/>.</summary>
public sealed class InputSnapshot
{
    static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _wasHeld = new bool[KeyCount];

    bool _pointerWasHeld;

    public bool PointerHeld { get; private set; }

    public bool PointerDown => PointerHeld && !_pointerWasHeld;

    public bool PointerUp => !PointerHeld && _pointerWasHeld;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame: positive away from the player (up), negative
    /// towards; 0 when the wheel stood still.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Carries this frame's state over as "last frame"; called by the world before the source fills it.</summary>
    public void BeginFrame()
    {
        _pointerWasHeld = PointerHeld;
        ScrollDelta = 0f;
        Array.Copy(_held, _wasHeld, _held.Length);
    }

    /// <summary>Sets the pointer for this frame. Non-finite positions keep the last position.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        PointerHeld = held;
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
            PointerPosition = position;
    }

    /// <summary>Sets this frame's wheel turn; a non-finite turn counts as none.</summary>
    public void SetScroll(float notches) => ScrollDelta = float.IsFinite(notches) ? notches : 0f;

    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if ((uint)i < (uint)_held.Length)
            _held[i] = held;
    }

    public void ReleaseAllKeys() => Array.Clear(_held);

    public bool KeyHeld(KeyCode key) => (uint)key < (uint)_held.Length && _held[(int)key];

    public bool KeyDown(KeyCode key) => KeyHeld(key) && !_wasHeld[(int)key];

    public bool KeyUp(KeyCode key) => (uint)key < (uint)_held.Length && !_held[(int)key] && _wasHeld[(int)key];
}
