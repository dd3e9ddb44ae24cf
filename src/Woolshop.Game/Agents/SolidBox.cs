using System.Numerics;

namespace Woolshop.Game.Agents;

/// <summary>A wall's or a station's solid box as the crowd keeps it: its middle, its turn and
/// its half sizes in the world.</summary>
public readonly struct SolidBox(Vector3 centre, Quaternion rotation, Vector3 half)
{
    readonly Quaternion _inverse = Quaternion.Conjugate(rotation);

    /// <summary>The box's corners in the ground plane (x, z), grown by <paramref name="margin"/>.</summary>
    public (Vector2 min, Vector2 max) GroundBounds(float margin)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ex = (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z) + margin;
        var ez = (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z) + margin;
        return (new Vector2(centre.X - ex, centre.Z - ez), new Vector2(centre.X + ex, centre.Z + ez));
    }

    /// <summary>How far a body of <paramref name="radius"/> standing at <paramref name="feet"/>
    /// must move, in the ground plane, to be clear of the box; zero when it is. Bodies are
    /// tested at their waist, so low shapes under it (a floor) and high ones over it do not count.</summary>
    public Vector3 PushOut(Vector3 feet, float radius)
    {
        var local = Vector3.Transform(feet + new Vector3(0, Crowd.Waist, 0) - centre, _inverse);
        var near = Vector3.Clamp(local, -half, half);
        var away = local - near;
        if (MathF.Abs(away.Y) >= radius)
            return Vector3.Zero;
        away.Y = 0;
        var d = away.Length();
        Vector3 push;
        if (d >= radius)
            return Vector3.Zero;
        if (d > 1e-5f)
        {
            push = away * ((radius - d) / d);
        }
        else
        {
            // The middle inside the box: out through the nearer side, x or z.
            var outX = half.X - MathF.Abs(local.X) + radius;
            var outZ = half.Z - MathF.Abs(local.Z) + radius;
            push = outX < outZ
                ? new Vector3(local.X < 0 ? -outX : outX, 0, 0)
                : new Vector3(0, 0, local.Z < 0 ? -outZ : outZ);
        }

        var world = Vector3.Transform(push, rotation);
        return new Vector3(world.X, 0, world.Z);
    }
}
