using System.Numerics;

namespace Woolshop.Engine.Mathematics;

/// <summary>Quaternion helpers in the engine's one convention: left-handed, y up, z forward;
/// a positive yaw turns +z towards +x; Euler angles in degrees compose as roll (z), then
/// pitch (x), then yaw (y), i.e. q = qy · qx · qz.</summary>
public static class Rotations
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles (degrees).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles (degrees) of a rotation, each in [0, 360). At the poles the roll
    /// is folded into the yaw.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (!float.IsFinite(q.X) || !float.IsFinite(q.W))
            return Vector3.Zero;
        // Pitch and yaw come from the rotation matrix; roll is whatever rotation about z is
        // left once they are undone, so the three always rebuild the rotation, even at the poles
        // where yaw and roll turn about almost the same axis.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var sinPitch = 2.0 * (w * x - y * z);
        var r02 = 2.0 * (x * z + w * y);
        var r22 = 1.0 - 2.0 * (x * x + y * y);
        var cosPitch = Math.Sqrt(r02 * r02 + r22 * r22);
        var pitch = Math.Atan2(sinPitch, cosPitch);
        var yaw = cosPitch > 1e-6
            ? Math.Atan2(r02, r22)
            : Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));
        double sx = Math.Sin(pitch / 2), cx = Math.Cos(pitch / 2), sy = Math.Sin(yaw / 2), cy = Math.Cos(yaw / 2);
        // m = qy · qx; the residual is conj(m) · q.
        double mx = cy * sx, my = sy * cx, mz = -sy * sx, mw = cy * cx;
        var rz = mw * z - mx * y + my * x - mz * w;
        var rw = mw * w + mx * x + my * y + mz * z;
        var roll = 2.0 * Math.Atan2(rz, rw);
        return new Vector3(Angles.Normalize360((float)(pitch * Rad2Deg)), Angles.Normalize360((float)(yaw * Rad2Deg)), Angles.Normalize360((float)(roll * Rad2Deg)));
    }

    /// <summary>The rotation whose +z is <paramref name="forward"/> and whose +y leans towards
    /// <paramref name="up"/>. A zero forward gives the identity; a forward along up picks
    /// another up so the result stays finite.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (!IsFinite(forward) || forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        if (!IsFinite(up) || up.LengthSquared() < 1e-12f)
            up = Vector3.UnitY;
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The rotation that maps the unit axes onto the given orthonormal basis.</summary>
    public static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // Column-vector matrix with columns x, y, z.
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>Angle in degrees between two rotations (precise for small angles too).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var vector = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        var angle = 2f * MathF.Atan2(vector, MathF.Abs(d.W)) * Rad2Deg;
        return float.IsFinite(angle) ? angle : 0f;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most
    /// <paramref name="maxDegrees"/>; never overshoots.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= 0f)
            return to;
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Spherical blend with the weight clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>Normalised linear blend with the weight clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f)));

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
