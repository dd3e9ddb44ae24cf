using System.Numerics;

namespace Woolshop.Engine.UI;

/// <summary>An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is the bottom-left corner
/// (y up), and the size is never negative when built through <see cref="MinMax"/>.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>The point at normalised coordinates <paramref name="t"/> (0,0 = bottom-left, 1,1 = top-right).</summary>
    public Vector2 PointAt(Vector2 t) => new(x + (width * t.X), y + (height * t.Y));

    /// <summary>True when the point lies inside or on the edge. A rectangle of zero or
    /// negative size contains nothing.</summary>
    public bool Contains(Vector2 p) =>
        width > 0f && height > 0f && p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
