/*
 * Checks the pure arithmetic of filled images: clamping the amount, the visible part of a linear
 * fill, and the start angle and sweep of a radial one. NaN counts as empty.
 */
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class ImageFillTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    // a finished product waiting gives a progress above 1: drawn full
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_clamped(float amount, float expected) =>
        Assert.Equal(expected, ImageFill.Clamp(amount));

    /// <summary>
    /// Origin 1 fills from the far side: a quarter of 100 is 25, so x = 10 + 100 - 25 = 85. A
    /// radial fill keeps the full rectangle, since its shape comes from the sweep.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 85f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10f, 20f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10f, 40f, 100f, 20f)]
    [InlineData(FillMethod.Horizontal, 0, 3f, 10f, 20f, 100f, 40f)]
    [InlineData(FillMethod.Radial360, 0, 0.1f, 10f, 20f, 100f, 40f)]
    public void Linear_fills_cover_the_filled_part_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), ImageFill.FilledRect(new Rect(10, 20, 100, 40), method, origin, amount));

    /// <summary>
    /// Origins 0 to 3 start at 270, 0, 90 and 180 degrees. Clockwise sweeps are negative, so a
    /// quarter is -90, and amounts beyond 0 to 1 are clamped first.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0.25f, 90f, -90f)]
    [InlineData(0, false, 0.5f, 270f, 180f)]
    [InlineData(1, true, -1f, 0f, 0f)]
    [InlineData(3, true, 2f, 180f, -360f)]
    public void Radial_fill_sweeps_from_its_origin(int origin, bool clockwise, float amount, float start, float sweep) =>
        Assert.Equal((start, sweep), ImageFill.RadialSweep(origin, clockwise, amount));
}
