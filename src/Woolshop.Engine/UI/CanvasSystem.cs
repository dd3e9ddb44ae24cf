using System.Runtime.InteropServices;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.UI;

/// <summary>The world's shown canvases, in draw order, refreshed at the end of every frame so
/// the host draws the frame's final state (a canvas whose tree did not change keeps its list). World-space canvases come first (they are drawn
/// with the 3D view), then overlay canvases by sorting order; ties keep the order the canvases
/// were shown in.</summary>
public sealed class CanvasSystem : WorldSystem
{
    private readonly List<Canvas> _ordered = [];
    private int _shownCounter;

    public override FramePhase Phase => FramePhase.EndOfFrame;

    /// <summary>Shown canvases in draw order.</summary>
    public ReadOnlySpan<Canvas> canvases => CollectionsMarshal.AsSpan(_ordered);

    protected internal override void Initialize() => World.System<UiInput>();

    protected internal override void Run(float dt) => RefreshAll();

    /// <summary>Puts the canvases in draw order (modes and sorting orders may have changed), then
    /// lays out and lists every one whose tree changed since its last listing.</summary>
    public void RefreshAll()
    {
        Sort();
        for (var i = 0; i < _ordered.Count; i++)
            _ordered[i].RefreshIfChanged();
    }

    internal void Add(Canvas canvas)
    {
        if (_ordered.Contains(canvas))
            return;
        canvas.shownOrder = ++_shownCounter;
        _ordered.Add(canvas);
        Sort();
    }

    internal void Remove(Canvas canvas) => _ordered.Remove(canvas);

    private void Sort()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _ordered[j]))
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }
            _ordered[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        var aOverlay = a.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        var bOverlay = b.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (aOverlay != bOverlay)
            return !aOverlay;
        if (aOverlay && a.sortingOrder != b.sortingOrder)
            return a.sortingOrder < b.sortingOrder;
        return a.shownOrder < b.shownOrder;
    }
}
