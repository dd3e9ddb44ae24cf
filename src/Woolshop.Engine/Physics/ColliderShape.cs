using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>A collider's solid in world space, recomputed when its transform changes.
/// Sphere: <see cref="Centre"/>, <see cref="Radius"/>. Capsule: the segment
/// <see cref="Centre"/> ± <see cref="Axis"/> (half the segment, not unit) swept by
/// <see cref="Radius"/>. Box: <see cref="Centre"/>, <see cref="Rotation"/>,
/// <see cref="HalfExtents"/>. A shape with a non-finite value is <see cref="ShapeKind.None"/>
/// and takes part in no query.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Centre;
    public Vector3 Axis;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;

    public static ColliderShape Sphere(Vector3 centre, float radius) =>
        Checked(new ColliderShape { Kind = ShapeKind.Sphere, Centre = centre, Radius = MathF.Abs(radius), Rotation = Quaternion.Identity });

    /// <summary>A capsule from segment end <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) =>
        Checked(new ColliderShape
        {
            Kind = ShapeKind.Capsule,
            Centre = (a + b) * 0.5f,
            Axis = (b - a) * 0.5f,
            Radius = MathF.Abs(radius),
            Rotation = Quaternion.Identity,
        });

    public static ColliderShape Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents)
    {
        var unit = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        return Checked(new ColliderShape
        {
            Kind = ShapeKind.Box,
            Centre = centre,
            Rotation = unit,
            HalfExtents = Vector3.Abs(halfExtents),
        });
    }

    public readonly Vector3 SegmentA => Centre - Axis;
    public readonly Vector3 SegmentB => Centre + Axis;

    /// <summary>The world box around the shape.</summary>
    public readonly Aabb Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Sphere:
                    return new Aabb(Centre - new Vector3(Radius), Centre + new Vector3(Radius));
                case ShapeKind.Capsule:
                    var reach = Vector3.Abs(Axis) + new Vector3(Radius);
                    return new Aabb(Centre - reach, Centre + reach);
                case ShapeKind.Box:
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    var e = HalfExtents;
                    var half = new Vector3(
                        MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                        MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                        MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
                    return new Aabb(Centre - half, Centre + half);
                default:
                    return default;
            }
        }
    }

    private static ColliderShape Checked(ColliderShape s)
    {
        var finite = IsFinite(s.Centre) && IsFinite(s.Axis) && IsFinite(s.HalfExtents) && float.IsFinite(s.Radius)
            && float.IsFinite(s.Rotation.X) && float.IsFinite(s.Rotation.Y) && float.IsFinite(s.Rotation.Z) && float.IsFinite(s.Rotation.W);
        if (!finite)
            s.Kind = ShapeKind.None;
        return s;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
