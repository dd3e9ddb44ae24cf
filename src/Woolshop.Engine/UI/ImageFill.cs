namespace Woolshop.Engine.UI;

/// <summary>The drawn part of a filled image, worked out once so every host draws it alike.</summary>
public static class ImageFill
{
    /// <summary>Clamps a fill amount into [0, 1]; NaN counts as empty.</summary>
    public static float Clamp(float amount) => amount >= 1f ? 1f : amount > 0f ? amount : 0f;

    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill covers. A radial
    /// fill covers the whole rectangle (see <see cref="RadialSweep"/>).</summary>
    public static Rect FilledRect(Rect rect, FillMethod method, int origin, float amount)
    {
        var a = Clamp(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
                var w = rect.width * a;
                return origin == 1 ? new Rect(rect.xMax - w, rect.y, w, rect.height) : rect with { width = w };
            case FillMethod.Vertical:
                var h = rect.height * a;
                return origin == 1 ? new Rect(rect.x, rect.yMax - h, rect.width, h) : rect with { height = h };
            default:
                return rect;
        }
    }

    /// <summary>The pie of a radial fill: the start angle in degrees (counter-clockwise from the
    /// +x axis, y up) and the signed sweep (negative = clockwise), |sweep| = 360 × amount.</summary>
    public static (float startDegrees, float sweepDegrees) RadialSweep(int origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var sweep = 360f * Clamp(amount);
        return (start, clockwise ? -sweep : sweep);
    }
}
