/*
 * Checks what a canvas puts in its draw list and how the Image and Text graphics behind it behave.
 * Draw-list tests build a small tree under a UiFixture, call Step to run a frame and then read
 * drawList, while the tests of sprites, widths and copies read the components directly with no
 * step. Order and Listing turn a draw list into one string, so a single comparison covers both
 * content and sequence. Expected widths rest on the fixture's text measure, which gives half the
 * font size per character; WideFont replaces it in one test.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Passed for both anchor arguments in Node, so the elements hang on the middle of their parent
    /// and do not stretch with it.
    /// </summary>
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private static RectTransform Node(string name, Transform parent) =>
        UiFixture.Element(name, parent, Half, Half, Vector2.Zero, new Vector2(10, 10));

    /// <summary>
    /// Reduces the draw list to graphic names joined by commas, in drawing order. Object names in a
    /// test therefore have to be distinct for a failure to be readable.
    /// </summary>
    private static string Order(Canvas canvas)
    {
        var names = new List<string>();
        foreach (var item in canvas.drawList)
            names.Add(item.graphic.name);
        return string.Join(",", names);
    }

    [Fact]
    public void Graphics_draw_in_hierarchy_order_without_hidden_or_nested_parts()
    {
        using var f = new UiFixture();
        var panel = Node("panel", f.Root);
        panel.gameObject.AddComponent<Image>();
        Node("title", panel).gameObject.AddComponent<Text>();
        Node("icon", panel).gameObject.AddComponent<Image>();
        // Three different ways of being left out follow: an inactive object, a disabled graphic on
        // an active object, and a subtree that belongs to a canvas of its own.
        var hidden = Node("hidden", panel);
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.SetActive(false);
        Node("off", panel).gameObject.AddComponent<Image>().enabled = false;
        var nested = Node("nested", f.Root);
        // This canvas takes over what lies below it: "inNested" has to appear in its list and be
        // missing from the outer one.
        nested.gameObject.AddComponent<Canvas>();
        Node("inNested", nested).gameObject.AddComponent<Image>();
        Node("last", f.Root).gameObject.AddComponent<Image>();
        f.Step();
        Assert.Equal("panel,title,icon,last", Order(f.Canvas));
        Assert.Equal("inNested", Order(nested.GetComponent<Canvas>()!));

        // Moving the panel behind its siblings must carry its children along, so the whole run
        // "panel,title,icon" shifts after "last" with its inner order kept.
        panel.SetAsLastSibling();
        f.Step();
        Assert.Equal("last,panel,title,icon", Order(f.Canvas));
    }

    // What the host would draw: each graphic with its rectangle and where it stands.
    private static string Listing(Canvas canvas)
    {
        // One line per item with position, rectangle and scale as text, so a stale number shows up
        // in the comparison just as a missing or misplaced item does.
        var lines = new List<string>();
        foreach (var item in canvas.drawList)
            lines.Add($"{item.graphic.name} {item.localRect} {item.localToWorld} {item.screenRect} {item.scale}");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Compares the list a canvas holds after an ordinary frame with the one it gives after an
    /// explicit Refresh. A change that the canvas fails to notice leaves the two different.
    /// </summary>
    [Fact]
    public void After_any_change_in_its_tree_a_canvas_lists_what_a_full_listing_gives()
    {
        using var f = new UiFixture();
        var panel = Node("panel", f.Root);
        panel.gameObject.AddComponent<Image>();
        var title = Node("title", panel);
        var titleText = title.gameObject.AddComponent<Text>();
        var icon = Node("icon", panel);
        icon.gameObject.AddComponent<Image>();
        var other = Node("other", f.Root);
        // A canvas of its own inside the panel: once switched off, the panel's canvas draws it.
        var nested = Node("nested", panel);
        var inner = nested.gameObject.AddComponent<Canvas>();
        Node("inNested", nested).gameObject.AddComponent<Image>();
        // Has no canvas above it, so a graphic moved here must drop out of the panel's canvas
        // until it is brought back.
        var outside = new GameObject("outside").transform;

        // A world-space label on a plain object that moves: its canvas lists again as it goes.
        var holder = new GameObject("holder").transform;
        var label = GameObject.CreateUI("label");
        label.transform.SetParent(holder, worldPositionStays: false);
        var world = label.AddComponent<Canvas>();
        // In world space the items' placement depends on the plain holder above the label, which
        // is not a UI element; the last two changes move and turn only that holder.
        world.renderMode = CanvasRenderMode.WorldSpace;
        Node("count", label.transform).gameObject.AddComponent<Text>();

        // The changes run in this order on the same tree and build on each other. The title, for
        // example, goes to "other", then outside, then back to the panel before "other" is
        // destroyed; reordering these would destroy the title too. The two empty actions only let
        // another frame pass, so that the tween's own movement is checked with no call from the
        // test.
        var changes = new (string What, Action Change)[]
        {
            ("anchors", () => panel.anchorMin = Vector2.Zero),
            ("anchors again", () => panel.anchorMax = Vector2.One),
            ("pivot", () => title.pivot = Vector2.One),
            ("size", () => panel.sizeDelta = new Vector2(-40, -60)),
            ("size by axis", () => icon.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 33)),
            ("anchored position", () => icon.anchoredPosition = new Vector2(5, 7)),
            ("moved by a tween", () => icon.LocalMoveTo(new Vector3(30, 40, 0), 0.1f).SetEase(Ease.Linear)),
            ("the tween's next frames", () => { }),
            ("and the one after", () => { }),
            ("plain move", () => title.localPosition = new Vector3(12, 3, 0)),
            ("scale for a while", () => panel.SetScaleFactor(1.3f)),
            ("turn", () => icon.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f)),
            ("hidden", () => title.gameObject.SetActive(false)),
            ("shown", () => title.gameObject.SetActive(true)),
            ("graphic off", () => titleText.enabled = false),
            ("graphic on", () => titleText.enabled = true),
            ("graphic added", () => other.gameObject.AddComponent<Image>()),
            ("graphic destroyed", () => EngineObject.Destroy(icon.GetComponent<Image>()!)),
            ("object added", () => Node("late", other).gameObject.AddComponent<Image>()),
            ("moved to another branch", () => title.SetParent(other, worldPositionStays: true)),
            ("taken out as it stands", () => title.SetParent(outside, worldPositionStays: false)),
            ("brought back as it stands", () => title.SetParent(panel, worldPositionStays: false)),
            ("order", () => other.SetAsFirstSibling()),
            ("object destroyed", () => EngineObject.Destroy(other.gameObject)),
            ("window", () => f.World.ScreenWidth = 1080),
            ("nested canvas off", () => inner.enabled = false),
            ("plain parent moves", () => holder.position = new Vector3(3, 0, 1)),
            ("plain parent turns", () => holder.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)),
        };
        // Settles the tree first, so the loop starts from an existing list and the first
        // comparison tests an update, not the initial build.
        f.Step();
        foreach (var (what, change) in changes)
        {
            change();
            f.Step();
            // Has to be taken before the Refresh calls below, which would replace the very state
            // under test.
            var kept = (Listing(f.Canvas), Listing(world));
            f.Canvas.Refresh();
            world.Refresh();
            // The tuples compare both canvases' strings at once, so a change in one tree that
            // spoils the other's list fails too. The label names the change in the failure
            // message.
            Assert.True(kept == (Listing(f.Canvas), Listing(world)), what);
        }
    }

    /// <summary>
    /// Creation order is deliberately misleading: "top" is made first yet must come last because of
    /// its order of 5, and "world" is made after it yet must come first. "HUD" is the canvas the
    /// fixture brings along.
    /// </summary>
    [Fact]
    public void Overlay_canvases_follow_their_sorting_order_after_world_space_ones()
    {
        using var f = new UiFixture();
        var top = GameObject.CreateUI("top").AddComponent<Canvas>();
        top.sortingOrder = 5;
        var world = GameObject.CreateUI("world").AddComponent<Canvas>();
        world.renderMode = CanvasRenderMode.WorldSpace;
        GameObject.CreateUI("second").AddComponent<Canvas>();
        f.Step();
        var names = new List<string>();
        foreach (var c in f.World.System<CanvasSystem>().canvases)
            names.Add(c.name);
        Assert.Equal(["world", "HUD", "second", "top"], names);
    }

    [Fact]
    public void An_item_carries_the_screen_rectangle_and_what_the_host_draws()
    {
        // This window size gives a canvas scale of 2, which turns the ring's position (10, 20) and
        // size (100, 50) into the screen rectangle (20, 40, 200, 100).
        using var f = new UiFixture(1080, 1920);
        var ring = UiFixture.Element("ring", f.Root, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
        // Registered before the name is assigned below, because assigning a name the library does
        // not know throws.
        var sprite = f.World.System<SpriteLibrary>().Register(new Sprite("ring", 8, 8));
        var image = ring.gameObject.AddComponent<Image>();
        image.spriteName = "ring";
        image.type = ImageType.Filled;
        // Far out of range on purpose: the item has to carry 1, the upper limit.
        image.fillAmount = 7f;
        image.color = Color.red.WithAlpha(0.5f);
        var label = Node("label", ring).gameObject.AddComponent<Text>();
        // Plain text followed by a sprite tag splits into two runs; the second holds the sprite
        // index 1.
        label.text = "+5  <sprite index=1>";
        f.Step();
        // The ring comes first and its child label second, since a parent is listed before its
        // children.
        var items = f.Canvas.drawList;
        Assert.Equal(new Rect(20, 40, 200, 100), items[0].screenRect);
        Assert.Equal(2f, items[0].scale, 4);
        Assert.Same(sprite, items[0].image!.sprite);
        Assert.Equal("ring", items[0].image!.spriteName);
        Assert.Equal(1f, items[0].image!.fillAmount);
        Assert.Equal(new Color(1, 0, 0, 0.5f), items[0].color);
        Assert.Equal(2, items[1].text!.runs.Length);
        Assert.Equal(1, items[1].text!.runs[1].spriteIndex);
    }

    [Fact]
    public void A_text_with_malformed_tags_draws_as_written()
    {
        using var f = new UiFixture();
        var label = Node("label", f.Root).gameObject.AddComponent<Text>();
        // Neither tag can be read, as ZZ is not hexadecimal and x is not a number. Both must stay
        // in the text as ordinary characters: one run, full alpha, and a width of 29 characters at
        // 5 units each, 145.
        label.text = "<alpha=#ZZ>50<sprite index=x>";
        label.fontSize = 10;
        f.Step();
        var runs = f.Canvas.drawList[0].text!.runs;
        Assert.Equal(1, runs.Length);
        Assert.Equal(label.text, runs[0].Slice(label.text).ToString());
        Assert.Equal(255, runs[0].alpha);
        Assert.Equal(label.text.Length * 5f, label.preferredWidth);
    }

    /// <summary>
    /// No frame runs between the assignments, so the width has to be up to date on reading: 3 × 10
    /// = 30, then 4 × 10 = 40, then 4 × 20 = 80 once the font size doubles.
    /// </summary>
    [Fact]
    public void Preferred_width_follows_the_text_and_the_font_size()
    {
        using var f = new UiFixture();
        var label = Node("count", f.Root).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "250";
        Assert.Equal(30f, label.preferredWidth);
        label.text = "1000";
        Assert.Equal(40f, label.preferredWidth);
        label.fontSize = 40;
        Assert.Equal(80f, label.preferredWidth);
        // Null is accepted and stored as the empty string, which measures zero.
        label.text = null!;
        Assert.Equal("", label.text);
        Assert.Equal(0f, label.preferredWidth);
    }

    [Fact]
    public void An_image_holds_its_sprite_and_an_unknown_name_is_a_content_error()
    {
        using var f = new UiFixture();
        var icon = f.World.System<SpriteLibrary>().Register(new Sprite("coin", 4, 4));
        var image = Node("icon", f.Root).gameObject.AddComponent<Image>();
        Assert.Null(image.sprite);
        Assert.Null(image.spriteName);
        // Sprite and name are two views of one value: setting the sprite makes its name readable,
        // and an empty name clears the sprite again.
        image.sprite = icon;
        Assert.Equal("coin", image.spriteName);
        image.spriteName = "";
        Assert.Null(image.sprite);
        // A misspelt name throws at the assignment, with the name in the message, and leaves the
        // image without a sprite.
        var e = Assert.Throws<KeyNotFoundException>(() => image.spriteName = "cion");
        Assert.Contains("cion", e.Message);
        Assert.Null(image.sprite);
    }

    [Fact]
    public void Texts_measure_again_when_the_host_replaces_the_text_measure()
    {
        using var f = new UiFixture();
        var label = Node("count", f.Root).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "250";
        Assert.Equal(30f, label.preferredWidth);
        // The label measures through the current platform services, so replacing the measure on
        // the world's services reaches it only because both are the same object.
        Assert.Same(PlatformServices.Current, f.World.Services);

        // Neither text nor font size changes here, so widths measured earlier must be dropped for
        // this reason alone: 3 × 20 = 60 instead of 3 × 10 = 30, in the runs and line widths as
        // well.
        f.World.Services.TextMeasure = new WideFont();
        Assert.Equal(60f, label.preferredWidth);
        Assert.Equal(60f, label.runs[0].width);
        Assert.Equal(60f, label.lineWidths[0]);
    }

    [Fact]
    public void A_copied_image_and_text_keep_what_they_show()
    {
        using var f = new UiFixture();
        var node = Node("badge", f.Root);
        var image = node.gameObject.AddComponent<Image>();
        // Assigned directly and not registered in the library, so the copy has to take over the
        // reference itself and cannot find the sprite by name.
        image.sprite = new Sprite("badge", 4, 4);
        image.fillAmount = 0.25f;
        image.color = Color.green;
        var label = node.gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "x<sprite=2>";

        var copy = EngineObject.Instantiate(node.gameObject, Vector3.Zero, System.Numerics.Quaternion.Identity, f.Root);
        var copiedImage = copy.GetComponent<Image>()!;
        var copiedText = copy.GetComponent<Text>()!;
        Assert.Same(image.sprite, copiedImage.sprite);
        Assert.Equal(0.25f, copiedImage.fillAmount);
        Assert.Equal(Color.green, copiedImage.color);
        Assert.Equal("x<sprite=2>", copiedText.text);
        Assert.Equal(2, copiedText.runs.Length);
        Assert.Equal(2, copiedText.runs[1].spriteIndex);
        // The letter takes 10, half the font size, which leaves 20 for the sprite.
        Assert.Equal(30f, copiedText.preferredWidth);
    }

    /// <summary>Every character one font size wide.</summary>
    private sealed class WideFont : ITextMeasure
    {
        /// <summary>
        /// Twice the width of the fixture's measure, so a value left over from before the swap
        /// cannot pass.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }
}
