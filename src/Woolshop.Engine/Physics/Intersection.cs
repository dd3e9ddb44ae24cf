/*
 * Answers whether two collider shapes overlap by ruling out one kind at a time. Spheres go to
 * Overlap.Sphere, then capsules to CapsuleVs, so only a box pair can reach Boxes. Each branch
 * relies on the earlier ones having returned, and arguments are swapped so the simpler shape
 * drives the test.
 */
using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>Whether two shapes overlap (touching counts), for trigger contacts. A capsule is a
/// sphere swept along its segment, so capsule tests reuse the exact sphere sweeps.</summary>
internal static class Intersection
{
    public static bool Shapes(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.None || b.Kind == ShapeKind.None)
            return false;
        if (a.Kind == ShapeKind.Sphere)
            return Overlap.Sphere(b, a.Centre, a.Radius);
        if (b.Kind == ShapeKind.Sphere)
            return Overlap.Sphere(a, b.Centre, b.Radius);
        if (a.Kind == ShapeKind.Capsule)
            return CapsuleVs(a, b);
        if (b.Kind == ShapeKind.Capsule)
            return CapsuleVs(b, a);
        return Boxes(a, b);
    }

    private static bool CapsuleVs(in ColliderShape capsule, in ColliderShape other)
    {
        var start = capsule.SegmentA;
        // The start needs its own test because Sweep.Against reports nothing for a sweep that
        // begins inside the shape, so a deep overlap there would be missed.
        if (Overlap.Sphere(other, start, capsule.Radius))
            return true;
        var along = capsule.SegmentB - start;
        var length = along.Length();
        // With almost no length the capsule is just the sphere already tested, and dividing by the
        // length below would not give a usable direction.
        if (length < 1e-9f)
            return false;
        return Sweep.Against(other, start, along / length, capsule.Radius, length, out _, out _);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool Boxes(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var offset = b.Centre - a.Centre;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], offset, a, axesA, b, axesB) || Separates(axesB[i], offset, a, axesA, b, axesB))
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product close to zero, which cannot be
                // normalised reliably; the face axes tested above cover that case.
                if (axis.LengthSquared() > 1e-10f && Separates(Vector3.Normalize(axis), offset, a, axesA, b, axesB))
                    return false;
            }
        }
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 offset, in ColliderShape a, ReadOnlySpan<Vector3> axesA, in ColliderShape b, ReadOnlySpan<Vector3> axesB)
    {
        // Each sum is a box's half-width projected on the axis. Two unrotated cubes with half
        // extents 0.5 and centres 1 apart along X give 1 > 0.5 + 0.5, which is false, so touching
        // boxes are not separated.
        var ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(offset, axis)) > ra + rb;
    }
}
