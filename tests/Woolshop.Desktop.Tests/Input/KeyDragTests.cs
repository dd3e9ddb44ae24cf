/*
 * Checks how KeyDrag turns held direction keys or a stick's lean into a touch point on a 540 by
 * 960 screen, with null for no touch. A drag takes two calls of Step: the first touches the
 * centre, the next gives the point moved by Reach times the width. KeyDrag remembers between calls
 * whether a drag is under way, so each case makes its own.
 */
using System.Numerics;
using Woolshop.Desktop.Input;

namespace Woolshop.Desktop.Tests.Input;

public class KeyDragTests
{
    private const int W = 540, H = 960;

    [Theory]
    [InlineData(true, false, false, false, 0f, 1f)]
    [InlineData(false, true, false, false, 0f, -1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(true, false, false, true, 0.7071f, 0.7071f)]
    [InlineData(false, true, true, false, -0.7071f, -0.7071f)]
    [InlineData(true, true, false, true, 1f, 0f)]
    public void Held_keys_touch_the_centre_then_drag_their_way(bool up, bool down, bool left, bool right, float dx, float dy)
    {
        var drag = new KeyDrag();
        var centre = new Vector2(W / 2f, H / 2f);
        Assert.Equal(centre, drag.Step(up, down, left, right, W, H));

        // Dividing by Reach times the width leaves a direction of length 1: up with right gives
        // 1/√2, about 0.7071, on both axes, while up, down and right give (1, 0) because the
        // opposite keys cancel.
        var held = drag.Step(up, down, left, right, W, H)!.Value;
        var offset = (held - centre) / (KeyDrag.Reach * W);
        Assert.Equal(dx, offset.X, 3);
        Assert.Equal(dy, offset.Y, 3);
    }

    [Fact]
    public void Releasing_every_key_lifts_the_finger_and_the_next_press_starts_a_new_drag()
    {
        var drag = new KeyDrag();
        drag.Step(false, false, false, true, W, H);
        // This second step takes the drag past its start, so getting the centre again after the
        // null shows that the release forgot it.
        drag.Step(false, false, false, true, W, H);
        Assert.Null(drag.Step(false, false, false, false, W, H));
        Assert.Equal(new Vector2(W / 2f, H / 2f), drag.Step(true, false, false, false, W, H));
    }

    [Fact]
    public void Opposite_keys_alone_are_no_touch()
    {
        Assert.Null(new KeyDrag().Step(true, true, false, false, W, H));
    }

    [Theory]
    [InlineData(0.2f, 0f, false, 0f, 0f)]     // resting a little off centre: no touch
    [InlineData(0.3f, 0f, true, 1f, 0f)]      // a slight lean already steers at full reach
    [InlineData(0f, -1f, true, 0f, -1f)]
    [InlineData(0.5f, 0.5f, true, 0.7071f, 0.7071f)]
    [InlineData(float.NaN, 0f, false, 0f, 0f)]
    public void A_stick_drags_from_the_centre_in_its_direction_once_it_leans_past_the_dead_zone(float x, float y, bool steers, float dx, float dy)
    {
        var drag = new KeyDrag();
        var lean = new Vector2(x, y);
        var first = drag.Step(lean, W, H);
        if (!steers)
        {
            Assert.Null(first);
            return;
        }
        var centre = new Vector2(W / 2f, H / 2f);
        Assert.Equal(centre, first);
        var offset = (drag.Step(lean, W, H)!.Value - centre) / (KeyDrag.Reach * W);
        Assert.Equal(dx, offset.X, 3);
        Assert.Equal(dy, offset.Y, 3);
    }
}
