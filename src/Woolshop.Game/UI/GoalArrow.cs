using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.UI;

/// <summary>Keeps the goal findable: while the tutorial's goal, or when no step is active the
/// cheapest pad the balance can pay, is out of view, an arrow at the window's edge points to it
/// with the goal's picture beside it. Placed after the camera has followed the player.</summary>
public sealed class GoalArrow : Behaviour
{
    const float Lift = 0.5f;
    const float PictureInset = 66f;

    /// <summary>The arrow with its picture, shown while the goal is out of view; anchored at the
    /// bottom-left of the HUD so its position is in canvas units from there.</summary>
    public RectTransform? root;

    /// <summary>The arrow itself, drawn pointing along +x and turned towards the goal.</summary>
    public RectTransform? pointer;

    /// <summary>The round badge holding the goal's picture, on the side of the arrow towards
    /// the window's middle.</summary>
    public RectTransform? badge;

    /// <summary>The goal's picture on the badge.</summary>
    public Image? picture;

    /// <summary>Pictures for goals that are not pads: places of each kind, and anything else.</summary>
    public Sprite? wool;
    public Sprite? tShirt;
    public Sprite? paint;
    public Sprite? coin;
    public Sprite? star;

    /// <summary>Where the arrow may stand: canvas units kept free at the window's sides and
    /// bottom, and at its top, under the corner panels.</summary>
    public float margin = 64f;
    public float topMargin = 170f;

    /// <summary>While the tutorial's panel is up, the band of the top middle it covers, which
    /// the arrow keeps below: half its width and its depth from the top, in canvas units.</summary>
    public float panelHalfWidth = 300f;
    public float panelDepth = 300f;

    /// <summary>A goal this close to the window's edge, or under the corner panels, is out of view.</summary>
    public float seenMargin = 12f;
    public float seenTopMargin = 130f;

    Canvas? _canvas;

    /// <summary>Whether the arrow is up this frame.</summary>
    public bool IsShown => root.IsAlive() && root.gameObject.activeSelf;

    /// <summary>The direction the arrow points, degrees counter-clockwise from the screen's +x.</summary>
    public float Angle { get; private set; }

    /// <summary>What the arrow points to now; none when nothing is a goal.</summary>
    public Transform? Target { get; private set; }

    protected override void Start()
    {
        for (var t = transform; t != null && _canvas == null; t = t.parent)
        {
            _canvas = t.GetComponent<Canvas>();
        }
    }

    protected override void LateUpdate()
    {
        Target = FindGoal(out var sprite);
        var cam = Camera.main;
        var shown = false;
        var at = Vector2.Zero;
        var angle = 0f;
        if (Target != null && cam.IsAlive() && root.IsAlive())
        {
            // The canvas fits this window at the frame's end; the arrow is placed for it now.
            var size = new Vector2(cam.pixelWidth, cam.pixelHeight);
            var scale = _canvas.IsAlive() ? _canvas.ScaleFor(size) : 1f;
            var min = new Vector2(margin * scale);
            var max = Vector2.Max(size - new Vector2(margin * scale, topMargin * scale), min + Vector2.One);
            var projected = cam.WorldToScreenPoint(Target.position + new Vector3(0, Lift, 0));
            var seenMin = new Vector2(seenMargin * scale);
            var seenMax = size - new Vector2(seenMargin * scale, seenTopMargin * scale);
            var placed = !EdgeArrow.InView(projected, seenMin, seenMax) && EdgeArrow.Place(projected, min, max, out at, out angle);
            if (placed && UnderPanel(at, size, scale))
            {
                max.Y = MathF.Max(size.Y - (panelDepth * scale), min.Y + 1);
                placed = EdgeArrow.Place(projected, min, max, out at, out angle);
            }

            if (placed)
            {
                shown = true;
                Angle = angle;
                root.anchoredPosition = at / scale;
                if (pointer.IsAlive())
                {
                    pointer.localRotation = Rotations.Euler(0, 0, angle);
                }

                if (badge.IsAlive())
                {
                    var inward = angle * MathF.PI / 180f;
                    badge.anchoredPosition = -new Vector2(MathF.Cos(inward), MathF.Sin(inward)) * PictureInset;
                }

                if (picture.IsAlive())
                {
                    picture.sprite = sprite;
                }
            }
        }

        if (root.IsAlive() && root.gameObject.activeSelf != shown)
        {
            root.gameObject.SetActive(shown);
        }
    }

    bool UnderPanel(Vector2 at, Vector2 size, float scale)
    {
        var ui = UIManager.instance;
        return ui.IsAlive() && ui.panelMessage.IsAlive() && ui.panelMessage.activeInHierarchy
            && MathF.Abs(at.X - (size.X / 2)) < panelHalfWidth * scale && at.Y > size.Y - (panelDepth * scale);
    }

    Transform? FindGoal(out Sprite? sprite)
    {
        var tutorial = Tutorial.instance;
        var goal = tutorial.IsAlive() ? tutorial.Goal : null;
        if (goal.IsAlive())
        {
            // With no step active the line shows the no-wool hint, which leads to the sheep.
            var step = tutorial!.ActiveStep;
            sprite = Picture(goal, step == null ? ItemType.wool : step.isDoneGetItem ? step.getItemType : null);
            return goal;
        }

        var pad = CheapestAffordable();
        sprite = pad != null ? pad.icon ?? star : null;
        return pad?.transform;
    }

    // The pad still wanting the fewest coins among those the balance covers; the first wins ties.
    static PurchasePlace? CheapestAffordable()
    {
        var coins = SavedPlaces.Record?.coins ?? 0;
        PurchasePlace? best = null;
        var pads = PurchasePlace.shown;
        for (var i = 0; i < pads.Count; i++)
        {
            var due = pads[i].StillToPay;
            if (due > 0 && due <= coins && (best == null || due < best.StillToPay))
            {
                best = pads[i];
            }
        }

        return best;
    }

    Sprite? Picture(Transform goal, ItemType? carried)
    {
        var pad = goal.GetComponent<PurchasePlace>();
        if (pad != null && pad.icon != null)
        {
            return pad.icon;
        }

        var place = goal.GetComponent<ItemPlace>();
        var kind = place != null ? place.limit.type : carried;
        return kind switch
        {
            ItemType.wool => wool,
            ItemType.tShirt => tShirt,
            ItemType.paint => paint,
            ItemType.coins => coin,
            _ => star,
        } ?? star;
    }
}
