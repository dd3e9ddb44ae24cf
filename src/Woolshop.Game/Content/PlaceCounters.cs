using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Content;

/// <summary>The fill counter of an item place: a small world-space panel above the place,
/// tilted to face the game camera, with one centred text on a dark pill, so the white
/// figures read on every floor and against whatever stands behind them.</summary>
public static class PlaceCounters
{
    // 100 canvas units make one metre.

    // The game camera looks down along +z at 50 degrees; the panel leans the same way.

    const string PillSprite = "counter_pill";
    static readonly Vector2 PillSize = new(150f, 64f);
    static readonly Color PillColor = new(0.1f, 0.12f, 0.18f, 0.45f);

    /// <summary>Builds the counter as a child of <paramref name="place"/> at a local point
    /// and returns its text, for the place's <c>counter</c>.</summary>
    public static Text Create(Transform place, Vector3 localPosition)
    {
        var rect = WorldPanel.Create(place, "Counter", new Vector2(180f, 70f), localPosition, WorldPanel.Facing);

        var pill = GameObject.CreateUI("Pill");
        var pillRect = (RectTransform)pill.transform;
        pillRect.SetParent(rect, false);
        pillRect.sizeDelta = PillSize;
        var back = pill.AddComponent<Image>();
        back.sprite = Pill(SpriteLibrary.Current);
        back.color = PillColor;
        back.raycastTarget = false;

        var text = WorldPanel.Stretched(rect, "Text").gameObject.AddComponent<Text>();
        text.fontSize = 56f;
        text.raycastTarget = false;
        return text;
    }

    // One per world: the host draws an image's sprite only when the world's library holds it.
    static Sprite Pill(SpriteLibrary sprites)
    {
        if (sprites.TryGet(PillSprite, out var found))
            return found;
        var h = (int)PillSize.Y / 2;
        var w = (int)PillSize.X / 2;
        return sprites.Register(new Sprite(PillSprite, w, h).Clear(Color.clear)
            .FillRoundedRect(new Vector2(1f, 1f), new Vector2(w - 1, h - 1), (h / 2f) - 1, Color.white));
    }
}
