using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.UI;

/// <summary>Turns the finger into button clicks at the start of each frame, before the frame's
/// behaviours run. The press goes to the topmost graphic under the finger that takes touches
/// (overlay canvases above world-space ones, later-drawn above earlier) and from it to the
/// nearest button on it or above it in the hierarchy; the click fires when the finger lifts
/// over that same button. The input itself is left untouched for the rest of the game.</summary>
public sealed class UiInput : WorldSystem
{
    private Button? _pressed;

    public override FramePhase Phase => FramePhase.BeginFrame;

    /// <summary>The button the finger went down on and has not yet lifted from; none otherwise.</summary>
    public Button? pressedButton => _pressed;

    protected internal override void Run(float dt)
    {
        var down = Input.GetMouseButtonDown(0);
        var up = Input.GetMouseButtonUp(0);
        if (!down && !up)
            return;
        var canvases = World.System<CanvasSystem>();
        canvases.RefreshAll();
        var point = Input.mousePosition;
        if (down)
            _pressed = ButtonAt(canvases, point);
        if (!up)
            return;
        var target = _pressed;
        _pressed = null;
        if (target.IsAlive() && target.isClickable && ButtonAt(canvases, point) == target)
            target.onClick.Invoke();
    }

    /// <summary>The button a touch at <paramref name="screenPoint"/> lands on, if any.</summary>
    public static Button? ButtonAt(CanvasSystem system, Vector2 screenPoint)
    {
        var list = system.canvases;
        for (var c = list.Length - 1; c >= 0; c--)
        {
            var canvas = list[c];
            if (canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay)
                continue;
            var items = canvas.drawList;
            for (var i = items.Length - 1; i >= 0; i--)
            {
                if (IsTouchable(items[i]) && RectRaycast.TryLocalPointOnLine(items[i].localToWorld, new Vector3(screenPoint, 0f), Vector3.UnitZ, out var local) && items[i].localRect.Contains(local))
                    return ButtonOf(items[i].graphic, canvas);
            }
        }

        Graphic? best = null;
        Canvas? bestCanvas = null;
        var bestDistance = float.PositiveInfinity;
        for (var c = 0; c < list.Length; c++)
        {
            var canvas = list[c];
            if (canvas.renderMode != CanvasRenderMode.WorldSpace)
                continue;
            var camera = canvas.worldCamera.IsAlive() ? canvas.worldCamera : system.World.System<RenderRegistry>().mainCamera;
            if (camera is null)
                continue;
            var (origin, direction) = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
            var items = canvas.drawList;
            for (var i = 0; i < items.Length; i++)
            {
                if (!IsTouchable(items[i]) || !RectRaycast.TryLocalPoint(items[i].localToWorld, origin, direction, out var local) || !items[i].localRect.Contains(local))
                    continue;
                var hit = Vector3.Transform(new Vector3(local, 0f), items[i].localToWorld);
                var distance = Vector3.Distance(origin, hit);
                // Later-drawn graphics lie on top of earlier ones at the same distance.
                if (distance <= bestDistance)
                {
                    bestDistance = distance;
                    best = items[i].graphic;
                    bestCanvas = canvas;
                }
            }
        }
        return best is null ? null : ButtonOf(best, bestCanvas!);
    }

    private static bool IsTouchable(in UiDrawItem item) => item.graphic.raycastTarget && item.graphic.isActiveAndEnabled;

    private static Button? ButtonOf(Graphic graphic, Canvas canvas)
    {
        for (Transform? t = graphic.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is { } button)
                return button;
            if (t == canvas.transform)
                break;
        }
        return null;
    }
}
