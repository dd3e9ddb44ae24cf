using System.Numerics;

namespace Woolshop.Engine.UI;

/// <summary>The anchor arithmetic of a rectangle inside its parent's rectangle. All points are in
/// the parent's local space, whose origin is the parent's pivot.</summary>
/// <remarks>Anchors are fractions of the parent rectangle; the anchored position is the offset of
/// the pivot from the pivot-weighted point between the two anchors, and the size delta is what
/// the rectangle adds to the distance between them. So an edge anchored to an edge of the parent
/// keeps its distance to it when the parent resizes.</remarks>
public static class RectLayout
{
    /// <summary>The rectangle's size: the span between its anchors plus <paramref name="sizeDelta"/>.</summary>
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        ((anchorMax - anchorMin) * parentSize) + sizeDelta;

    /// <summary>The rectangle in its own local space (origin at its pivot).</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var lo = parentRect.PointAt(anchorMin);
        var hi = parentRect.PointAt(anchorMax);
        return lo + ((hi - lo) * pivot);
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public static Vector2 PivotPosition(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition) =>
        AnchorReference(parentRect, anchorMin, anchorMax, pivot) + anchoredPosition;

    /// <summary>The anchored position that puts the pivot at <paramref name="pivotPosition"/>.</summary>
    public static Vector2 AnchoredPosition(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pivotPosition) =>
        pivotPosition - AnchorReference(parentRect, anchorMin, anchorMax, pivot);
}
