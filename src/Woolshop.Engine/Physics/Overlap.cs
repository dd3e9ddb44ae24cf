/*
 * Measures from the sphere's centre to the nearest point of the shape's core (a point, a segment
 * or a solid box) and compares squares, which avoids a square root. The segment helpers also serve
 * the capsule sweep in Sweep.
 */
using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>Sphere overlap tests against one shape. Touching counts as overlapping.</summary>
internal static class Overlap
{
    public static bool Sphere(in ColliderShape shape, Vector3 centre, float radius)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                var reach = radius + shape.Radius;
                return Vector3.DistanceSquared(centre, shape.Centre) <= reach * reach;
            case ShapeKind.Capsule:
                var capsuleReach = radius + shape.Radius;
                return SegmentDistanceSquared(centre, shape.SegmentA, shape.SegmentB) <= capsuleReach * capsuleReach;
            case ShapeKind.Box:
                return BoxDistanceSquared(centre, shape.Centre, shape.Rotation, shape.HalfExtents) <= radius * radius;
            default:
                return false;
        }
    }

    public static float BoxDistanceSquared(Vector3 point, Vector3 centre, Quaternion rotation, Vector3 half)
    {
        // The conjugate undoes a unit rotation, so the box becomes axis-aligned around zero. A
        // point inside clamps to itself and gives 0; with half extents of 1, local (3, 0, 0)
        // clamps to (1, 0, 0) and gives 4.
        var local = Vector3.Transform(point - centre, Quaternion.Conjugate(rotation));
        return Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = Vector3.Dot(ab, ab);
        if (lengthSquared < 1e-18f)
            return a;
        // Clamping keeps the result between the ends: for a segment from 0 to 4 on X, a point at X
        // = 6 gives 24 / 16 = 1.5, cut to 1, which is b.
        var s = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * s;
    }

    public static float SegmentDistanceSquared(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, ClosestOnSegment(point, a, b));
}
