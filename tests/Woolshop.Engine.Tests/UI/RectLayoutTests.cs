/*
 * Checks the arithmetic behind canvas scaling and anchored rectangles with plain numbers, without
 * a world or any UI objects. The scaling tests follow one chain: Reference picks a layout for the
 * screen, ScaleFactor fits it, and CanvasSize divides the screen by that scale. The anchor tests
 * combine PivotPosition, Size and LocalRect, since an edge in parent space is the pivot position
 * plus the edge of the local rectangle.
 */
using System.Numerics;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class RectLayoutTests
{
    static readonly Vector2 Portrait = new(540, 960);
    static readonly Vector2 Landscape = new(960, 720);

    /// <summary>
    /// Columns are screen, expected scale and expected canvas size. The scale is the smaller of the
    /// two ratios of screen to reference: 1920 × 1080 against 960 × 720 gives 2 and 1.5, so 1.5,
    /// and the canvas becomes 1280 × 720.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2> Screens => new()
    {
        // portrait at the reference, a tall phone, a square window
        { new Vector2(540, 960), 1f, new Vector2(540, 960) },
        { new Vector2(1080, 2400), 2f, new Vector2(540, 1200) },
        { new Vector2(960, 960), 1f, new Vector2(960, 960) },
        // desktop windows: 16:9 at three sizes, a small one, 4:3, an ultra-wide one
        { new Vector2(1920, 1080), 1.5f, new Vector2(1280, 720) },
        { new Vector2(1280, 720), 1f, new Vector2(1280, 720) },
        { new Vector2(960, 540), 0.75f, new Vector2(1280, 720) },
        { new Vector2(1024, 576), 0.8f, new Vector2(1280, 720) },
        { new Vector2(1024, 768), 1.0666667f, new Vector2(960, 720) },
        { new Vector2(2560, 1080), 1.5f, new Vector2(1706.6666f, 720) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_reference_layout_always_fits(Vector2 screen, float scale, Vector2 canvasSize)
    {
        var reference = CanvasScaling.Reference(screen, Portrait, Landscape);
        var s = CanvasScaling.ScaleFactor(screen, reference);
        Assert.Equal(scale, s, 4);
        var size = CanvasScaling.CanvasSize(screen, s);
        Assert.Equal(canvasSize.X, size.X, 2);
        Assert.Equal(canvasSize.Y, size.Y, 2);
        // The canvas may be larger than the reference on one axis but not smaller on either, or
        // parts of the layout would fall outside. The 0.01 absorbs float rounding.
        Assert.True(size.X >= reference.X - 0.01f && size.Y >= reference.Y - 0.01f);
    }

    // Dragging a window's edge through square must not make the interface jump in size.
    [Theory]
    [InlineData(540)]
    [InlineData(960)]
    [InlineData(1500)]
    public void A_window_turning_through_square_keeps_its_scale(int side)
    {
        // At a square both references give side / 960, from the portrait height or the landscape
        // width. For 540 that is 0.5625, and one pixel wider gives about 0.5635.
        var square = new Vector2(side, side);
        var wider = new Vector2(side + 1, side);
        var a = CanvasScaling.ScaleFactor(square, CanvasScaling.Reference(square, Portrait, Landscape));
        var b = CanvasScaling.ScaleFactor(wider, CanvasScaling.Reference(wider, Portrait, Landscape));
        Assert.Equal(a, b, 2);
    }

    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(0, 960, 540, 960)]
    [InlineData(540, 960, 0, 0)]
    [InlineData(float.NaN, 960, 540, 960)]
    [InlineData(540, 960, float.PositiveInfinity, 960)]
    public void Empty_or_broken_sizes_scale_by_one_and_stay_finite(float sw, float sh, float rw, float rh)
    {
        var s = CanvasScaling.ScaleFactor(new Vector2(sw, sh), new Vector2(rw, rh));
        var size = CanvasScaling.CanvasSize(new Vector2(sw, sh), s);
        // A scale of zero or NaN would spread into the sizes computed from it. The canvas size
        // itself may be zero, as it is for an empty screen.
        Assert.True(float.IsFinite(s) && s > 0f);
        Assert.True(float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X >= 0f && size.Y >= 0f);
    }

    [Theory]
    // a corner badge anchored top-right keeps its 20-unit margin at every canvas width
    [InlineData(540f)]
    [InlineData(1706.6666f)]
    public void Anchors_keep_edges_in_place(float canvasWidth)
    {
        // With a centred pivot and width 540 the parent runs from -270 to 270. The badge's pivot
        // lands at 270 - 20 = 250, and as its own pivot is the top-right corner, its right edge
        // lies there too.
        var parent = RectLayout.LocalRect(new Vector2(canvasWidth, 960), new Vector2(0.5f, 0.5f));
        var one = new Vector2(1, 1);
        var pos = RectLayout.PivotPosition(parent, one, one, one, new Vector2(-20, -20));
        var size = RectLayout.Size(parent.size, one, one, new Vector2(100, 50));
        var rect = RectLayout.LocalRect(size, one);
        Assert.Equal(parent.xMax - 20, pos.X + rect.xMax, 3);
        Assert.Equal(parent.yMax - 20, pos.Y + rect.yMax, 3);

        // a bar stretched across the bottom with 10-unit side margins
        var stretched = RectLayout.Size(parent.size, Vector2.Zero, new Vector2(1, 0), new Vector2(-20, 40));
        // The stretched width is 540 - 20 = 520, centred on 0, so the bar begins at -260, ten
        // units inside the parent's left edge.
        var barPos = RectLayout.PivotPosition(parent, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero);
        var bar = RectLayout.LocalRect(stretched, new Vector2(0.5f, 0));
        Assert.Equal(parent.xMin + 10, barPos.X + bar.xMin, 3);
        Assert.Equal(parent.xMax - 10, barPos.X + bar.xMax, 3);
        Assert.Equal(parent.yMin, barPos.Y + bar.yMin, 3);
    }

    [Fact]
    public void Anchored_position_round_trips_through_the_pivot_position()
    {
        // The parent is off-centre and the values differ between the axes, so a swapped axis or a
        // forgotten parent offset in just one of the two conversions would show.
        var parent = new Rect(-100, -50, 300, 200);
        var aMin = new Vector2(0.2f, 0.1f);
        var aMax = new Vector2(0.6f, 0.9f);
        var pivot = new Vector2(0.3f, 0.7f);
        var anchored = new Vector2(12, -7);
        var p = RectLayout.PivotPosition(parent, aMin, aMax, pivot, anchored);
        var back = RectLayout.AnchoredPosition(parent, aMin, aMax, pivot, p);
        Assert.Equal(anchored.X, back.X, 4);
        Assert.Equal(anchored.Y, back.Y, 4);
    }
}
