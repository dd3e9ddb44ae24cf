using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Unlocks;

/// <summary>The look of a purchase pad: a low round plate on the floor with a ring that
/// fills as it is paid and the remaining price in its middle, lying flat so the camera reads
/// it from above.</summary>
public static class PadArt
{
    public const float Radius = 0.9f;

    // 100 canvas units make one metre.
    const int RingPixels = 128;

    static readonly Color32 Plate = new(70, 84, 96, 255);
    static readonly Color32 Rim = new(250, 214, 70, 255);
    static readonly Color RingBack = new(1f, 1f, 1f, 0.35f);
    static readonly Color RingFill = new(1f, 0.86f, 0.2f);

    static Sprite? ring;

    /// <summary>A pad named <paramref name="name"/> at <paramref name="at"/> (local to
    /// <paramref name="parent"/>), selling <paramref name="purchase"/>.</summary>
    public static PurchasePlace Build(Transform parent, string name, Vector3 at, Material props, PurchaseBase purchase, Color32 accent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;

        var plate = new GameObject("Plate");
        plate.transform.SetParent(go.transform, false);
        var renderer = plate.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.WithColor(Rim).At(new Vector3(0f, 0.02f, 0f)).AddCylinder(Radius, 0.04f, 28);
        b.WithColor(Plate).At(new Vector3(0f, 0.03f, 0f)).AddCylinder(Radius - 0.08f, 0.04f, 28);
        b.WithColor(accent).At(new Vector3(0f, 0.052f, -Radius * 0.55f)).AddBox(new Vector3(0.5f, 0.01f, 0.14f));
        renderer.mesh = b.ToMesh("pad_plate");
        renderer.material = props;
        renderer.castShadows = false;

        var across = 2f * Radius * WorldPanel.UnitsPerMetre;
        var rect = WorldPanel.Create(go.transform, "Canvas", new Vector2(across, across), new Vector3(0f, 0.07f, 0f), new Vector3(90f, 0f, 0f));

        Ring(rect, "RingBack", RingBack, filled: false);
        var fill = Ring(rect, "Ring", RingFill, filled: true);

        var text = WorldPanel.Stretched(rect, "Price").gameObject.AddComponent<Text>();
        text.fontSize = 52f;
        text.raycastTarget = false;

        var pad = go.AddComponent<PurchasePlace>();
        pad.purchase = purchase;
        pad.progressImage = fill;
        pad.ring = rect;
        pad.textCost = text;
        pad.radius = Radius;
        return pad;
    }

    static Image Ring(RectTransform parent, string name, Color color, bool filled)
    {
        var go = GameObject.CreateUI(name);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.sprite = RingSprite();
        image.color = color;
        image.raycastTarget = false;
        if (filled)
        {
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
            image.fillOrigin = 2;
            image.fillAmount = 0f;
        }

        return image;
    }

    static Sprite RingSprite()
    {
        if (ring == null)
        {
            var half = RingPixels / 2f;
            ring = new Sprite("pad_ring", RingPixels, RingPixels)
                .Clear(Color.clear)
                .StrokeCircle(new Vector2(half, half), half - 10f, 14f, Color.white);
        }

        return ring;
    }
}
