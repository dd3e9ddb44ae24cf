using System.Numerics;

namespace Woolshop.Game.UI;

/// <summary>Where an arrow at the window's edge stands to point at a world point off screen.
/// Screen points are pixels, origin bottom-left, y up; angles are degrees counter-clockwise
/// from the screen's +x.</summary>
public static class EdgeArrow
{
    /// <summary>Whether <paramref name="projected"/> (screen x, y and depth along the view) lies
    /// in front of the camera within the rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool InView(Vector3 projected, Vector2 min, Vector2 max) =>
        projected.Z > 0f && projected.X >= min.X && projected.X <= max.X && projected.Y >= min.Y && projected.Y <= max.Y;

    /// <summary>Whether <paramref name="projected"/> (a world point's screen x, y and depth
    /// along the view) lies outside the frame from <paramref name="frameMin"/> to
    /// <paramref name="frameMax"/>, the part of the window where a goal counts as in view. When it does, <paramref name="at"/> is where the ray from the
    /// frame's centre towards the point leaves the frame, and <paramref name="angle"/> that
    /// ray's direction. A point behind the camera projects mirrored, so its ray is turned round.</summary>
    public static bool Place(Vector3 projected, Vector2 frameMin, Vector2 frameMax, out Vector2 at, out float angle)
    {
        var centre = (frameMin + frameMax) / 2f;
        var half = Vector2.Max((frameMax - frameMin) / 2f, new Vector2(1f));
        var point = new Vector2(projected.X, projected.Y);
        var behind = projected.Z <= 0f;
        var inside = InView(projected, frameMin, frameMax);
        var dir = behind ? centre - point : point - centre;
        if (inside || !float.IsFinite(dir.X) || !float.IsFinite(dir.Y) || dir.LengthSquared() < 1e-6f)
        {
            at = centre;
            angle = 0f;
            return false;
        }

        var reach = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
        at = centre + (dir * reach);
        angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        return true;
    }
}
