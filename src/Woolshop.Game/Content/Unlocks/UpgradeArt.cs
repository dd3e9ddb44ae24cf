using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.Production;
using Woolshop.Game.Unlocks;
using Woolshop.Game.Words;

namespace Woolshop.Game.Content.Unlocks;

/// <summary>The look of an upgrade control: a green arrow plate on the floor and, above it,
/// a panel leaning towards the camera with the machine's level, the next level's price and
/// output, and the button that buys it.</summary>
public static class UpgradeArt
{
    // 100 canvas units make one metre.

    // The game camera looks down at 50 degrees; the panel leans the same way.

    static readonly Color32 Plate = new(60, 150, 90, 255);
    static readonly Color32 Arrow = new(240, 250, 240, 255);
    static readonly Color Light = new(1f, 1f, 1f);
    static readonly Color Dark = new(0.12f, 0.14f, 0.2f);
    static readonly Color ButtonColor = new(0.98f, 0.7f, 0.16f);

    static Sprite? panel;

    /// <summary>A control named "Upgrade" under the machine's object, standing at the world
    /// point <paramref name="at"/>, so its event names the machine.</summary>
    public static Upgrade Build(Factory factory, Vector3 at, Material props)
    {
        var go = new GameObject("Upgrade");
        go.transform.SetParent(factory.transform, true);
        go.transform.position = at;

        var plate = new GameObject("Plate");
        plate.transform.SetParent(go.transform, false);
        var renderer = plate.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.WithColor(Plate).At(new Vector3(0f, 0.02f, 0f)).AddCylinder(0.45f, 0.04f, 20);
        Vector2[] arrow = [new(0f, 0.3f), new(0.22f, 0.05f), new(0.09f, 0.05f), new(0.09f, -0.25f), new(-0.09f, -0.25f), new(-0.09f, 0.05f), new(-0.22f, 0.05f)];
        b.WithColor(Arrow).At(new Vector3(0f, 0.05f, 0f), new Vector3(90f, 0f, 0f)).AddPrism(arrow, 0.02f);
        renderer.mesh = b.ToMesh("upgrade_plate");
        renderer.material = props;
        renderer.castShadows = false;

        // Above and behind the control, so the player standing on it stays in front of the panel.
        var rect = WorldPanel.Create(go.transform, "Panel", new Vector2(240f, 190f), new Vector3(0f, 2.6f, 1f), WorldPanel.Facing);
        var informer = rect.gameObject;
        var background = informer.AddComponent<Image>();
        background.sprite = PanelSprite();

        var control = go.AddComponent<Upgrade>();
        control.factory = factory;
        control.informer = informer;
        control.bg_image = background;
        control.textLevel = Label(rect, "Level", new Vector2(0f, 60f), 34f, Dark, LevelTexts.Get(1));
        Label(rect, "CostIcon", new Vector2(-70f, 14f), 30f, Dark, InlineIcon(HudSprites.InlineCoin));
        control.textCost = Label(rect, "Cost", new Vector2(10f, 14f), 34f, Dark, "");
        Label(rect, "CountIcon", new Vector2(-70f, -28f), 30f, Dark, InlineIcon(HudSprites.InlineTShirt));
        control.upd_count_txt = Label(rect, "Count", new Vector2(10f, -28f), 30f, Dark, "");

        var button = GameObject.CreateUI("Button");
        var area = (RectTransform)button.transform;
        area.SetParent(rect, false);
        area.sizeDelta = new Vector2(170f, 46f);
        area.anchoredPosition = new Vector2(0f, -72f);
        var face = button.AddComponent<Image>();
        face.sprite = PanelSprite();
        face.color = ButtonColor;
        button.AddComponent<Button>();
        Label(area, "Label", Vector2.Zero, 30f, Light, "升级");
        control.button = button;

        var fx = new GameObject("Fx");
        fx.transform.SetParent(go.transform, false);
        var burst = fx.AddComponent<MeshRenderer>();
        burst.mesh = new MeshBuilder().WithColor(new Color32(255, 230, 90, 255)).At(new Vector3(0f, 0.06f, 0f)).AddRing(0.5f, 0.62f, 24).ToMesh("upgrade_fx");
        burst.material = props;
        fx.SetActive(false);
        control.fx = fx;

        informer.SetActive(false);
        return control;
    }

    static Text Label(RectTransform parent, string name, Vector2 at, float size, Color color, string text)
    {
        var go = GameObject.CreateUI(name);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = new Vector2(200f, 44f);
        rect.anchoredPosition = at;
        var label = go.AddComponent<Text>();
        label.fontSize = size;
        label.color = color;
        label.raycastTarget = false;
        label.text = Texts.Of(text);
        return label;
    }

    static string InlineIcon(int index) => $"<sprite index={index}>";

    /// <summary>
    /// Created on first use and then reused. It is white so that the image colour tints it, as
    /// ButtonColor does for the button.
    /// </summary>
    static Sprite PanelSprite() => panel ??= new Sprite("upgrade_panel", 64, 64)
        .Clear(Color.clear)
        .FillRoundedRect(new Vector2(2f, 2f), new Vector2(62f, 62f), 14f, Color.white);
}
