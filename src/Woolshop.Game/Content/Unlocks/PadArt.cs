using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Unlocks;

/// <summary>The look of a purchase pad: a low round plate on the floor with a ring that
/// fills as it is paid, and inside it a picture of what it buys over the remaining price,
/// lying flat so the camera reads it from above.</summary>
public static class PadArt
{
    /// <summary>
    /// Sizes the plate, the canvas and the pad component's own radius, so the three change
    /// together.
    /// </summary>
    public const float Radius = 0.9f;

    // 100 canvas units make one metre.
    const int RingPixels = 128;

    static readonly Color32 Plate = new(70, 84, 96, 255);
    static readonly Color32 Rim = new(250, 214, 70, 255);
    static readonly Color RingBack = new(1f, 1f, 1f, 0.35f);
    static readonly Color RingFill = new(1f, 0.86f, 0.2f);

    static Sprite? ring;

    // The picture fills the ring's upper part, the price its lower part (canvas units).
    const float IconSize = 78f;
    const float IconRise = 30f;
    const float PriceDrop = -38f;
    const float PriceHeight = 64f;

    /// <summary>A pad named <paramref name="name"/> at <paramref name="at"/> (local to
    /// <paramref name="parent"/>), selling <paramref name="purchase"/>, with the picture
    /// <paramref name="icon"/> (a name of <see cref="OfferIcons"/>).</summary>
    public static PurchasePlace Build(Transform parent, string name, Vector3 at, Material props, PurchaseBase purchase, Color32 accent, string icon)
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
        renderer.mesh = b.ToMesh("pad_plate");
        renderer.material = props;
        renderer.castShadows = false;

        var across = 2f * Radius * WorldPanel.UnitsPerMetre;
        var rect = WorldPanel.Create(go.transform, "Canvas", new Vector2(across, across), new Vector3(0f, 0.07f, 0f), new Vector3(90f, 0f, 0f));

        var back = Ring(rect, "RingBack", RingBack, filled: false);
        var fill = Ring(rect, "Ring", RingFill, filled: true);

        // The picture sits on a light disc of the pad's accent, so each kind of purchase has its colour.
        var badge = Centred(rect, "Badge", new Vector2(0f, IconRise), new Vector2(IconSize + 12f)).gameObject.AddComponent<Image>();
        badge.sprite = OfferIcons.Get(SpriteLibrary.Current, OfferIcons.Badge);
        badge.color = Color.FromBytes((byte)((accent.r + 255) / 2), (byte)((accent.g + 255) / 2), (byte)((accent.b + 255) / 2), 230);
        badge.raycastTarget = false;

        var picture = OfferIcons.Get(SpriteLibrary.Current, icon);
        var image = Centred(rect, "Icon", new Vector2(0f, IconRise), new Vector2(IconSize)).gameObject.AddComponent<Image>();
        image.sprite = picture;
        image.raycastTarget = false;

        var text = Centred(rect, "Price", new Vector2(0f, PriceDrop), new Vector2(across, PriceHeight)).gameObject.AddComponent<Text>();
        text.fontSize = 40f;
        text.raycastTarget = false;

        var pad = go.AddComponent<PurchasePlace>();
        pad.purchase = purchase;
        pad.progressImage = fill;
        pad.progressBack = back;
        pad.icon = picture;
        pad.textCost = text;
        pad.radius = Radius;
        return pad;
    }

    static RectTransform Centred(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.CreateUI(name).transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    static Image Ring(RectTransform parent, string name, Color color, bool filled)
    {
        var go = GameObject.CreateUI(name);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        // Anchors at opposite corners with no extra size stretch the ring over the whole canvas.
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
            // Drawn in white so that each image's colour decides the tint, letting both rings
            // share it.
            ring = new Sprite("pad_ring", RingPixels, RingPixels)
                .Clear(Color.clear)
                .StrokeCircle(new Vector2(half, half), half - 10f, 14f, Color.white);
        }

        return ring;
    }
}
