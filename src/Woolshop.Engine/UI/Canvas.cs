using System.Numerics;
using System.Runtime.InteropServices;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.UI;

/// <summary>The root of a UI tree. An overlay canvas covers the window: its rectangle is the
/// window scaled down by <see cref="scaleFactor"/>, so its elements' world positions are screen
/// pixels. A world-space canvas is placed by its own transform and sized by its size delta.</summary>
/// <remarks>Each frame, after destructions, the canvas lays out its tree and lists its graphics
/// in hierarchy order (parents before children, children in sibling order, components in the
/// order added): <see cref="drawList"/>. Hidden objects and disabled graphics are left out. A
/// nested canvas draws its own subtree.</remarks>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The window size the overlay layout is authored for, in canvas units, when the
    /// window is taller than wide (or square).</summary>
    public Vector2 referenceResolution = new(540f, 960f);

    /// <summary>The same when the window is wider than tall. The default is as wide as the
    /// portrait one is tall, so a window turning through square keeps its scale, and shorter,
    /// so a desktop window's interface is not shrunk to fit a phone's height.</summary>
    public Vector2 landscapeReferenceResolution = new(960f, 720f);

    /// <summary>Overlay canvases draw in increasing order; equal orders keep the order they were shown in.</summary>
    public int sortingOrder;

    /// <summary>The camera a world-space canvas is seen through, for taps; none means
    /// <see cref="Camera.main"/>.</summary>
    public Camera? worldCamera;

    private readonly List<UiDrawItem> _items = [];
    private bool _sized;

    // What the list was made from: the tree's count of changes and the root's world matrix.
    // Equal again, the list is still right, and the frame's refresh keeps it.
    private bool _listed;
    private int _listedVersion;
    private Matrix4x4 _listedMatrix;

    /// <summary>Canvas units to pixels of an overlay canvas; 1 for world space.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The scale factor an overlay canvas takes in a window of <paramref name="screen"/>
    /// pixels, for placing things before the canvas fits a new window size at the frame's end.</summary>
    public float ScaleFor(Vector2 screen) =>
        CanvasScaling.ScaleFactor(screen, CanvasScaling.Reference(screen, referenceResolution, landscapeReferenceResolution));

    /// <summary>What to draw, bottom first, as of the last refresh (every frame's end). Valid until the next refresh.</summary>
    public ReadOnlySpan<UiDrawItem> drawList => CollectionsMarshal.AsSpan(_items);

    internal int shownOrder;

    protected internal override void Awake() => Fit();

    protected internal override void OnEnable()
    {
        _listed = false;
        gameObject.World.System<CanvasSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        gameObject.World.System<CanvasSystem>().Remove(this);
        _items.Clear();
        _listed = false;
    }

    /// <summary>Fits an overlay canvas to the window and lays out and lists its tree now.</summary>
    public void Refresh()
    {
        Fit();
        List();
    }

    /// <summary>The same, unless nothing in the tree changed since the last listing and the
    /// root stands where it stood. A canvas inside another one's rectangle takes its size
    /// from it, so it is listed every time.</summary>
    internal void RefreshIfChanged()
    {
        Fit();
        if (_listed && transform is RectTransform root && root.TreeVersion == _listedVersion
            && root.parent is not RectTransform && SameBits(root.localToWorldMatrix, _listedMatrix))
        {
            return;
        }
        List();
    }

    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    private void List()
    {
        _items.Clear();
        if (!_sized)
        {
            // Room for every graphic of the tree, hidden ones too, once: panels that show
            // more of their elements later in play then grow nothing.
            _sized = true;
            _items.Capacity = Math.Max(_items.Capacity, gameObject.GetComponentsInChildren<Graphic>(includeHidden: true).Count);
        }
        if (transform is RectTransform root && root.gameObject.activeSelf)
        {
            var local = root.rect;
            var m = root.localToWorldMatrix;
            AddGraphics(root.gameObject, local, m);
            CollectChildren(root, local, m);
        }
        // Taken after the walk: its layout writes count as changes of the tree.
        if (transform is RectTransform listed)
        {
            _listed = true;
            _listedVersion = listed.TreeVersion;
            _listedMatrix = listed.localToWorldMatrix;
        }
    }

    /// <summary>Places an overlay canvas's rectangle over the window: centred, scaled by the
    /// scale factor, sized to the window in canvas units.</summary>
    private void Fit()
    {
        if (renderMode != CanvasRenderMode.ScreenSpaceOverlay || transform is not RectTransform root)
        {
            scaleFactor = 1f;
            return;
        }
        var screen = new Vector2(Screen.width, Screen.height);
        scaleFactor = ScaleFor(screen);
        var size = CanvasScaling.CanvasSize(screen, scaleFactor);
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.Zero;
        root.pivot = new Vector2(0.5f, 0.5f);
        root.sizeDelta = size;
        root.localScale = new Vector3(scaleFactor);
        root.rotation = Quaternion.Identity;
        root.position = new Vector3(size * scaleFactor * 0.5f, 0f);
        root.SyncLayout();
    }

    // Down the tree, each element's rectangle and matrix come from its parent's, which the
    // walk has just made: the same values as asking each element, without climbing to the
    // root for every one.
    private void CollectChildren(RectTransform node, Rect rect, Matrix4x4 matrix)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || child.IsDestroyed)
                continue;
            var obj = child.gameObject;
            if (!obj.activeSelf || HasOwnCanvas(obj))
                continue;
            child.SyncLayout(rect);
            var local = child.RectIn(rect);
            var m = child.LocalMatrix * matrix;
            AddGraphics(obj, local, m);
            CollectChildren(child, local, m);
        }
    }

    // One pass over the components with plain type tests: the generic lookups cost more
    // than the rest of an element's work.
    private void AddGraphics(GameObject obj, Rect local, Matrix4x4 m)
    {
        var components = obj.Components;
        var placed = false;
        Rect bounds = default;
        var scale = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || g.IsDestroyed || !g.enabled)
                continue;
            if (!placed)
            {
                placed = true;
                bounds = Bounds(local, m);
                scale = new Vector3(m.M11, m.M12, m.M13).Length();
            }
            _items.Add(new UiDrawItem(g, local, m, bounds, scale));
        }
    }

    // A nested canvas draws its own subtree.
    private static bool HasOwnCanvas(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas c && !c.IsDestroyed)
                return c.enabled;
        }
        return false;
    }

    private static Rect Bounds(Rect r, Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        var min = Vector2.Min(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Min(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        var max = Vector2.Max(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        return Rect.MinMax(min, max);
    }
}
