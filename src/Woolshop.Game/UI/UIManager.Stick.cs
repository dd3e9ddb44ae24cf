using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.Shop;

namespace Woolshop.Game.UI;

/// <summary>The HUD's singleton. This file holds its creation and the on-screen stick: two
/// markers under the finger that show the drag.</summary>
public sealed partial class UIManager : Behaviour
{
    const float GrowFrom = 0.3f;
    const float ScaleTime = 0.1f;

    public static UIManager? instance;

    static UIManager() => Statics.Register(() => instance = null);

    /// <summary>Where the finger went down.</summary>
    public RectTransform? controlStart;

    /// <summary>Where the finger is now, at most the stick's length from the start.</summary>
    public RectTransform? controlEnd;

    /// <summary>The HUD's own rectangle, in which the markers are placed.</summary>
    public RectTransform? canvasTransform;

    /// <summary>The scale tween of <see cref="controlStart"/> running now or last.</summary>
    public Tween scaleControll;

    protected override void Awake()
    {
        instance = this;
        canvasTransform = transform as RectTransform;
        _showNoItem ??= ShowNoItem;
        Worker.ShowNoItem = _showNoItem;
        PlayerMove.OnStickMoved += ShowControl;
        PlayerMove.OnStickReleased += HideControl;
        GameManager.OnLevelReward += ShowPanelLevelReward;
    }

    protected override void OnDestroy()
    {
        PlayerMove.OnStickMoved -= ShowControl;
        PlayerMove.OnStickReleased -= HideControl;
        GameManager.OnLevelReward -= ShowPanelLevelReward;
        if (ReferenceEquals(Worker.ShowNoItem, _showNoItem))
        {
            Worker.ShowNoItem = null;
        }
    }

    void ShowControl(StickDrag drag) => ShowControl(drag.Start, drag.Pointer, 0, drag.Length);

    /// <summary>Places the markers at the screen points <paramref name="startPos"/> and
    /// <paramref name="endPos"/> (pixels, z unused), the end pulled back to at most
    /// <paramref name="maxLen"/> pixels from the start. <paramref name="lineScale"/> is unused.</summary>
    public void ShowControl(Vector3 startPos, Vector3 endPos, float lineScale, float maxLen)
    {
        if (!controlStart.IsAlive())
        {
            return;
        }

        if (!controlStart.gameObject.activeSelf)
        {
            controlStart.gameObject.SetActive(true);
            controlEnd?.gameObject.SetActive(true);
            controlStart.SetScaleFactor(GrowFrom);
            scaleControll.Kill();
            scaleControll = controlStart.ScaleTo(1, ScaleTime).SetEase(Ease.OutCubic);
        }

        var offset = endPos - startPos;
        var length = offset.Length();
        if (length > maxLen)
        {
            var unit = length > 0.00001f && float.IsFinite(length) ? offset / length : Vector3.Zero;
            endPos = startPos + (unit * maxLen);
        }

        controlStart.anchoredPosition = ScreenToCanvasPosition(startPos);
        if (controlEnd.IsAlive())
        {
            controlEnd.anchoredPosition = ScreenToCanvasPosition(endPos);
        }
    }

    /// <summary>The screen point (x, y) as a local point of <see cref="canvasTransform"/>, for
    /// an overlay canvas.</summary>
    public Vector2 ScreenToCanvasPosition(Vector3 pos)
    {
        if (!canvasTransform.IsAlive())
        {
            return new Vector2(pos.X, pos.Y);
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasTransform, new Vector2(pos.X, pos.Y), null, out var local);
        return local;
    }

    /// <summary>Hides the end marker at once and shrinks the start marker away.</summary>
    public void HideControl()
    {
        if (!controlStart.IsAlive() || !controlStart.gameObject.activeSelf)
        {
            return;
        }

        controlEnd?.gameObject.SetActive(false);
        scaleControll.Kill();
        scaleControll = controlStart.ScaleTo(0, ScaleTime).SetEase(Ease.InCubic)
            .OnComplete(static o => ((GameObject)o).SetActive(false), controlStart.gameObject);
    }
}
