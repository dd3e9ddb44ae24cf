using System.Numerics;

namespace Woolshop.Engine.UI;

/// <summary>How an overlay canvas fits its reference layout into the window.</summary>
public static class CanvasScaling
{
    /// <summary>The reference layout for a window of <paramref name="screenSize"/>: the
    /// landscape one when it is wider than tall, else the portrait one.</summary>
    public static Vector2 Reference(Vector2 screenSize, Vector2 portrait, Vector2 landscape) =>
        screenSize.X > screenSize.Y ? landscape : portrait;

    /// <summary>The smaller of the two ratios window / reference, so the whole reference layout
    /// fits. Falls back to 1 when either size is empty or not finite (a minimised window), so
    /// nothing downstream divides by zero.</summary>
    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceResolution)
    {
        if (!(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f))
            return 1f;
        var scale = MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
        return scale > 1e-6f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>The canvas rectangle's size in canvas units for a window of <paramref name="screenSize"/>
    /// pixels. Never negative, never NaN.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize, float scaleFactor)
    {
        var w = float.IsFinite(screenSize.X) ? MathF.Max(0f, screenSize.X) : 0f;
        var h = float.IsFinite(screenSize.Y) ? MathF.Max(0f, screenSize.Y) : 0f;
        return new Vector2(w, h) / scaleFactor;
    }
}
