using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// Drawing helpers for procedural pictures. Coordinates are pixels with the origin at the
/// sprite's bottom-left corner and y up; pixel (x, y) has its centre at (x + ½, y + ½).
/// Shapes are anti-aliased (coverage from the distance to the edge) and blended over what
/// is there. Content-time code: shapes allocate nothing, but they are not meant per frame.
/// </summary>
public static class SpritePainter
{
    /// <summary>Sets every pixel to <paramref name="c"/> (no blending).</summary>
    public static Sprite Clear(this Sprite s, Color c)
    {
        s.PixelsForWriting.Fill(c.ToColor32());
        s.MarkChanged();
        return s;
    }

    public static Sprite FillRect(this Sprite s, Vector2 min, Vector2 max, Color c) =>
        s.Paint(new RoundedBox((min + max) * 0.5f, (max - min) * 0.5f, 0f), c);

    public static Sprite FillRoundedRect(this Sprite s, Vector2 min, Vector2 max, float radius, Color c) =>
        s.Paint(new RoundedBox((min + max) * 0.5f, (max - min) * 0.5f, radius), c);

    /// <summary>An outline of <paramref name="thickness"/> centred on the rectangle's edge.</summary>
    public static Sprite StrokeRoundedRect(this Sprite s, Vector2 min, Vector2 max, float radius, float thickness, Color c) =>
        s.Paint(new Outline<RoundedBox>(new RoundedBox((min + max) * 0.5f, (max - min) * 0.5f, radius), thickness * 0.5f), c);

    public static Sprite FillCircle(this Sprite s, Vector2 centre, float radius, Color c) =>
        s.Paint(new Circle(centre, radius), c);

    /// <summary>A ring of <paramref name="thickness"/> centred on the circle.</summary>
    public static Sprite StrokeCircle(this Sprite s, Vector2 centre, float radius, float thickness, Color c) =>
        s.Paint(new Outline<Circle>(new Circle(centre, radius), thickness * 0.5f), c);

    public static Sprite FillEllipse(this Sprite s, Vector2 centre, Vector2 radii, Color c) =>
        s.Paint(new Ellipse(centre, radii), c);

    /// <summary>A straight stroke with round ends.</summary>
    public static Sprite DrawLine(this Sprite s, Vector2 from, Vector2 to, float thickness, Color c) =>
        s.Paint(new Segment(from, to, thickness * 0.5f), c);

    /// <summary>Fills a polygon (any simple outline, either way round; even-odd inside).</summary>
    public static Sprite FillPolygon(this Sprite s, ReadOnlySpan<Vector2> points, Color c) =>
        points.Length < 3 ? s : s.Paint(new Polygon(points.ToArray()), c);

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Sprite FillStar(this Sprite s, Vector2 centre, float outerRadius, float innerRadius, int points, Color c)
    {
        points = Math.Clamp(points, 3, 32);
        Span<Vector2> outline = stackalloc Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var r = (i & 1) == 0 ? outerRadius : innerRadius;
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f + MathF.PI * i / points);
            outline[i] = centre + new Vector2(cos, sin) * r;
        }
        return s.FillPolygon(outline, c);
    }

    /// <summary>Blends a vertical gradient over the whole picture, bottom to top.</summary>
    public static Sprite FillVerticalGradient(this Sprite s, Color bottom, Color top)
    {
        var pixels = s.PixelsForWriting;
        for (var y = 0; y < s.height; y++)
        {
            var c = Color.Lerp(bottom, top, s.height == 1 ? 0f : y / (float)(s.height - 1));
            for (var x = 0; x < s.width; x++)
                Blend(ref pixels[y * s.width + x], c, 1f);
        }
        s.MarkChanged();
        return s;
    }

    /// <summary>Blends a radial gradient inside the circle, <paramref name="inner"/> at the
    /// centre to <paramref name="outer"/> at the rim; nothing outside it.</summary>
    public static Sprite FillRadialGradient(this Sprite s, Vector2 centre, float radius, Color inner, Color outer)
    {
        var pixels = s.PixelsForWriting;
        var r = MathF.Max(radius, 1e-3f);
        var (x0, y0, x1, y1) = PixelBox(s, centre - new Vector2(r), centre + new Vector2(r));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var dist = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Blend(ref pixels[y * s.width + x], Color.Lerp(inner, outer, dist / r), Coverage(dist - r));
            }
        }
        s.MarkChanged();
        return s;
    }

    static Sprite Paint<T>(this Sprite s, T shape, Color c) where T : struct, IShape
    {
        var (lo, hi) = shape.Box;
        var pixels = s.PixelsForWriting;
        var (x0, y0, x1, y1) = PixelBox(s, lo, hi);
        // An opaque colour over a fully covered pixel replaces it: one value for all of them.
        var opaque = c.a >= 1f;
        var solid = new Color(c.r, c.g, c.b, 1f).ToColor32();
        for (var y = y0; y <= y1; y++)
        {
            var row = pixels.Slice(y * s.width, s.width);
            // The run of pixels surely inside the shape needs no distance; those around it do.
            var (ix0, ix1) = InnerRun(shape, y + 0.5f, x0, x1);
            for (var x = x0; x <= x1; x++)
            {
                if (x == ix0)
                {
                    if (opaque)
                    {
                        row[ix0..(ix1 + 1)].Fill(solid);
                    }
                    else
                    {
                        for (var i = ix0; i <= ix1; i++)
                            Blend(ref row[i], c, 1f);
                    }
                    x = ix1;
                    continue;
                }
                var cover = Coverage(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (opaque && cover >= 1f)
                    row[x] = solid;
                else if (cover > 0f)
                    Blend(ref row[x], c, cover);
            }
        }
        s.MarkChanged();
        return s;
    }

    // Pixel columns [first, last] of the row whose centres lie deeper than half a pixel inside
    // the shape, by a margin far above rounding, so each would get full coverage; an empty run
    // (first > last) where the shape does not say.
    static (int First, int Last) InnerRun<T>(T shape, float y, int x0, int x1) where T : struct, IShape
    {
        if (!shape.InnerHalfWidth(y, out var centre, out var spread))
            return (int.MaxValue, int.MinValue);
        spread -= InsideMargin;
        if (spread < 0f)
            return (int.MaxValue, int.MinValue);
        var first = Math.Max(x0, (int)MathF.Ceiling(centre - spread - 0.5f));
        var last = Math.Min(x1, (int)MathF.Floor(centre + spread - 0.5f));
        return first <= last ? (first, last) : (int.MaxValue, int.MinValue);
    }

    const float InsideMargin = 0.01f;

    // Pixels whose centres may be touched by a shape inside [lo, hi], clipped to the picture.
    static (int x0, int y0, int x1, int y1) PixelBox(Sprite s, Vector2 lo, Vector2 hi) =>
        (Math.Max(0, (int)MathF.Floor(lo.X - 1f)),
         Math.Max(0, (int)MathF.Floor(lo.Y - 1f)),
         Math.Min(s.width - 1, (int)MathF.Ceiling(hi.X + 1f)),
         Math.Min(s.height - 1, (int)MathF.Ceiling(hi.Y + 1f)));

    // A signed distance of −½ or less is fully inside, +½ or more fully outside.
    static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    static void Blend(ref Color32 dst, Color src, float cover)
    {
        var sa = Math.Clamp(src.a * cover, 0f, 1f);
        if (sa <= 0f)
            return;
        // Opaque and fully covering: what is under it drops out of the sum below exactly.
        if (sa >= 1f)
        {
            dst = new Color(src.r, src.g, src.b, 1f).ToColor32();
            return;
        }
        var d = dst.ToColor();
        var outA = sa + d.a * (1f - sa);
        if (outA <= 0f)
        {
            dst = Color32.clear;
            return;
        }
        var k = d.a * (1f - sa);
        dst = new Color(
            (src.r * sa + d.r * k) / outA,
            (src.g * sa + d.g * k) / outA,
            (src.b * sa + d.b * k) / outA,
            outA).ToColor32();
    }

    static float PolygonDistance(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            best = MathF.Min(best, SegmentDistance(a, b, p));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                inside = !inside;
        }
        return inside ? -best : best;
    }

    static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    interface IShape
    {
        (Vector2 lo, Vector2 hi) Box { get; }

        float Distance(Vector2 p);

        /// <summary>On the row at <paramref name="y"/>: the centre and half width (spread) of the
        /// span whose points are half a pixel or more inside. False when there is none or the
        /// shape cannot tell.</summary>
        bool InnerHalfWidth(float y, out float centre, out float spread);
    }

    readonly record struct Circle(Vector2 c, float r) : IShape
    {
        public (Vector2 lo, Vector2 hi) Box => (c - new Vector2(r), c + new Vector2(r));

        public float Distance(Vector2 p) => Vector2.Distance(p, c) - r;

        public bool InnerHalfWidth(float y, out float centre, out float spread)
        {
            centre = c.X;
            var inner = r - 0.5f;
            var dy = y - c.Y;
            var square = (inner * inner) - (dy * dy);
            spread = inner > 0f && square > 0f ? MathF.Sqrt(square) : 0f;
            return spread > 0f;
        }
    }

    readonly record struct Ellipse(Vector2 c, Vector2 radii) : IShape
    {
        public (Vector2 lo, Vector2 hi) Box => (c - radii, c + radii);

        // Distance in the stretched space, brought back by the smaller radius: close enough
        // at the edge for anti-aliasing.
        public float Distance(Vector2 p)
        {
            var rx = MathF.Max(radii.X, 1e-3f);
            var ry = MathF.Max(radii.Y, 1e-3f);
            var q = (p - c) / new Vector2(rx, ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        }

        public bool InnerHalfWidth(float y, out float centre, out float spread)
        {
            centre = spread = 0f;
            return false;
        }
    }

    readonly record struct RoundedBox(Vector2 c, Vector2 half, float radius) : IShape
    {
        public (Vector2 lo, Vector2 hi) Box => (c - half, c + half);

        public float Distance(Vector2 p)
        {
            var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
            var q = Vector2.Abs(p - c) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }

        // Inside is a cross: the full width between the corners' rows, the width between the
        // corners' columns on the rows of the corners.
        public bool InnerHalfWidth(float y, out float centre, out float spread)
        {
            centre = c.X;
            var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
            var dy = MathF.Abs(y - c.Y);
            if (dy <= MathF.Min(half.Y - r, half.Y - 0.5f) - InsideMargin)
                spread = half.X - 0.5f;
            else if (dy <= half.Y - 0.5f - InsideMargin)
                spread = MathF.Min(half.X - r, half.X - 0.5f);
            else
                spread = 0f;
            return spread > 0f;
        }
    }

    readonly record struct Segment(Vector2 a, Vector2 b, float halfWidth) : IShape
    {
        public (Vector2 lo, Vector2 hi) Box => (Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth));

        public float Distance(Vector2 p) => SegmentDistance(a, b, p) - halfWidth;

        public bool InnerHalfWidth(float y, out float centre, out float spread)
        {
            centre = spread = 0f;
            return false;
        }
    }

    readonly record struct Polygon(Vector2[] points) : IShape
    {
        public (Vector2 lo, Vector2 hi) Box
        {
            get
            {
                var lo = points[0];
                var hi = points[0];
                foreach (var p in points)
                {
                    lo = Vector2.Min(lo, p);
                    hi = Vector2.Max(hi, p);
                }
                return (lo, hi);
            }
        }

        public float Distance(Vector2 p) => PolygonDistance(points, p);

        public bool InnerHalfWidth(float y, out float centre, out float spread)
        {
            centre = spread = 0f;
            return false;
        }
    }

    readonly record struct Outline<T>(T inner, float halfWidth) : IShape where T : struct, IShape
    {
        public (Vector2 lo, Vector2 hi) Box
        {
            get
            {
                var (lo, hi) = inner.Box;
                return (lo - new Vector2(halfWidth), hi + new Vector2(halfWidth));
            }
        }

        public float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;

        public bool InnerHalfWidth(float y, out float centre, out float spread)
        {
            centre = spread = 0f;
            return false;
        }
    }
}
