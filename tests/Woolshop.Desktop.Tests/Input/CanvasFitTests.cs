using System.Numerics;
using Woolshop.Desktop.Input;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;

namespace Woolshop.Desktop.Tests.Input;

[Collection(GameStatics.Name)]
public class CanvasFitTests
{
    /// <summary>A 540×960 layout with a 100×50 badge pinned 10 units in from the top-right
    /// corner and a 540-wide bar across the bottom, seen in a window of the given size.</summary>
    private static (Rect badge, Rect bar, float scale) Layout(int width, int height)
    {
        using var world = new World();
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        var canvasObject = GameObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();

        void Place(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
        {
            var go = GameObject.CreateUI(name);
            go.transform.SetParent(canvasObject.transform, false);
            var rt = (RectTransform)go.transform;
            rt.anchorMin = rt.anchorMax = anchor;
            rt.pivot = pivot;
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
            go.AddComponent<Image>();
        }

        Place("Badge", Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        Place("Bar", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(540, 80));
        world.Step(1 / 60f);
        var items = canvas.drawList;
        return (items[0].screenRect, items[1].screenRect, canvas.scaleFactor);
    }

    [Theory]
    [InlineData(540, 960, 1f)]    // portrait, the reference
    [InlineData(540, 1400, 1f)]   // a tall phone
    [InlineData(1080, 1920, 2f)]  // portrait at twice the size
    [InlineData(1280, 720, 1f)]   // landscape desktop windows, laid out 720 units high
    [InlineData(1024, 576, 0.8f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_layout_fits_the_window_and_anchors_keep_edges_in_place(int width, int height, float expected)
    {
        var (badge, bar, scale) = Layout(width, height);
        Assert.Equal(expected, scale, 4);

        // The badge keeps its inset from the top-right corner, in scaled units.
        Assert.Equal(width - 10 * scale, badge.xMax, 2);
        Assert.Equal(height - 10 * scale, badge.yMax, 2);
        Assert.Equal(100 * scale, badge.width, 2);

        // The full-width bar of the reference layout still fits across the window.
        Assert.True(bar.xMin >= -0.01f && bar.xMax <= width + 0.01f, $"bar {bar}");
        Assert.Equal(0, bar.yMin, 2);
    }

    [Fact]
    public void Window_pixels_turn_into_screen_points_with_y_up()
    {
        Assert.Equal(new Vector2(10, 950), DesktopInput.FromWindow(new Vector2(10, 10), 960));
        Assert.Equal(new Vector2(270, 0), DesktopInput.FromWindow(new Vector2(270, 960), 960));
    }
}
