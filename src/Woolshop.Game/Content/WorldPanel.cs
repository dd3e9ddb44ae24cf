using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Content;

/// <summary>The make of a panel that stands in the world (a counter, a price ring, a progress
/// bar, an upgrade panel): a world-space canvas a hundred UI units to the metre.</summary>
public static class WorldPanel
{
    public const float UnitsPerMetre = 100f;

    /// <summary>Tilted back as far as the camera looks down, so a panel reads face on.</summary>
    public static readonly Vector3 Facing = new(50f, 0f, 0f);

    /// <summary>A panel of <paramref name="size"/> UI units under <paramref name="parent"/>;
    /// turned to the world rotation <paramref name="eulerAngles"/> when given, else as its
    /// parent.</summary>
    public static RectTransform Create(Transform parent, string name, Vector2 size, Vector3 localPosition, Vector3? eulerAngles = null)
    {
        var panel = GameObject.CreateUI(name);
        var rect = (RectTransform)panel.transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.localPosition = localPosition;
        rect.localScale = new Vector3(1f / UnitsPerMetre);
        if (eulerAngles is { } angles)
        {
            rect.rotation = Rotations.Euler(angles);
        }

        panel.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        return rect;
    }

    /// <summary>A child filling its parent but for <paramref name="inset"/> (negative shrinks).</summary>
    public static RectTransform Stretched(RectTransform parent, string name, Vector2 inset = default)
    {
        var child = GameObject.CreateUI(name);
        var rect = (RectTransform)child.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = inset;
        return rect;
    }
}
