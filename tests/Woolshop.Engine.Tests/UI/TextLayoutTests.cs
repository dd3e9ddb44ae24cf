/*
 * Checks the measuring and placing of parsed text. RichText.Parse must fill the runs before
 * TextLayout.Layout, which sets each run's x and width, fills the line widths and returns the
 * widest.
 */
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// "+7  " at size 20 is 4 × 10, plus 20 for the sprite: 60. A negative or NaN font size gives
    /// width 0.
    /// </summary>
    [Theory]
    // narrow characters are half the font size, wide ones and sprites a full size
    [InlineData("250", 20f, 30f)]
    [InlineData("+7  <sprite index=1>", 20f, 60f)]
    [InlineData("已出售 3<alpha=#AA>/10", 10f, 55f)]
    [InlineData("ab\nabcd\n", 10f, 20f)]
    [InlineData("", 10f, 0f)]
    [InlineData("abc", -5f, 0f)]
    [InlineData("abc", float.NaN, 0f)]
    public void Preferred_width_is_the_widest_line(string text, float fontSize, float expected)
    {
        var runs = new List<TextRun>();
        var lines = new List<float>();
        RichText.Parse(text, runs);
        var w = TextLayout.Layout(text, runs, new HeadlessTextMeasure(), fontSize, lines);
        Assert.Equal(expected, w, 3);
    }

    [Fact]
    public void Runs_are_placed_one_after_another_on_each_line()
    {
        const string text = "ab<alpha=#80>cd<sprite=0>\nxyz";
        var runs = new List<TextRun>();
        var lines = new List<float>();
        RichText.Parse(text, runs);
        TextLayout.Layout(text, runs, new HeadlessTextMeasure(), 10f, lines);
        // Each x is the sum of the widths before it on the line and returns to 0 after the break.
        Assert.Equal([0f, 10f, 20f, 0f], runs.ConvertAll(r => r.x));
        Assert.Equal([10f, 10f, 10f, 15f], runs.ConvertAll(r => r.width));
        Assert.Equal([30f, 15f], lines);
    }
}

public class TextAlignmentTests
{
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0, 0f, 100f)]
    [InlineData(TextAlignment.Center, 0, 40f, 60f)]
    [InlineData(TextAlignment.Center, 1, 45f, 50f)]
    [InlineData(TextAlignment.BottomRight, 1, 90f, 10f)]
    [InlineData(TextAlignment.Right, 0, 80f, 60f)]
    public void Lines_are_placed_by_the_alignment(TextAlignment alignment, int line, float x, float top)
    {
        using var world = new Woolshop.Engine.Core.World();
        var text = Woolshop.Engine.Core.GameObject.CreateUI("t").AddComponent<Text>();
        text.fontSize = 10;
        text.lineSpacing = 1f;
        text.alignment = alignment;
        text.text = "abcd\nab";
        var origin = text.LineOrigin(line, new Rect(0, 0, 100, 100));
        Assert.Equal(x, origin.X, 3);
        Assert.Equal(top, origin.Y, 3);
    }
}
