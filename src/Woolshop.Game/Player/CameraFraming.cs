namespace Woolshop.Game.Player;

/// <summary>How far the camera stands from the player along its view, so the window shows
/// about one zone whatever its shape: the framing never comes closer than the authored offset
/// (today's close view, which already spans a landscape window), and backs off until at least
/// <see cref="MinWidth"/> metres of ground cross the window at the player's distance. The wheel
/// zooms between the close view and one that shows a whole row of zones.</summary>
public static class CameraFraming
{
    /// <summary>Ground across the window's width at the player's distance, at least.</summary>
    public const float MinWidth = 10.4f;

    /// <summary>A row of zones is 24 m across; the widest view shows it with a margin.</summary>
    public const float RowWidth = 25f;

    /// <summary>The metres across the window's width at <paramref name="distance"/> along the
    /// view, for a vertical field of view of <paramref name="fieldOfView"/> degrees.</summary>
    public static float WidthAt(float distance, float fieldOfView, float aspect) =>
        2f * distance * HalfTan(fieldOfView) * aspect;

    /// <summary>The distance at which <paramref name="width"/> metres cross the window.</summary>
    public static float DistanceFor(float width, float fieldOfView, float aspect) =>
        width / (2f * HalfTan(fieldOfView) * MathF.Max(aspect, 0.05f));

    /// <summary>The framing's distance: the close view, or farther when the window is narrow.</summary>
    public static float Framed(float close, float fieldOfView, float aspect) =>
        MathF.Max(close, DistanceFor(MinWidth, fieldOfView, aspect));

    /// <summary>The farthest the wheel takes the camera: a whole row of zones across the window.</summary>
    public static float Widest(float close, float fieldOfView, float aspect) =>
        MathF.Max(Framed(close, fieldOfView, aspect), DistanceFor(RowWidth, fieldOfView, aspect));

    static float HalfTan(float fieldOfView) => MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * MathF.PI / 360f);
}
