using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>An axis-aligned box, used by the broad phase only.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Aabb Grown(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>Clips the ray <paramref name="origin"/> + t·<paramref name="dir"/> to the box:
    /// the range of t inside it within [<paramref name="t0"/>, <paramref name="t1"/>].</summary>
    public bool ClipRay(Vector3 origin, Vector3 dir, ref float t0, ref float t1)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = dir[axis];
            var lo = Min[axis];
            var hi = Max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            var inv = 1f / d;
            var near = (lo - o) * inv;
            var far = (hi - o) * inv;
            if (near > far)
                (near, far) = (far, near);
            t0 = MathF.Max(t0, near);
            t1 = MathF.Min(t1, far);
            if (t0 > t1)
                return false;
        }
        return true;
    }
}
