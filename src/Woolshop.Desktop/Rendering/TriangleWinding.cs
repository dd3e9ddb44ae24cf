using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>Triangle order for upload: GL's front faces run counter-clockwise, and meshes are
/// mirrored into GL space on the way.</summary>
internal static class TriangleWinding
{
    /// <summary>The triangle list with each triangle turned, if needed, so that its corners run
    /// counter-clockwise in GL space seen from the side its normals point to.</summary>
    public static int[] FrontFacing(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles)
    {
        var order = new int[triangles.Length - triangles.Length % 3];
        triangles[..order.Length].CopyTo(order);
        if (normals.Length != positions.Length)
            return order;
        for (var t = 0; t < order.Length; t += 3)
        {
            int a = order[t], b = order[t + 1], c = order[t + 2];
            var face = Vector3.Cross(GlSpace.ToGl(positions[b]) - GlSpace.ToGl(positions[a]), GlSpace.ToGl(positions[c]) - GlSpace.ToGl(positions[a]));
            var normal = GlSpace.ToGl(normals[a]) + GlSpace.ToGl(normals[b]) + GlSpace.ToGl(normals[c]);
            if (Vector3.Dot(face, normal) < 0)
                (order[t + 1], order[t + 2]) = (c, b);
        }
        return order;
    }

    public static bool HasBothSides(ReadOnlySpan<Vector3> positions, int[] order)
    {
        if (order.Length == 0)
            return false;
        // Oriented triangles as rotations of their corner positions; a twin has the reverse order.
        var faces = new CornerTable(3, order.Length / 3);
        Span<Vector3> key = stackalloc Vector3[3];
        for (var t = 0; t < order.Length; t += 3)
        {
            (key[0], key[1], key[2]) = Canonical(positions[order[t]], positions[order[t + 1]], positions[order[t + 2]]);
            faces[key] = 1;
        }
        for (var t = 0; t < order.Length; t += 3)
        {
            (key[0], key[1], key[2]) = Canonical(positions[order[t]], positions[order[t + 2]], positions[order[t + 1]]);
            if (!faces.Contains(key))
                return false;
        }
        return true;
    }

    /// <summary>True when every edge of the wound triangles is met by the same edge run the other
    /// way: the surface is closed, so its back faces are always hidden behind its front faces,
    /// from the sun as much as from the camera.</summary>
    public static bool IsClosed(ReadOnlySpan<Vector3> positions, int[] order)
    {
        if (order.Length == 0)
            return false;
        // Corners are matched by position, as faceted meshes split their vertices per face;
        // to a tenth of a millimetre, as rings built twice may differ in the last bit.
        var balance = new CornerTable(2, order.Length);
        Span<Vector3> key = stackalloc Vector3[2];
        for (var t = 0; t < order.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                Vector3 from = Snap(positions[order[t + k]]), to = Snap(positions[order[t + (k + 1) % 3]]);
                var forward = Less(from, to);
                (key[0], key[1]) = forward ? (from, to) : (to, from);
                balance[key] += forward ? 1 : -1;
            }
        }
        return balance.AllZero();
    }

    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));

    private static bool Less(Vector3 x, Vector3 y) => x.X != y.X ? x.X < y.X : x.Y != y.Y ? x.Y < y.Y : x.Z < y.Z;

    private static (Vector3, Vector3, Vector3) Canonical(Vector3 a, Vector3 b, Vector3 c)
    {
        if (Less(b, a) && !Less(c, b))
            return (b, c, a);
        if (Less(c, a) && Less(c, b))
            return (c, a, b);
        return (a, b, c);
    }
}
