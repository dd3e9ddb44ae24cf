using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>Round primitives, centred on the origin with their axis along +y before
/// placement. Angles around the axis start at +z and turn towards +x.</summary>
public static class RoundShapes
{
    public static MeshBuilder AddSphere(this MeshBuilder b, float radius, int segments = 12, int rings = 8) =>
        b.AddCapsuleRows(radius, 0f, Math.Max(3, segments), Math.Max(2, rings));

    /// <summary>A capsule of full <paramref name="height"/> (caps included; at least the
    /// diameter) and <paramref name="radius"/>.</summary>
    public static MeshBuilder AddCapsule(this MeshBuilder b, float radius, float height, int segments = 12, int rings = 8)
    {
        rings = Math.Max(2, rings + (rings & 1));
        var half = MathF.Max(0f, height * 0.5f - radius);
        return b.AddCapsuleRows(radius, half, Math.Max(3, segments), rings);
    }

    /// <summary>A cylinder of full <paramref name="height"/>; smooth sides, flat caps.</summary>
    public static MeshBuilder AddCylinder(this MeshBuilder b, float radius, float height, int segments = 12) =>
        b.AddFrustum(radius, radius, height, segments);

    /// <summary>A cone standing on its base at y = −height/2, apex at +height/2.</summary>
    public static MeshBuilder AddCone(this MeshBuilder b, float radius, float height, int segments = 12) =>
        b.AddFrustum(radius, 0f, height, segments);

    /// <summary>A truncated cone: <paramref name="bottomRadius"/> at y = −height/2,
    /// <paramref name="topRadius"/> at +height/2. A zero radius leaves that cap out.</summary>
    public static MeshBuilder AddFrustum(this MeshBuilder b, float bottomRadius, float topRadius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var hy = height * 0.5f;
        // The side normal leans up by the slope of the side.
        var slope = (bottomRadius - topRadius) / MathF.Max(1e-6f, height);
        var first = b.vertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
            var n = Vector3.Normalize(new Vector3(s, slope, c));
            var u = (float)j / segments;
            b.AddVertex(new Vector3(s * bottomRadius, -hy, c * bottomRadius), n, new Vector2(u, 0));
            b.AddVertex(new Vector3(s * topRadius, hy, c * topRadius), n, new Vector2(u, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var bot0 = first + 2 * j;
            var top0 = bot0 + 1;
            var bot1 = bot0 + 2;
            var top1 = bot0 + 3;
            if (topRadius > 0f && bottomRadius > 0f)
                b.AddQuad(bot1, top1, top0, bot0);
            else if (topRadius > 0f)
                b.AddTriangle(bot0, top1, top0);
            else
                b.AddTriangle(bot1, top0, bot0);
        }
        if (topRadius > 0f)
            b.AddDisc(topRadius, segments, hy, up: true);
        if (bottomRadius > 0f)
            b.AddDisc(bottomRadius, segments, -hy, up: false);
        return b;
    }

    /// <summary>A flat disc in the plane y = <paramref name="y"/>, facing +y (or −y).</summary>
    public static MeshBuilder AddDisc(this MeshBuilder b, float radius, int segments = 12, float y = 0f, bool up = true)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = b.vertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
            b.AddVertex(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }
        for (var j = 0; j < segments; j++)
        {
            if (up)
                b.AddTriangle(centre, first + j, first + j + 1);
            else
                b.AddTriangle(centre, first + j + 1, first + j);
        }
        return b;
    }

    /// <summary>A flat ring (annulus) in the plane y = 0 facing +y: floor pads and markers.</summary>
    public static MeshBuilder AddRing(this MeshBuilder b, float innerRadius, float outerRadius, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var first = b.vertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
            var u = (float)j / segments;
            b.AddVertex(new Vector3(s * innerRadius, 0, c * innerRadius), Vector3.UnitY, new Vector2(u, 0));
            b.AddVertex(new Vector3(s * outerRadius, 0, c * outerRadius), Vector3.UnitY, new Vector2(u, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var in0 = first + 2 * j;
            b.AddQuad(in0, in0 + 1, in0 + 3, in0 + 2);
        }
        return b;
    }

    /// <summary>A torus around the y axis: the tube of <paramref name="minorRadius"/> runs at
    /// <paramref name="majorRadius"/> from the axis.</summary>
    public static MeshBuilder AddTorus(this MeshBuilder b, float majorRadius, float minorRadius, int segments = 24, int sides = 8)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var first = b.vertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
            var radial = new Vector3(s, 0, c);
            for (var k = 0; k <= sides; k++)
            {
                var (ts, tc) = MathF.SinCos(2f * MathF.PI * k / sides);
                var n = radial * tc + Vector3.UnitY * ts;
                b.AddVertex(radial * majorRadius + n * minorRadius, n, new Vector2((float)j / segments, (float)k / sides));
            }
        }
        var row = sides + 1;
        for (var j = 0; j < segments; j++)
        {
            for (var k = 0; k < sides; k++)
            {
                var a = first + j * row + k;
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }
        return b;
    }

    // Rows from the top pole to the bottom pole; the upper half is lifted by `half` and the
    // lower half lowered by it, the equator row appearing once in each (a sphere when 0).
    static MeshBuilder AddCapsuleRows(this MeshBuilder b, float radius, float half, int segments, int rings)
    {
        var first = b.vertexCount;
        var rows = 0;
        for (var i = 0; i <= rings; i++)
        {
            var equator = 2 * i == rings;
            var passes = equator && half > 0f ? 2 : 1;
            for (var pass = 0; pass < passes; pass++)
            {
                var (st, ct) = MathF.SinCos(MathF.PI * i / rings);
                var lift = 2 * i < rings || (equator && pass == 0) ? half : -half;
                for (var j = 0; j <= segments; j++)
                {
                    var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
                    var n = new Vector3(st * s, ct, st * c);
                    var uv = new Vector2((float)j / segments, 1f - (float)i / rings);
                    b.AddVertex(n * radius + new Vector3(0, lift, 0), n, uv);
                }
                rows++;
            }
        }
        var stride = segments + 1;
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + r * stride + j;
                var bb = a + 1;
                var d = a + stride;
                var c = d + 1;
                // The pole rows collapse to a point: skip the triangle that would be flat.
                if (r + 2 != rows)
                    b.AddTriangle(a, d, c);
                if (r != 0)
                    b.AddTriangle(a, c, bb);
            }
        }
        return b;
    }
}
