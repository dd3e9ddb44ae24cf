/*
 * Checks the drawing methods of Sprite by painting small pictures and reading single pixels back.
 * Shapes are given in pixel coordinates with y going up, and a pixel's centre lies half a unit in
 * from its corner, which decides the expected coverage. Most tests pick one pixel well inside a
 * shape and one well outside, so soft edges don't affect the result.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void Rows_start_at_the_bottom()
    {
        // The far corner is exclusive: a rectangle from 0, 0 to 4, 2 fills rows 0 and 1 and leaves
        // row 2 clear.
        var s = new Sprite("half", 4, 4).FillRect(new Vector2(0, 0), new Vector2(4, 2), Color.red);
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(3, 1));
        Assert.Equal(Color32.clear, s.GetPixel(0, 2));
        Assert.Equal(Color32.clear, s.GetPixel(3, 3));
    }

    [Fact]
    public void A_circle_fills_its_inside_and_softens_its_edge()
    {
        // The centre 16.5 is the middle of pixel 16, so pixel 26 has its centre exactly 10 away,
        // on the rim.
        var s = new Sprite("coin", 32, 32).FillCircle(new Vector2(16.5f, 16.5f), 10f, Color.yellow);
        Assert.Equal(255, s.GetPixel(16, 16).a);
        Assert.Equal(0, s.GetPixel(0, 0).a);
        Assert.Equal(0, s.GetPixel(16, 28).a);
        // The pixel whose centre lies on the rim is half covered.
        var rim = s.GetPixel(26, 16).a;
        Assert.InRange(rim, 100, 160);
    }

    [Fact]
    public void Shapes_blend_over_what_is_there()
    {
        var s = new Sprite("icon", 8, 8).Clear(Color.blue);
        // Half-transparent red over opaque blue leaves about 127.5 of each, and the alpha stays at
        // 255.
        s.FillRect(Vector2.Zero, new Vector2(8, 8), Color.red.WithAlpha(0.5f));
        var p = s.GetPixel(4, 4);
        Assert.Equal(255, p.a);
        Assert.InRange(p.r, 126, 129);
        Assert.InRange(p.b, 126, 129);
    }

    [Fact]
    public void Outlines_leave_the_middle_empty()
    {
        var s = new Sprite("ring", 32, 32).StrokeCircle(new Vector2(16, 16), 12f, 2f, Color.white);
        Assert.Equal(0, s.GetPixel(16, 16).a);
        // This pixel's centre is about 11.5 from the circle's centre, within the outline of radius
        // 12.
        Assert.Equal(255, s.GetPixel(16, 4).a);
        var frame = new Sprite("frame", 32, 32).StrokeRoundedRect(new Vector2(4, 4), new Vector2(28, 28), 4f, 2f, Color.white);
        Assert.Equal(0, frame.GetPixel(16, 16).a);
        Assert.Equal(255, frame.GetPixel(16, 4).a);
    }

    [Fact]
    public void Polygons_stars_and_lines_cover_their_inside()
    {
        var s = new Sprite("star", 64, 64).FillStar(new Vector2(32, 32), 30f, 12f, 5, Color.white);
        Assert.Equal(255, s.GetPixel(32, 32).a);
        // This pixel lies 26.5 above the centre, well beyond the inner radius of 12, so it is
        // filled only if a point of the star aims straight up.
        Assert.Equal(255, s.GetPixel(32, 58).a);
        Assert.Equal(0, s.GetPixel(2, 2).a);
        var line = new Sprite("line", 16, 16).DrawLine(new Vector2(2, 8), new Vector2(14, 8), 2f, Color.white);
        Assert.Equal(255, line.GetPixel(8, 8).a);
        Assert.Equal(0, line.GetPixel(8, 12).a);
    }

    [Fact]
    public void A_vertical_gradient_runs_bottom_to_top_and_painting_moves_the_version()
    {
        var s = new Sprite("sky", 2, 3);
        var v = s.Version;
        s.FillVerticalGradient(Color.black, Color.white);
        Assert.True(s.Version > v);
        Assert.Equal(0, s.GetPixel(0, 0).r);
        // The middle of three rows is halfway, and 127.5 rounds up to 128.
        Assert.Equal(128, s.GetPixel(1, 1).r);
        Assert.Equal(255, s.GetPixel(0, 2).r);
    }

    [Fact]
    public void Pixels_outside_the_picture_are_refused_naming_it()
    {
        var s = new Sprite("tiny", 2, 2);
        Assert.Contains("'tiny'", Assert.Throws<ArgumentOutOfRangeException>(() => s.GetPixel(2, 0)).Message);
        Assert.Throws<ArgumentException>(() => new Sprite("empty", 0, 4));
    }
}
