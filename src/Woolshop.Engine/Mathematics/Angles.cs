using System.Numerics;

namespace Woolshop.Engine.Mathematics;

/// <summary>Angle arithmetic in degrees.</summary>
public static class Angles
{
    /// <summary>The angle folded into [0, 360).</summary>
    public static float Normalize360(float degrees)
    {
        if (!float.IsFinite(degrees))
            return 0f;
        var r = degrees % 360f;
        if (r < 0f)
            r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to
    /// <paramref name="target"/>, in [−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Normalize360(target - current);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Moves an angle towards a target the shortest way by at most
    /// <paramref name="maxDelta"/> degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
            return target;
        return current + MathF.CopySign(maxDelta, delta);
    }

    /// <summary>Signed angle in degrees from one 2D direction to another, positive
    /// counter-clockwise: from (0, 1) to (1, 0) is −90. Zero vectors give 0.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var cross = from.X * to.Y - from.Y * to.X;
        var dot = Vector2.Dot(from, to);
        if (cross == 0f && dot == 0f)
            return 0f;
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }
}
