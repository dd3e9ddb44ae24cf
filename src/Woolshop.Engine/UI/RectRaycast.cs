using System.Numerics;

namespace Woolshop.Engine.UI;

/// <summary>Where a ray meets the plane of a rectangle placed in the world.</summary>
public static class RectRaycast
{
    /// <summary>Intersects the ray with the rectangle's plane (local z = 0) and gives the point in
    /// the rectangle's local space. False when the ray runs parallel to the plane, points away from
    /// it, or the matrix cannot be inverted (a rectangle scaled to nothing).</summary>
    public static bool TryLocalPoint(Matrix4x4 localToWorld, Vector3 origin, Vector3 direction, out Vector2 localPoint) =>
        Intersect(localToWorld, origin, direction, forwardOnly: true, out localPoint);

    /// <summary>As <see cref="TryLocalPoint"/>, for a line through <paramref name="origin"/>: the plane
    /// may lie either way along it (a screen point against an overlay rectangle at any depth).</summary>
    public static bool TryLocalPointOnLine(Matrix4x4 localToWorld, Vector3 origin, Vector3 direction, out Vector2 localPoint) =>
        Intersect(localToWorld, origin, direction, forwardOnly: false, out localPoint);

    private static bool Intersect(Matrix4x4 localToWorld, Vector3 origin, Vector3 direction, bool forwardOnly, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(localToWorld, out var worldToLocal))
            return false;
        var o = Vector3.Transform(origin, worldToLocal);
        var d = Vector3.TransformNormal(direction, worldToLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
            return false;
        var t = -o.Z / d.Z;
        if ((forwardOnly && !(t >= 0f)) || !float.IsFinite(t))
            return false;
        var p = o + (d * t);
        localPoint = new Vector2(p.X, p.Y);
        return float.IsFinite(p.X) && float.IsFinite(p.Y);
    }
}
