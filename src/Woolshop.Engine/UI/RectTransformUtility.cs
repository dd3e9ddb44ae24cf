using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.UI;

/// <summary>Conversions between screen points, world points and points in a rectangle. A null
/// camera means an overlay canvas, whose world is the screen in pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of <paramref name="rect"/>'s local space (origin at its pivot) under the
    /// screen point. For an overlay this is the screen offset divided by the canvas scale. False,
    /// with the zero point, when the camera's ray misses the rectangle's plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        rect.SyncChain();
        var m = rect.localToWorldMatrix;
        bool hit;
        if (camera is null)
        {
            hit = RectRaycast.TryLocalPointOnLine(m, new Vector3(screenPoint, 0f), Vector3.UnitZ, out localPoint);
        }
        else
        {
            var (origin, direction) = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
            hit = RectRaycast.TryLocalPoint(m, origin, direction, out localPoint);
        }
        if (!hit)
            localPoint = Vector2.Zero;
        return hit;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    /// <summary>The screen point of a world point: through the camera, or the point's own x and y
    /// for an overlay.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where a world point seen through <paramref name="camera"/> shows in an overlay
    /// rectangle's local space: how a label follows something in the scene.</summary>
    public static bool WorldToLocalPointInRectangle(RectTransform rect, Camera camera, Vector3 worldPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, WorldToScreenPoint(camera, worldPoint), null, out localPoint);
}
