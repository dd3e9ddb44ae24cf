/*
 * Checks how a screen canvas turns anchored positions into screen pixels and back. Each test
 * builds a UiFixture of a given window size, hangs elements under its root and steps it, then
 * compares positions with pixel sums worked out by hand. Anchored positions and sizes are in
 * canvas units, and the canvas scaleFactor converts them to pixels. Changes to the window size are
 * followed by another step before positions are read.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class CanvasTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// Window width, height and expected scale. Dividing gives the canvas size in units: 1080 by
    /// 2400 at 2 is 540 by 1200, while 1920 by 1080 at 1.5 and 1024 by 576 at 0.8 both come to 1280
    /// by 720.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 540, 960, 1f },
        { 1080, 2400, 2f },
        { 1920, 1080, 1.5f },
        { 1024, 576, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Overlay_elements_sit_at_screen_pixels_and_keep_their_anchored_edges(int w, int h, float scale)
    {
        using var f = new UiFixture(w, h);
        var badge = UiFixture.Element("badge", f.Root, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(100, 50));
        var centre = UiFixture.Element("centre", f.Root, Half, Half, new Vector2(10, 0), new Vector2(10, 10));
        f.Step();

        Assert.Equal(scale, f.Canvas.scaleFactor, 4);
        Span<Vector3> corners = stackalloc Vector3[4];
        badge.GetWorldCorners(corners);
        // Corner 2 is the top right and corner 0 has the left edge. At 1080 by 2400 the badge's
        // corner lands at (1080 - 40, 2400 - 60) and its width is 200 pixels.
        Assert.Equal(w - (20 * scale), corners[2].X, 2);
        Assert.Equal(h - (30 * scale), corners[2].Y, 2);
        Assert.Equal(100 * scale, corners[2].X - corners[0].X, 2);
        Assert.Equal((w / 2f) + (10 * scale), centre.position.X, 2);
        Assert.Equal(h / 2f, centre.position.Y, 2);
    }

    [Fact]
    public void A_resized_window_moves_anchored_elements_with_their_edges()
    {
        using var f = new UiFixture();
        var badge = UiFixture.Element("badge", f.Root, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        f.Step();
        f.World.ScreenWidth = 1920;
        f.World.ScreenHeight = 1080;
        f.Step();
        // The anchored position is the stored offset and must survive the resize; only the pixel
        // position follows the new edges, to (1890, 1050).
        Assert.Equal(new Vector2(-20, -20), badge.anchoredPosition);
        Assert.Equal(1920 - (20 * 1.5f), badge.position.X, 2);
        Assert.Equal(1080 - (20 * 1.5f), badge.position.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_point_in_the_canvas_is_its_offset_from_the_centre_divided_by_the_scale(int w, int h, float scale)
    {
        using var f = new UiFixture(w, h);
        f.Step();
        // The point lies 90 pixels right of the centre and 45 below it, so at scale 1.5 the local
        // point is (60, -30).
        var screen = new Vector2((w / 2f) + 90, (h / 2f) - 45);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(f.Root, screen, null, out var local));
        Assert.Equal(90 / scale, local.X, 3);
        Assert.Equal(-45 / scale, local.Y, 3);
    }

    [Fact]
    public void An_element_placed_at_a_screen_point_takes_the_matching_anchored_position()
    {
        // how floating texts appear: made at a screen point, then moved by anchored position
        using var f = new UiFixture(1080, 1920);
        var layer = UiFixture.Element("fly", f.Root, Half, Half, Vector2.Zero, new Vector2(540, 960));
        var prefab = new Prefab("label", () => GameObject.CreateUI("label"));
        f.Step();
        var copy = (RectTransform)EngineObject.Instantiate(prefab, new Vector3(700, 300, 0), Quaternion.Identity, layer).transform;
        Assert.Equal(700f, copy.position.X, 3);
        // The window is 540 by 960 units at scale 2, so the pixel offset (160, -660) from the
        // centre becomes (80, -330) in units.
        Assert.Equal(new Vector2((700 - 540) / 2f, (300 - 960) / 2f), copy.anchoredPosition);
        copy.anchoredPosition += new Vector2(0, 250);
        // Moving up 250 units is 500 pixels, visible at once without a step; the step after it
        // must leave the label at 800.
        Assert.Equal(300f + 500f, copy.position.Y, 3);
        f.Step();
        Assert.Equal(800f, copy.position.Y, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_unless_the_world_position_is_kept()
    {
        using var f = new UiFixture();
        var left = UiFixture.Element("left", f.Root, new Vector2(0, 0.5f), Half, new Vector2(100, 0), new Vector2(200, 200));
        var right = UiFixture.Element("right", f.Root, new Vector2(1, 0.5f), Half, new Vector2(-100, 0), new Vector2(200, 200));
        var item = UiFixture.Element("item", left, Vector2.Zero, Vector2.Zero, new Vector2(5, 5), new Vector2(10, 10));
        item.SetParent(right, worldPositionStays: false);
        Assert.Equal(new Vector2(5, 5), item.anchoredPosition);
        // The right panel is 200 wide around x 440, so its left edge is at 340 and the item, 5 in
        // from it, is at 345.
        Assert.Equal(540 - 200 + 5, item.position.X, 3);
        var before = item.position;
        item.SetParent(left, worldPositionStays: true);
        Assert.Equal(before.X, item.position.X, 3);
        // The left panel starts at x 0, so keeping the world position turns the anchored x into
        // the full 345. Both panels sit at the same height, so y stays 5.
        Assert.Equal(new Vector2(540 - 200 + 5, 5), item.anchoredPosition);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_window_of_zero_size_yields_no_NaN(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var bar = UiFixture.Element("bar", f.Root, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));
        // Anchors at opposite corners tie the bar's size to the window's, so a zero width or
        // height reaches its rectangle as well.
        bar.anchorMax = Vector2.One;
        bar.gameObject.AddComponent<Image>();
        var label = UiFixture.Element("label", f.Root, Half, Half, Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Text>();
        label.text = "12<alpha=#AA>/30";
        f.Step();
        // Converting to local units divides by the scale, where a zero would give infinity or NaN.
        // IsFinite refuses both, so the checks are stricter than the test's name.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, new Vector2(3, 4), null, out var local));
        foreach (var v in new[] { local.X, local.Y, bar.position.X, bar.position.Y, f.Canvas.scaleFactor, label.preferredWidth })
            Assert.True(float.IsFinite(v));
        foreach (var item in f.Canvas.drawList)
        {
            Assert.True(float.IsFinite(item.screenRect.x) && float.IsFinite(item.screenRect.width));
            Assert.True(float.IsFinite(item.localToWorld.M41) && float.IsFinite(item.scale));
        }
    }
}
