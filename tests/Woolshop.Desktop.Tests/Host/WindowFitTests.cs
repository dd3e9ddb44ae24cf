using Woolshop.Desktop.Host;

namespace Woolshop.Desktop.Tests.Host;

public class WindowFitTests
{
    private static readonly WindowRect FullHd = new(0, 0, 1920, 1080);

    [Theory]
    [InlineData(1920, 1080, 1536, 864)]  // 16:9: four fifths of the height
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(1080, 1920, 864, 1536)]  // a portrait monitor gets a portrait window
    [InlineData(3440, 1440, 2048, 1152)] // ultrawide: still 16:9, centred
    [InlineData(1024, 768, 922, 518)]    // 4:3: narrowed to fit the width
    public void A_first_window_takes_the_monitors_shape_at_four_fifths_of_its_height(int monitorWidth, int monitorHeight, int width, int height)
    {
        var monitor = new WindowRect(0, 0, monitorWidth, monitorHeight);
        var placed = WindowFit.Place(null, null, [monitor], 0);

        Assert.Equal((width, height), (placed.Width, placed.Height));
        Assert.Equal((monitorWidth - width) / 2, placed.X);
        Assert.Equal((monitorHeight - height) / 2, placed.Y);
    }

    [Theory]
    [InlineData(1600, 900, 1280, 720, 1280, 720)]   // larger both ways: shrunk, shape kept
    [InlineData(2000, 500, 1280, 720, 1280, 320)]   // too wide only
    [InlineData(600, 1400, 1280, 720, 309, 720)]    // too tall only
    [InlineData(1000, 700, 1280, 720, 1000, 700)]   // fits: kept to the pixel
    [InlineData(1280, 720, 1280, 720, 1280, 720)]   // exactly the monitor
    public void A_remembered_size_larger_than_the_monitor_is_fitted_back_onto_it(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        var monitor = new WindowRect(0, 0, monitorWidth, monitorHeight);
        var placed = WindowFit.Place((width, height), null, [monitor], 0);

        Assert.Equal((fittedWidth, fittedHeight), (placed.Width, placed.Height));
        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.X + placed.Width <= monitorWidth && placed.Y + placed.Height <= monitorHeight, $"{placed}");
    }

    [Fact]
    public void A_remembered_place_is_kept_pushed_back_on_screen_or_centred_when_its_monitor_is_gone()
    {
        var right = new WindowRect(1920, 0, 1280, 1024);

        // On the monitor: kept, on whichever monitor it was.
        Assert.Equal(new WindowRect(100, 50, 1000, 700), WindowFit.Place((1000, 700), (100, 50), [FullHd], 0));
        Assert.Equal(new WindowRect(2000, 100, 1000, 700), WindowFit.Place((1000, 700), (2000, 100), [FullHd, right], 0));

        // Hanging over the bottom-right edge: pushed back whole onto the monitor.
        Assert.Equal(new WindowRect(920, 380, 1000, 700), WindowFit.Place((1000, 700), (1400, 600), [FullHd], 0));

        // The monitor it was on is unplugged: centred on the current one.
        Assert.Equal(new WindowRect(460, 190, 1000, 700), WindowFit.Place((1000, 700), (2000, 100), [FullHd], 0));
    }
}
