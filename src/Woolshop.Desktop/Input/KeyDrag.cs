using System.Numerics;

namespace Woolshop.Desktop.Input;

/// <summary>Turns the steering keys into a virtual finger. The first frame a key is held the
/// finger touches the screen's centre; from the next frame it sits a fixed distance away in
/// the keys' direction, so the game sees an ordinary drag from the centre. Releasing every
/// key lifts the finger.</summary>
internal sealed class KeyDrag
{
    /// <summary>Share of the shorter screen side that the finger sits from the centre; far
    /// enough that the game reads it as a full-speed drag.</summary>
    public const float Reach = 0.15f;

    private bool _touching;

    /// <summary>The finger position this frame in screen pixels (origin bottom-left, y up), or
    /// null when no steering key is held or opposite keys cancel out.</summary>
    public Vector2? Step(bool up, bool down, bool left, bool right, int width, int height)
    {
        var x = (right ? 1 : 0) - (left ? 1 : 0);
        var y = (up ? 1 : 0) - (down ? 1 : 0);
        if (x == 0 && y == 0)
        {
            _touching = false;
            return null;
        }
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        if (!_touching)
        {
            _touching = true;
            return centre;
        }
        return centre + Vector2.Normalize(new Vector2(x, y)) * (Reach * Math.Min(width, height));
    }
}
