using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>Boxes and extruded outlines, centred on the origin before placement.</summary>
public static class BoxShapes
{
    // Each face: outward normal and the two in-plane axes u (right) and v (up) as seen from
    // outside, so the corners -u-v, -u+v, +u+v, +u-v run clockwise from the front.
    static readonly (Vector3 n, Vector3 u, Vector3 v)[] Faces =
    [
        (new(0, 0, -1), new(1, 0, 0), new(0, 1, 0)),
        (new(0, 0, 1), new(-1, 0, 0), new(0, 1, 0)),
        (new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)),
        (new(-1, 0, 0), new(0, 0, -1), new(0, 1, 0)),
        (new(0, 1, 0), new(1, 0, 0), new(0, 0, 1)),
        (new(0, -1, 0), new(1, 0, 0), new(0, 0, -1)),
    ];

    /// <summary>A box of the given full size with one flat normal per face.</summary>
    public static MeshBuilder AddBox(this MeshBuilder b, Vector3 size, Vector3 center = default)
    {
        var h = size * 0.5f;
        foreach (var (n, u, v) in Faces)
        {
            var c = center + n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            var i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b;
    }

    /// <summary>A box of the given full size whose edges and corners are rounded with
    /// <paramref name="radius"/> (clamped to half the smallest side) in
    /// <paramref name="segments"/> steps, with smooth normals on the rounding.</summary>
    public static MeshBuilder AddRoundedBox(this MeshBuilder b, Vector3 size, float radius, int segments = 3, Vector3 center = default)
    {
        var h = size * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (r <= 0f)
            return b.AddBox(size, center);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        var count = 2 * segments + 2;
        Span<float> us = stackalloc float[count];
        Span<float> vs = stackalloc float[count];
        foreach (var (n, u, v) in Faces)
        {
            var hu = MathF.Abs(Vector3.Dot(u, h));
            var hv = MathF.Abs(Vector3.Dot(v, h));
            var hn = MathF.Abs(Vector3.Dot(n, h));
            GridLines(us, segments, hu, r);
            GridLines(vs, segments, hv, r);
            var first = b.vertexCount;
            for (var a = 0; a < count; a++)
            {
                for (var c = 0; c < count; c++)
                {
                    var onBox = n * hn + u * us[a] + v * vs[c];
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var dir = onBox - core;
                    var len = dir.Length();
                    var normal = len > 1e-7f ? dir / len : n;
                    var uv = new Vector2((us[a] / hu + 1f) * 0.5f, (vs[c] / hv + 1f) * 0.5f);
                    b.AddVertex(center + core + normal * r, normal, uv);
                }
            }
            for (var a = 0; a + 1 < count; a++)
            {
                for (var c = 0; c + 1 < count; c++)
                {
                    var i00 = first + a * count + c;
                    b.AddQuad(i00, i00 + 1, i00 + count + 1, i00 + count);
                }
            }
        }
        return b;
    }

    /// <summary>Extrudes a convex outline in the xy plane by <paramref name="depth"/> along z,
    /// centred on z = 0. The outline may run either way round.</summary>
    public static MeshBuilder AddPrism(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float depth)
    {
        var k = outline.Length;
        if (k < 3)
            throw new ArgumentException($"A prism outline needs at least 3 points, got {k}.", nameof(outline));
        var area = 0f;
        for (var i = 0; i < k; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % k];
            area += p.X * q.Y - q.X * p.Y;
        }
        // Walk the outline counter-clockwise (x right, y up), whichever way it was given.
        var ccw = area >= 0f;
        var hz = depth * 0.5f;
        var front = b.vertexCount;
        for (var i = 0; i < k; i++)
            b.AddVertex(new Vector3(At(outline, i, ccw), -hz), -Vector3.UnitZ, At(outline, i, ccw));
        for (var i = 1; i + 1 < k; i++)
            b.AddTriangle(front, front + i + 1, front + i);
        var back = b.vertexCount;
        for (var i = 0; i < k; i++)
            b.AddVertex(new Vector3(At(outline, i, ccw), hz), Vector3.UnitZ, At(outline, i, ccw));
        for (var i = 1; i + 1 < k; i++)
            b.AddTriangle(back, back + i, back + i + 1);
        for (var i = 0; i < k; i++)
        {
            var p = At(outline, i, ccw);
            var q = At(outline, (i + 1) % k, ccw);
            var e = q - p;
            var n = Vector3.Normalize(new Vector3(e.Y, -e.X, 0f));
            var a = b.AddVertex(new Vector3(p, -hz), n);
            var c = b.AddVertex(new Vector3(q, -hz), n);
            var d = b.AddVertex(new Vector3(q, hz), n);
            var f = b.AddVertex(new Vector3(p, hz), n);
            b.AddQuad(a, f, d, c);
        }
        return b;
    }

    static Vector2 At(ReadOnlySpan<Vector2> outline, int i, bool ccw) => ccw ? outline[i] : outline[outline.Length - 1 - i];

    // Grid lines across one face axis: the rounding at the low edge, then across the flat
    // in one span, then the rounding at the high edge.
    static void GridLines(Span<float> lines, int segments, float half, float round)
    {
        for (var i = 0; i <= segments; i++)
        {
            var t = (float)i / segments * round;
            lines[i] = -half + t;
            lines[segments + 1 + i] = half - round + t;
        }
    }
}
