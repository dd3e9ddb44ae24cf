using System.Numerics;

namespace Woolshop.Desktop.Input;

/// <summary>Turns the steering keys, or a pad's stick, into a virtual finger. The first frame
/// a direction is held the finger touches the screen's centre; from the next frame it sits a
/// fixed distance away in that direction, so the game sees an ordinary drag from the centre
/// (only a drag's direction steers, never its length). Letting go lifts the finger.</summary>
internal sealed class KeyDrag
{
    /// <summary>Share of the shorter screen side that the finger sits from the centre; far
    /// enough that the game reads it as a full-speed drag.</summary>
    public const float Reach = 0.15f;

    /// <summary>How far a stick must lean before it steers: worn sticks rest a little off centre.</summary>
    public const float DeadZone = 0.25f;

    private bool _touching;

    /// <summary>The finger position this frame in screen pixels (origin bottom-left, y up), or
    /// null when no steering key is held or opposite keys cancel out.</summary>
    public Vector2? Step(bool up, bool down, bool left, bool right, int width, int height) =>
        Step(new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0)), width, height);

    /// <summary>As the keys, for a direction in screen space (y up) such as a stick's lean:
    /// null while it leans less than <see cref="DeadZone"/>.</summary>
    public Vector2? Step(Vector2 direction, int width, int height)
    {
        var lean = direction.Length();
        if (!(lean >= DeadZone) || !float.IsFinite(lean))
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
        return centre + direction / lean * (Reach * Math.Min(width, height));
    }
}
