/*
 * Paints shapes into small sprites and reads single pixels back to pin down row order, edge
 * softening, blending and argument checks. The paint calls return the sprite, so a test can
 * create, paint and keep it in one chain. Pixel (x, y) has its centre at (x + 0.5, y + 0.5), and
 * the expected values follow from how far that centre lies from a shape's edge. The parameterised
 * test recomputes this for all 32 by 32 pixels, with BoxDistance as its own reference for boxes.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void Rows_start_at_the_bottom()
    {
        // The rectangle spans y 0 to 2, so rows 0 and 1 are filled whole and rows 2 and 3 stay
        // clear.
        var s = new Sprite("half", 4, 4).FillRect(new Vector2(0, 0), new Vector2(4, 2), Color.red);
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(3, 1));
        Assert.Equal(Color32.clear, s.GetPixel(0, 2));
        Assert.Equal(Color32.clear, s.GetPixel(3, 3));
    }

    [Fact]
    public void A_circle_fills_its_inside_and_softens_its_edge()
    {
        // The half offsets put the circle's centre on the centre of pixel (16, 16). Pixel (26, 16)
        // is then exactly 10 away, on the rim, and pixel (16, 28) is 12 away, 2 beyond it.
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
        // Half red over opaque blue leaves about 127.5 in both channels, so the ranges below
        // accept either rounding.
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
        // This pixel is about 26.5 above the centre, far beyond the inner radius of 12, so only a
        // star point aimed straight up can cover it.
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
        // Three rows put the middle one at 1 / 2 of the blend, and 127.5 rounds up to 128. The end
        // rows hold the pure end colours.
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

    // Every pixel of a shape painted over nothing is the colour at the pixel's coverage: the
    // run of pixels known to be inside, filled without a distance each, must agree with the
    // coverage the edge rule gives each centre, on corners, thin shapes and off-grid centres.
    [Theory]
    [InlineData("box", 3.3f, 2.7f, 17.6f, 9.2f, 0f, 1f)]
    [InlineData("box", 2f, 2f, 30f, 20f, 6.5f, 1f)]
    [InlineData("box", 0.4f, 5.5f, 31.2f, 6.4f, 3f, 0.6f)]
    [InlineData("box", 10f, 1f, 10.8f, 30f, 0.3f, 1f)]
    [InlineData("circle", 16.2f, 15.7f, 12.9f, 0f, 0f, 1f)]
    [InlineData("circle", 8f, 8f, 0.7f, 0f, 0f, 1f)]
    [InlineData("circle", 20.5f, 9.5f, 14f, 0f, 0f, 0.5f)]
    public void Filled_shapes_cover_each_pixel_by_its_distance_to_the_edge(string shape, float a, float b, float c, float d, float radius, float alpha)
    {
        var colour = new Color(0.2f, 0.6f, 0.9f, alpha);
        var s = new Sprite("shape", 32, 32).Clear(Color.clear);
        // A box reads (a, b) and (c, d) as its minimum and maximum corners; a circle reads (a, b)
        // as its centre and c as its radius.
        if (shape == "box")
            s.FillRoundedRect(new Vector2(a, b), new Vector2(c, d), radius, colour);
        else
            s.FillCircle(new Vector2(a, b), c, colour);

        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var distance = shape == "box" ? BoxDistance(p, new Vector2(a, b), new Vector2(c, d), radius) : Vector2.Distance(p, new Vector2(a, b)) - c;
                // A centre 0.2 inside the edge has distance -0.2 and coverage 0.7; from half a
                // pixel outside, coverage is 0.
                var cover = Math.Clamp(0.5f - distance, 0f, 1f) * alpha;
                var expected = cover > 0f ? new Color(colour.r, colour.g, colour.b, cover).ToColor32() : Color32.clear;
                var got = s.GetPixel(x, y);
                // Coverage decides the alpha exactly; blending may round a channel by one.
                var near = got.a == expected.a && Math.Abs(got.r - expected.r) <= 1 && Math.Abs(got.g - expected.g) <= 1 && Math.Abs(got.b - expected.b) <= 1;
                Assert.True(near, $"pixel ({x}, {y}): {got}, not {expected}");
            }
        }
    }

    static float BoxDistance(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // A radius over half the shorter side is cut to it: the box 0.9 high asks for 3 and gets
        // 0.45.
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        // The first term measures outside the box shrunk by r, the second inside it. With half (5,
        // 5), r 2 and an offset of (6, 7), q is (3, 4) and the distance is 5 - 2 = 3.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
