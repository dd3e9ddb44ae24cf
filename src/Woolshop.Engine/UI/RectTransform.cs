using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.UI;

/// <summary>The transform of a UI element: a rectangle placed by anchors (fractions of the
/// parent rectangle), a pivot, an anchored position and a size delta, in canvas units.</summary>
/// <remarks>The anchored position is the element's placement; the local position follows it
/// whenever the layout is brought up to date (every query here, every frame before drawing).
/// A move made through the plain transform (placing the element at a world position,
/// reparenting with the world position kept) is adopted: the anchored position changes to match.</remarks>
public class RectTransform : Transform
{
    // Copied with the object, so a copy lays out exactly like its original.
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _anchored;

    [SerializeField]
    private Vector2 _writtenLocal;

    [SerializeField]
    private bool _hasWritten;

    public RectTransform() => IsRect = true;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    // Every layout value goes through here, so the canvas hears of each change.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (BitConverter.SingleToInt32Bits(field.X) == BitConverter.SingleToInt32Bits(value.X) &&
            BitConverter.SingleToInt32Bits(field.Y) == BitConverter.SingleToInt32Bits(value.Y))
        {
            return;
        }
        field = value;
        TreeChanged();
    }

    /// <summary>Offset of the pivot from its anchor point in the parent rectangle.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncLayout();
            return _anchored;
        }
        set
        {
            SyncLayout();
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                return;
            Set(ref _anchored, value);
            WriteLocal();
        }
    }

    /// <summary>The rectangle in its own local space, with its origin at the pivot.</summary>
    public Rect rect => RectLayout.LocalRect(RectLayout.Size(ParentSize(), anchorMin, anchorMax, sizeDelta), pivot);

    /// <summary>The rectangle inside a parent rectangle already known (a walk down the tree).</summary>
    internal Rect RectIn(Rect parentRect) => RectLayout.LocalRect(RectLayout.Size(parentRect.size, anchorMin, anchorMax, sizeDelta), pivot);

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>Sets the width or height to <paramref name="size"/> with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == Axis.Horizontal)
            sizeDelta = new Vector2(size - ((anchorMax.X - anchorMin.X) * parentSize.X), sizeDelta.Y);
        else
            sizeDelta = new Vector2(sizeDelta.X, size - ((anchorMax.Y - anchorMin.Y) * parentSize.Y));
    }

    /// <summary>The four corners in world space (screen pixels for an overlay canvas), counter-
    /// clockwise from the bottom-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        SyncLayout();
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 AnchorReference() =>
        parent is RectTransform p ? RectLayout.AnchorReference(p.rect, anchorMin, anchorMax, pivot) : Vector2.Zero;

    /// <summary>Brings the local position in line with the anchors: adopts a move made through
    /// the transform since the last layout, then places the pivot at its anchored position in
    /// the parent's current rectangle (so a resized parent keeps anchored edges in place).</summary>
    internal void SyncLayout()
    {
        if (parent is RectTransform p)
            SyncLayout(p.rect);
        else
            SyncLayout(null);
    }

    /// <summary>The same inside a parent rectangle already known; null when the parent is no rectangle.</summary>
    internal void SyncLayout(Rect? parentRect)
    {
        var reference = parentRect is { } r ? RectLayout.AnchorReference(r, anchorMin, anchorMax, pivot) : Vector2.Zero;
        var local = localPosition;
        var xy = new Vector2(local.X, local.Y);
        // A fresh element at the origin keeps its anchored position of zero, like a new one
        // placed by its anchors; any other position it was given from outside wins.
        if (_hasWritten ? xy != _writtenLocal : xy != Vector2.Zero)
            _anchored = xy - reference;
        WriteLocal(reference);
    }

    /// <summary>Brings the whole chain from the outermost rectangle down to this one up to date.</summary>
    internal void SyncChain()
    {
        if (parent is RectTransform p)
            p.SyncChain();
        SyncLayout();
    }

    private void WriteLocal() => WriteLocal(AnchorReference());

    private void WriteLocal(Vector2 reference)
    {
        var xy = reference + _anchored;
        var local = localPosition;
        if (local.X != xy.X || local.Y != xy.Y)
            localPosition = new Vector3(xy, local.Z);
        _writtenLocal = new Vector2(localPosition.X, localPosition.Y);
        _hasWritten = true;
    }
}
