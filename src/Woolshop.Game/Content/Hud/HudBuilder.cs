using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Effects;
using Woolshop.Game.UI;
using Woolshop.Game.Words;

namespace Woolshop.Game.Content.Hud;

/// <summary>Builds the HUD, laid out to fit 540 × 960 canvas units (a portrait window) and
/// 960 × 720 (a landscape one), every element anchored to a corner or edge: the sales panel
/// top left, the coin counter top right, the tutorial's message under them (between them in a
/// wide window, <see cref="HudTopRow"/>), the warnings as small toasts below it, the level
/// reward in the middle, the stick markers; floating texts are drawn first, beneath every
/// panel.</summary>
public static class HudBuilder
{
    public const string RootName = "HUD";

    // The coin count's margins inside its plate: the icon sits in the left one. Together they
    // are the 100 units the counter adds to the text's width.
    const float CoinTextLeft = 56;
    const float CoinTextRight = 44;

    // The coin icon's side and where its right edge rests, a few units short of the number.
    const float CoinIcon = 66;
    const float CoinIconRight = 47;

    static readonly Color Plate = new(0.11f, 0.15f, 0.26f, 0.72f);
    static readonly Color Light = Color.FromBytes(255, 255, 255);
    static readonly Color Soft = Color.FromBytes(206, 222, 246);
    static readonly Color Gold = Color.FromBytes(255, 206, 64);
    static readonly Color Ink = Color.FromBytes(46, 52, 74);

    /// <summary>The HUD's canvas with its manager. What it shows sits under the returned
    /// content object, so hiding that (the interface toggle) leaves the manager running.</summary>
    public static (UIManager manager, GameObject content) Build(ContentLibrary library)
    {
        var sprites = library.Sprites;
        HudSprites.Register(sprites);

        var hud = GameObject.CreateUI(RootName);
        var canvas = hud.AddComponent<Canvas>();
        var manager = hud.AddComponent<UIManager>();

        var content = Node(hud.transform, "Content", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        // First in the tree, so a coin's text rising from the desk passes under the panels.
        BuildFlyTexts(content);
        BuildSales(manager, content, sprites);
        BuildCoins(content);
        BuildMessage(manager, content, sprites);
        manager.noWool = Warning(content, sprites, "NoWool", 0, "<sprite index=0> 羊毛不够了！快去剪羊毛");
        manager.noPaint = Warning(content, sprites, "NoPaint", 1, "<sprite index=2> 颜料不够了！去割草换颜料");
        manager.noTShirt = Warning(content, sprites, "NoTShirt", 2, "<sprite index=3> 没有T恤了！先做一件");
        var row = hud.AddComponent<HudTopRow>();
        row.canvas = canvas;
        row.message = (RectTransform)manager.panelMessage!.transform;
        row.toasts = [(RectTransform)manager.noWool.transform, (RectTransform)manager.noPaint.transform, (RectTransform)manager.noTShirt.transform];
        BuildReward(manager, content, sprites);
        BuildGoalArrow(content);

        // The knob's centre reaches the ring's edge at the longest drag.
        manager.controlStart = Icon(content, "ControlStart", HudSprites.Ring, (2 * Player.PlayerMove.StickLength) + 16, new Color(1, 1, 1, 0.7f));
        manager.controlEnd = Icon(content, "ControlEnd", HudSprites.Disc, 64, new Color(1, 1, 1, 0.85f));
        manager.controlStart.gameObject.SetActive(false);
        manager.controlEnd.gameObject.SetActive(false);
        return (manager, content.gameObject);
    }

    // Top left: a T-shirt with the level under it, then the count, the bar and the next goal.
    static void BuildSales(UIManager manager, RectTransform content, SpriteLibrary sprites)
    {
        // Offsets inside the panel count from its top left corner to an element's centre. The
        // right column is centred at 186 and 188 wide, so it spans 92 to 280 and leaves 10 units
        // free in the panel's 290. Keep that sum in mind when changing a width.
        var panel = Panel(content, sprites, "SoldObject", new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -14), new Vector2(290, 104), Plate, Plate);
        manager.sold_object = panel.gameObject;

        var icon = Icon(panel, "Icon", HudSprites.TShirt, 54, Color.white);
        Place(icon, new Vector2(0, 1), new Vector2(44, -36));
        manager.sold_level = Label(panel, "Level", 22, Gold, TextAlignment.Center, "等级 1");
        Place((RectTransform)manager.sold_level.transform, new Vector2(0, 1), new Vector2(44, -80), new Vector2(80, 28));

        manager.sold_counter = Label(panel, "Counter", 27, Light, TextAlignment.Left, "已出售 0<alpha=#AA>/0");
        Place((RectTransform)manager.sold_counter.transform, new Vector2(0, 1), new Vector2(186, -28), new Vector2(188, 34));

        var track = Image(panel, "Track", null, new Color(1, 1, 1, 0.22f));
        Place((RectTransform)track.transform, new Vector2(0, 1), new Vector2(186, -58), new Vector2(188, 16));
        var fill = Image(panel, "Progress", null, Color.FromBytes(120, 220, 90));
        // The bar has exactly the rectangle of its track. With horizontal filling, an amount of 0
        // shows only the track and 1 covers it.
        Place((RectTransform)fill.transform, new Vector2(0, 1), new Vector2(186, -58), new Vector2(188, 16));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        manager.sold_progress = fill;

        manager.sold_info = Label(panel, "Info", 20, Soft, TextAlignment.Left, "");
        Place((RectTransform)manager.sold_info.transform, new Vector2(0, 1), new Vector2(186, -84), new Vector2(188, 26));
        panel.gameObject.SetActive(false);
    }

    // Top right: a dark pill that grows to the left with the number, the coin at its left end.
    static void BuildCoins(RectTransform content)
    {
        var bg = Node(content, "Coins", new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-16, -46), new Vector2(120, 58));
        Pill(bg, Plate);
        var text = Label(bg, "Count", 32, Light, TextAlignment.Left, "0");
        var rect = (RectTransform)text.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-(CoinTextLeft + CoinTextRight), 0);
        rect.anchoredPosition = new Vector2((CoinTextLeft - CoinTextRight) / 2, 0);
        // Pinned by its right edge, short of the number: its punch swells away from the digits.
        var icon = Icon(bg, "Icon", HudSprites.Coin, CoinIcon, Color.white);
        icon.pivot = new Vector2(1, 0.5f);
        Place(icon, new Vector2(0, 0.5f), new Vector2(CoinIconRight, 0));

        var informer = bg.gameObject.AddComponent<CoinsInformer>();
        informer.count_txt = text;
        informer.bg = bg;
        informer.icon = icon;
    }

    static void BuildMessage(UIManager manager, RectTransform content, SpriteLibrary sprites)
    {
        // Dark like the counters: inline icons take the text's colour, so the text is light.
        var panel = Panel(content, sprites, "PanelMessage", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -134), new Vector2(508, 100), Color.FromBytes(34, 44, 72), Gold);
        var star = Icon(panel, "Star", HudSprites.Star, 52, Color.white);
        // The lift of 2 units centres the star on the panel's face, because the picture keeps its
        // lowest 4 units for the shadow. The star ends at 68 and the text starts at 254 + 30 - 210
        // = 74, so they do not touch.
        Place(star, new Vector2(0, 0.5f), new Vector2(42, 2));
        manager.panelMessageText = Label(panel, "Text", 28, Light, TextAlignment.Center, "");
        Place((RectTransform)manager.panelMessageText.transform, new Vector2(0.5f, 0.5f), new Vector2(30, 2), new Vector2(420, 90));
        manager.panelMessage = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    // A small toast under the tutorial's panel, one row per kind, so it never covers the task.
    static PanelNoItems Warning(RectTransform content, SpriteLibrary sprites, string name, int row, string text)
    {
        var panel = Panel(content, sprites, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -244 - (row * 50)), new Vector2(330, 44), Color.FromBytes(226, 92, 72), Color.FromBytes(255, 236, 226));
        var label = Label(panel, "Text", 21, Light, TextAlignment.Center, text);
        Place((RectTransform)label.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(316, 36));
        var behaviour = panel.gameObject.AddComponent<PanelNoItems>();
        panel.gameObject.SetActive(false);
        return behaviour;
    }

    static void BuildReward(UIManager manager, RectTransform content, SpriteLibrary sprites)
    {
        // Low enough that its ribbon clears the third toast in a landscape window's 720 units.
        var panel = Panel(content, sprites, "PanelLevelReward", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(460, 200), Color.FromBytes(255, 253, 246), Gold);
        var ribbon = Panel(panel, sprites, "Ribbon", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(300, 66), Color.FromBytes(255, 170, 40), Color.FromBytes(255, 236, 170));
        var title = Label(ribbon, "Title", 36, Light, TextAlignment.Center, "升级啦！");
        Place((RectTransform)title.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(280, 50));
        Place(Icon(ribbon, "StarLeft", HudSprites.Star, 54, Color.white), new Vector2(0, 0.5f), new Vector2(-6, 4));
        Place(Icon(ribbon, "StarRight", HudSprites.Star, 54, Color.white), new Vector2(1, 0.5f), new Vector2(6, 4));
        manager.panelLevelRewardText = Label(panel, "Text", 30, Ink, TextAlignment.Center, "");
        Place((RectTransform)manager.panelLevelRewardText.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(420, 110));
        manager.panelLevelReward = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    // At the window's bottom-left corner, so the arrow's position is canvas units from there.
    static void BuildGoalArrow(RectTransform content)
    {
        var holder = Node(content, "GoalArrow", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var arrow = holder.gameObject.AddComponent<GoalArrow>();
        var root = Node(holder, "Shown", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        arrow.root = root;
        arrow.pointer = Icon(root, "Pointer", HudSprites.Arrow, 78, Color.white);
        arrow.badge = Icon(root, "Badge", HudSprites.Disc, 70, Color.white);
        arrow.picture = Icon(arrow.badge, "Picture", HudSprites.Star, 52, Color.white).GetComponent<Image>();
        var sprites = SpriteLibrary.Current;
        arrow.wool = sprites.Get(HudSprites.Wool);
        arrow.tShirt = sprites.Get(HudSprites.TShirt);
        arrow.paint = sprites.Get(HudSprites.Paint);
        arrow.coin = sprites.Get(HudSprites.Coin);
        arrow.star = sprites.Get(HudSprites.Star);
        root.gameObject.SetActive(false);
    }

    static void BuildFlyTexts(RectTransform content)
    {
        // A node without size at the lower left corner gives the texts one fixed origin, whatever
        // their own anchors are.
        var texts = Node(content, "FlyTexts", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var template = Label(texts, "FlyText", 36, Light, TextAlignment.Center, "");
        ((RectTransform)template.transform).sizeDelta = new Vector2(220, 60);
        // The template stays active but has an empty text, so it shows nothing itself.
        texts.gameObject.AddComponent<FlyText>().prefab = template.gameObject;
    }

    // A pill that stretches with its rectangle: a middle strip between two half-disc ends,
    // side by side so a see-through colour does not darken where they meet.
    static void Pill(RectTransform rect, Color colour)
    {
        // The height alone sets the shape. At 120 × 58 the caps are 29 wide each and the middle is
        // 120 - 58 = 62, which adds up to 120. Later changes of width are followed through the
        // anchors, but the caps keep the height they got here.
        var height = rect.sizeDelta.Y;
        var middle = Image(rect, "Plate", null, colour);
        var m = (RectTransform)middle.transform;
        m.anchorMin = Vector2.Zero;
        m.anchorMax = Vector2.One;
        m.sizeDelta = new Vector2(-height, 0);
        Place(Icon(rect, "Left", HudSprites.CapLeft, height, colour), new Vector2(0, 0.5f), new Vector2(height / 4, 0), new Vector2(height / 2, height));
        Place(Icon(rect, "Right", HudSprites.CapRight, height, colour), new Vector2(1, 0.5f), new Vector2(-height / 4, 0), new Vector2(height / 2, height));
    }

    static RectTransform Panel(RectTransform parent, SpriteLibrary sprites, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color fill, Color edge)
    {
        var rect = Node(parent, name, anchor, anchor, pivot, position, size);
        // HudSprites.Panel returns a picture already registered under this key without comparing
        // size or colours, so panels that look different need different names.
        var key = "hud_panel_" + name;
        // The radius is capped at half the height, so a panel 40 high would get 20 in place of 24.
        rect.gameObject.AddComponent<Image>().sprite = HudSprites.Panel(sprites, key, (int)size.X, (int)size.Y, MathF.Min(24, size.Y / 2), fill, edge);
        return rect;
    }

    static RectTransform Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name);
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        // This is added to the span between the anchors: with equal anchors it is the size itself,
        // with stretched ones a margin.
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    static RectTransform Icon(Transform parent, string name, string sprite, float size, Color colour)
    {
        var image = Image(parent, name, SpriteLibrary.Current.Get(sprite), colour);
        var rect = (RectTransform)image.transform;
        rect.sizeDelta = new Vector2(size);
        return rect;
    }

    /// <summary>
    /// A null sprite is passed for plain strips of colour, such as the progress bar and the middle
    /// of a pill. The method shares its name with the component type, which is what AddComponent
    /// means below.
    /// </summary>
    static Image Image(Transform parent, string name, Sprite? sprite, Color colour)
    {
        var go = GameObject.CreateUI(name);
        go.transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        return image;
    }

    static Text Label(Transform parent, string name, float size, Color colour, TextAlignment alignment, string text)
    {
        var go = GameObject.CreateUI(name);
        go.transform.SetParent(parent, false);
        var label = go.AddComponent<Text>();
        label.fontSize = size;
        label.color = colour;
        label.alignment = alignment;
        label.text = Texts.Of(text);
        return label;
    }

    // Anchors an element at one point of its parent, its centre at the offset from there.
    static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        // Without a size the element keeps the one it has, as icons do after Icon has made them
        // square.
        if (size is { } s)
        {
            rect.sizeDelta = s;
        }

        rect.anchoredPosition = position;
    }
}
