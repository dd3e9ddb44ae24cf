using System.Numerics;

namespace Woolshop.Desktop.UI;

/// <summary>One frame of the controls the menu listens to, as edges: the arrows (or a pad's
/// d-pad), confirm (Enter, Space, a pad's A), back (Esc, a pad's B), and the mouse: pressed
/// and released this frame, where it is (game screen space, y up) and whether it moved.</summary>
internal readonly record struct MenuInput(
    bool Up = false,
    bool Down = false,
    bool Left = false,
    bool Right = false,
    bool Confirm = false,
    bool Back = false,
    bool Pressed = false,
    bool Released = false,
    Vector2 Point = default,
    bool Moved = false);
