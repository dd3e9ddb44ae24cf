using Woolshop.Engine.Platform;

namespace Woolshop.Engine.Tests.Platform;

public sealed class HeadlessTextMeasureTests
{
    [Theory]
    [InlineData("", 20f, 0f)]
    [InlineData("Shop", 20f, 40f)]
    [InlineData("羊毛衫", 20f, 60f)]
    [InlineData("T恤 x2", 10f, 30f)]
    [InlineData("ＡＢ", 10f, 20f)]
    [InlineData("🐑", 10f, 10f)]          // one surrogate pair, one wide glyph
    [InlineData("e\u0301", 10f, 5f)]      // combining accent adds nothing
    [InlineData("a\tb\n", 10f, 10f)]      // control characters add nothing
    public void Width_counts_half_an_em_per_narrow_and_a_full_em_per_wide_character(string text, float size, float width)
    {
        Assert.Equal(width, new HeadlessTextMeasure().MeasureWidth(text, size), 4);
    }
}
