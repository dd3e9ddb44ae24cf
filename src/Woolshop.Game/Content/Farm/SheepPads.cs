using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Farm;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Farm;

/// <summary>A pen's sheep pad: a repeatable purchase place by the gate that brings one more
/// sheep into the pen at each payment, priced from the sheep price list. It lies flat on the
/// floor, a plate with a ring that fills as it is paid and the price in its middle.</summary>
public static class SheepPads
{
    public const float Radius = 0.9f;

    // 100 canvas units make one metre.
    const float UnitsPerMetre = 100f;
    const int RingPixels = 128;

    static readonly Color32 Plate = new(70, 84, 96, 255);
    static readonly Color32 Rim = new(250, 214, 70, 255);
    static readonly Color32 Badge = new(252, 250, 242, 255);
    static readonly Color RingBack = new(1f, 1f, 1f, 0.35f);
    static readonly Color RingFill = new(1f, 0.86f, 0.2f);

    /// <summary>A pad named <paramref name="name"/> at <paramref name="at"/> whose sheep appear at
    /// <paramref name="spawn"/> and wander <paramref name="pen"/>.</summary>
    public static PurchasePlace Build(LevelContext level, Transform parent, string name, Vector3 at, Vector3 spawn, BotArea pen)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;

        var point = new GameObject(name + "Spawn").transform;
        point.SetParent(parent, false);
        point.localPosition = spawn;
        var purchase = go.AddComponent<PurchaseSheep>();
        purchase.cost = level.Settings.SheepCost;
        purchase.prefab = level.Library.Prefabs.Get(SheepTemplate.Name);
        purchase.point = point;
        purchase.botArea = pen;

        var plate = new GameObject("Plate");
        plate.transform.SetParent(go.transform, false);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder()
            .WithColor(Rim).At(new Vector3(0f, 0.02f, 0f)).AddCylinder(Radius, 0.04f, 28)
            .WithColor(Plate).At(new Vector3(0f, 0.03f, 0f)).AddCylinder(Radius - 0.08f, 0.04f, 28)
            .WithColor(Badge).At(new Vector3(0f, 0.052f, -Radius * 0.55f)).AddBox(new Vector3(0.5f, 0.01f, 0.14f))
            .ToMesh(name + "_plate");
        renderer.material = level.Props;
        renderer.castShadows = false;

        var canvas = GameObject.CreateUI("Canvas");
        var rect = (RectTransform)canvas.transform;
        rect.SetParent(go.transform, false);
        rect.sizeDelta = new Vector2(2f * Radius * UnitsPerMetre, 2f * Radius * UnitsPerMetre);
        rect.localPosition = new Vector3(0f, 0.07f, 0f);
        rect.localScale = new Vector3(1f / UnitsPerMetre);
        rect.rotation = Rotations.Euler(new Vector3(90f, 0f, 0f));
        canvas.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var ring = RingSprite(level.Library.Sprites);
        Ring(rect, "RingBack", ring, RingBack, filled: false);
        var fill = Ring(rect, "Ring", ring, RingFill, filled: true);

        var label = GameObject.CreateUI("Price");
        var area = (RectTransform)label.transform;
        area.SetParent(rect, false);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.sizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.fontSize = 52f;
        text.raycastTarget = false;

        var pad = go.AddComponent<PurchasePlace>();
        pad.isOnePurchase = false;
        pad.purchase = purchase;
        pad.progressImage = fill;
        pad.textCost = text;
        pad.radius = Radius;
        purchase.place = pad;
        return pad;
    }

    static Image Ring(RectTransform parent, string name, Sprite sprite, Color color, bool filled)
    {
        var go = GameObject.CreateUI(name);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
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

    static Sprite RingSprite(SpriteLibrary sprites)
    {
        const string name = "sheep_pad_ring";
        if (sprites.TryGet(name, out var found))
        {
            return found;
        }

        var half = RingPixels / 2f;
        return sprites.Register(new Sprite(name, RingPixels, RingPixels)
            .Clear(Color.clear)
            .StrokeCircle(new Vector2(half, half), half - 10f, 14f, Color.white));
    }
}
