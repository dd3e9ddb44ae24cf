using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Content;

/// <summary>The fill counter of an item place: a small world-space panel above the place,
/// tilted to face the game camera, with one centred text.</summary>
public static class PlaceCounters
{
    // 100 canvas units make one metre.
    const float UnitsPerMetre = 100f;

    // The game camera looks down along +z at 50 degrees; the panel leans the same way.
    static readonly Vector3 Facing = new(50f, 0f, 0f);

    /// <summary>Builds the counter as a child of <paramref name="place"/> at a local point
    /// and returns its text, for the place's <c>counter</c>.</summary>
    public static Text Create(Transform place, Vector3 localPosition)
    {
        var panel = GameObject.CreateUI("Counter");
        var rect = (RectTransform)panel.transform;
        rect.SetParent(place, false);
        rect.sizeDelta = new Vector2(180f, 70f);
        rect.localPosition = localPosition;
        rect.localScale = new Vector3(1f / UnitsPerMetre);
        rect.rotation = Rotations.Euler(Facing);
        panel.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;

        var label = GameObject.CreateUI("Text");
        var area = (RectTransform)label.transform;
        area.SetParent(rect, false);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.sizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.fontSize = 56f;
        text.raycastTarget = false;
        return text;
    }
}
