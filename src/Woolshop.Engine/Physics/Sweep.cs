using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>Exact sweeps of a sphere (radius 0 for a ray) along a unit direction against one
/// shape. Each returns the travelled distance at first touch in [0, maxDistance] and the
/// outward surface normal there. A sweep that starts inside the shape (penetrating, not just
/// touching) reports nothing; one that starts touching and moves inwards hits at 0.</summary>
internal static class Sweep
{
    public static bool Against(in ColliderShape shape, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return SphereVsSphere(origin, dir, radius, shape.Centre, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return SphereVsCapsule(origin, dir, radius, shape.SegmentA, shape.SegmentB, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return SphereVsBox(origin, dir, radius, shape.Centre, shape.Rotation, shape.HalfExtents, maxDistance, out distance, out normal);
            default:
                distance = 0;
                normal = default;
                return false;
        }
    }

    public static bool SphereVsSphere(Vector3 origin, Vector3 dir, float radius, Vector3 centre, float sphereRadius, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!RaySphere(origin, dir, centre, radius + sphereRadius, out distance) || distance > maxDistance)
            return false;
        normal = Direction(origin + dir * distance - centre, -dir);
        return true;
    }

    public static bool SphereVsCapsule(Vector3 origin, Vector3 dir, float radius, Vector3 a, Vector3 b, float capsuleRadius, float maxDistance, out float distance, out Vector3 normal)
    {
        var reach = radius + capsuleRadius;
        distance = 0;
        normal = default;
        if (Overlap.SegmentDistanceSquared(origin, a, b) < reach * reach)
            return false;
        if (!RayCapsule(origin, dir, a, b, reach, out distance) || distance > maxDistance)
            return false;
        var hit = origin + dir * distance;
        normal = Direction(hit - Overlap.ClosestOnSegment(hit, a, b), -dir);
        return true;
    }

    /// <summary>The sphere against an oriented box: a ray against the box grown by the radius,
    /// whose faces are flat, edges cylinders and corners spheres.</summary>
    public static bool SphereVsBox(Vector3 origin, Vector3 dir, float radius, Vector3 centre, Quaternion rotation, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var toLocal = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - centre, toLocal);
        var d = Vector3.Transform(dir, toLocal);

        var inside = MathF.Abs(o.X) < half.X && MathF.Abs(o.Y) < half.Y && MathF.Abs(o.Z) < half.Z;
        if (inside || Vector3.DistanceSquared(o, Vector3.Clamp(o, -half, half)) < radius * radius)
            return false;

        // Entry into the box grown by the radius on every side.
        var grown = half + new Vector3(radius);
        var tEnter = float.NegativeInfinity;
        var tExit = maxDistance;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var g = grown[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -g || oa > g)
                    return false;
                continue;
            }
            var inv = 1f / da;
            var near = (-g - oa) * inv;
            var far = (g - oa) * inv;
            if (near > far)
                (near, far) = (far, near);
            if (near > tEnter)
            {
                tEnter = near;
                enterAxis = axis;
            }
            tExit = MathF.Min(tExit, far);
            if (tEnter > tExit || tExit < 0)
                return false;
        }

        // Entering at or after the start (touching a face counts when moving into it); an
        // earlier entry means the start lies beside an edge or corner inside the grown box.
        var entersAhead = tEnter >= -1e-6f * (1f + grown.X + grown.Y + grown.Z);
        tEnter = MathF.Max(0, tEnter);
        var p = o + d * tEnter;
        if (enterAxis >= 0 && entersAhead && InFaceRegion(p, half, enterAxis))
        {
            var n = Vector3.Zero;
            n[enterAxis] = p[enterAxis] >= 0 ? 1f : -1f;
            distance = tEnter;
            normal = Vector3.Transform(n, rotation);
            return true;
        }
        if (radius <= 0)
            return false;

        // The entry lies beside an edge or a corner: the first touch is on one of the rounded
        // parts (a flat face would have been met on the grown box itself).
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (var corner = 0; corner < 8; corner++)
        {
            var c = Corner(half, corner);
            if (RaySphere(o, d, c, radius, out var t) && t < best)
            {
                best = t;
                bestNormal = o + d * t - c;
            }
        }
        for (var axis = 0; axis < 3; axis++)
        {
            for (var k = 0; k < 4; k++)
            {
                var a = EdgeStart(half, axis, k);
                var b = a;
                b[axis] = half[axis];
                if (RayCylinder(o, d, a, b, radius, out var t, out var n) && t < best)
                {
                    best = t;
                    bestNormal = n;
                }
            }
        }
        if (best > maxDistance)
            return false;
        distance = best;
        normal = Vector3.Transform(Direction(bestNormal, -d), rotation);
        return true;
    }

    /// <summary>First entry of the ray into a solid sphere; false when it starts inside or misses.</summary>
    internal static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 centre, float radius, out float t)
    {
        t = 0;
        var m = origin - centre;
        var b = Vector3.Dot(m, dir);
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0 || (c == 0 && b >= 0))
            return false;
        if (c == 0)
            return true;
        if (b > 0)
            return false;
        // The squared gap is taken from the ray's closest approach rather than b² − c, which
        // loses every digit when the sphere is far away.
        var closest = m - b * dir;
        var disc = radius * radius - Vector3.Dot(closest, closest);
        // A path that only grazes the sphere does not count as touching it.
        if (disc <= 0)
            return false;
        t = MathF.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>First entry through the side of the cylinder around segment a–b (no end caps).</summary>
    internal static bool RayCylinder(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var axis = b - a;
        var length = axis.Length();
        if (length < 1e-9f)
            return false;
        axis /= length;
        var m = origin - a;
        var mPerp = m - Vector3.Dot(m, axis) * axis;
        var dPerp = dir - Vector3.Dot(dir, axis) * axis;
        var across = dPerp.Length();
        if (across < 1e-6f || Vector3.Dot(mPerp, mPerp) < radius * radius)
            return false;
        // In the plane across the axis: a ray of unit direction e and speed `across`.
        var e = dPerp / across;
        var approach = Vector3.Dot(mPerp, e);
        if (approach >= 0)
            return false;
        var closest = mPerp - approach * e;
        var disc = radius * radius - Vector3.Dot(closest, closest);
        if (disc <= 0)
            return false;
        t = MathF.Max(0, (-approach - MathF.Sqrt(disc)) / across);
        var s = Vector3.Dot(m + dir * t, axis);
        if (s < 0 || s > length)
            return false;
        normal = mPerp + dPerp * t;
        return true;
    }

    internal static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.PositiveInfinity;
        var found = false;
        if (RayCylinder(origin, dir, a, b, radius, out var tc, out _))
        {
            t = tc;
            found = true;
        }
        if (RaySphere(origin, dir, a, radius, out var ta) && ta < t)
        {
            t = ta;
            found = true;
        }
        if (RaySphere(origin, dir, b, radius, out var tb) && tb < t)
        {
            t = tb;
            found = true;
        }
        return found;
    }

    private static bool InFaceRegion(Vector3 p, Vector3 half, int enterAxis)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            if (axis == enterAxis)
                continue;
            var h = half[axis];
            if (MathF.Abs(p[axis]) > h + 1e-5f * (1f + h))
                return false;
        }
        return true;
    }

    private static Vector3 Corner(Vector3 half, int index) => new(
        (index & 1) == 0 ? -half.X : half.X,
        (index & 2) == 0 ? -half.Y : half.Y,
        (index & 4) == 0 ? -half.Z : half.Z);

    /// <summary>Start of edge <paramref name="k"/> of the four parallel to <paramref name="axis"/>.</summary>
    private static Vector3 EdgeStart(Vector3 half, int axis, int k)
    {
        var p = Vector3.Zero;
        p[axis] = -half[axis];
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        p[u] = (k & 1) == 0 ? -half[u] : half[u];
        p[v] = (k & 2) == 0 ? -half[v] : half[v];
        return p;
    }

    /// <summary>Normalised <paramref name="v"/>, or <paramref name="fallback"/> when it has no length
    /// (a ray touching a radius-0 shape).</summary>
    internal static Vector3 Direction(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
