/*
 * Drives buttons with scripted touches and compares the number of clicks with the number expected.
 * A test builds its elements under the fixture's root, queues holds and releases on f.Input, and
 * then calls Step, which plays the queued input frame by frame. Clicks are counted by a listener
 * on onClick, so the whole path from input through hit testing to the event is covered. The
 * world-space test also reads the draw list and asks for the button at a point directly, to show
 * that drawing and hitting agree.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tests.Rendering;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    // a 100×100 button centred on the screen of 540×960
    private static readonly Vector2 Inside = new(270, 480);
    /// <summary>
    /// The exact top-right corner, 270 + 50 and 480 + 50, so a tap here shows that the border
    /// belongs to the button. Outside is 130 px right of the centre, 80 px past the border.
    /// </summary>
    private static readonly Vector2 Edge = new(320, 530);
    private static readonly Vector2 Outside = new(400, 480);

    /// <summary>
    /// Each row holds a name, the points the finger rests on in turn, and the expected clicks. The
    /// press must begin on the button and the release must happen on it; leaving in between does no
    /// harm, which is why off and back still gives 1.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Gestures => new()
    {
        { "tap", [Inside], 1 },
        { "tap on the edge", [Edge], 1 },
        { "press outside, release inside", [Outside, Inside], 0 },
        { "drag off and release outside", [Inside, Outside], 0 },
        { "drag off and back", [Inside, Outside, Inside], 1 },
        { "tap elsewhere", [Outside], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_release_over_the_button(string gesture, Vector2[] path, int clicks)
    {
        using var f = new UiFixture();
        var button = UiFixture.ButtonWithImage(UiFixture.Element("buy", f.Root, Half, Half, Vector2.Zero, new Vector2(100, 100)));
        var count = 0;
        button.onClick.AddListener(() => count++);
        f.Step();
        // Each point is held for two frames and the release comes after the last one, so it
        // happens at the end of the path. Three points need 3 × 2 frames, and the two extra frames
        // below let the release be handled.
        foreach (var p in path)
            f.Input.Hold(p, frames: 2);
        f.Input.Release();
        f.Step(path.Length * 2 + 2);
        // Assert.True is used because it takes a message, so a failing row is reported by its
        // gesture.
        Assert.True(clicks == count, gesture);
    }

    [Fact]
    public void The_touch_still_reaches_the_rest_of_the_game()
    {
        using var f = new UiFixture();
        var button = UiFixture.ButtonWithImage(UiFixture.Element("buy", f.Root, Half, Half, Vector2.Zero, new Vector2(100, 100)));
        // The probe reads Input by itself, so it would miss the touch if the button swallowed it.
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        f.Input.Hold(Inside).Release();
        f.Step(3);
        Assert.Equal(1, probe.downs);
        Assert.Equal(1, probe.ups);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    [InlineData("covered")]
    [InlineData("hidden while held")]
    public void Buttons_that_cannot_be_pressed_do_not_click(string why)
    {
        using var f = new UiFixture();
        var rt = UiFixture.Element("buy", f.Root, Half, Half, Vector2.Zero, new Vector2(100, 100));
        var button = UiFixture.ButtonWithImage(rt);
        var count = 0;
        button.onClick.AddListener(() => count++);
        // "hidden while held" has no case here, because the press must land on a visible button
        // first.
        switch (why)
        {
            case "hidden": rt.gameObject.SetActive(false); break;
            case "disabled": button.enabled = false; break;
            case "not interactable": button.interactable = false; break;
            // Made after the button under the same parent, the panel is drawn over it, and at
            // 300×300 it covers it completely.
            case "covered": UiFixture.Element("panel", f.Root, Half, Half, Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Image>(); break;
        }
        f.Input.Hold(Inside, frames: 2).Release();
        // These two frames play the hold only. The button is then hidden before the release is
        // played by the next two.
        f.Step(2);
        if (why == "hidden while held")
            rt.gameObject.SetActive(false);
        f.Step(2);
        Assert.Equal(0, count);
    }

    [Fact]
    public void A_graphic_that_takes_no_touches_lets_them_through_and_a_child_graphic_presses_its_parent_button()
    {
        using var f = new UiFixture();
        var rt = UiFixture.Element("buy", f.Root, Half, Half, Vector2.Zero, new Vector2(100, 100));
        var button = rt.gameObject.AddComponent<Button>();
        // The button object has no graphic of its own. The touch lands on this child image and has
        // to find the Button by going up to its parent.
        UiFixture.Element("icon", rt, Half, Half, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        var glass = UiFixture.Element("glass", f.Root, Half, Half, Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Image>();
        // The glass lies over the icon and would take the touch, as the covering panel does in the
        // test above, if it were still a target.
        glass.raycastTarget = false;
        var count = 0;
        button.onClick.AddListener(() => count++);
        f.Input.Hold(Inside).Release();
        f.Step(3);
        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData("the canvas camera", 1)]
    [InlineData("the main camera", 1)]
    [InlineData("no camera", 0)]
    public void World_space_buttons_are_hit_through_the_camera(string seenThrough, int clicks)
    {
        using var f = new UiFixture();
        // a panel standing 10 m in front of a camera at the origin, one centimetre per unit
        var panel = GameObject.CreateUI("panel");
        var canvas = panel.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var root = (RectTransform)panel.transform;
        root.sizeDelta = new Vector2(200, 100);
        root.position = new Vector3(0, 0, 10);
        root.localScale = new Vector3(0.01f);
        // Stays null in the "no camera" case, where no screen point can be turned into a ray, so
        // no button is found and the projection checks are skipped.
        Camera? camera = null;
        if (seenThrough == "the canvas camera")
        {
            // the main camera looks the other way; the canvas names its own
            var away = StraightCamera(Camera.MainCameraTag);
            away.transform.localEulerAngles = new Vector3(0, 180, 0);
            // The tag keeps this camera from being taken for the main one, so a hit proves that
            // canvas.worldCamera was used.
            camera = StraightCamera("Untagged");
            canvas.worldCamera = camera;
        }
        else if (seenThrough == "the main camera")
        {
            camera = StraightCamera(Camera.MainCameraTag);
        }
        // The centre is 50 units right, and 60 units make 60 px on screen, so the button spans x
        // from 290 to 350. The first tap at 320 hits and the second at 220 misses.
        var buttonRect = UiFixture.Element("upgrade", root, Half, Half, new Vector2(50, 0), new Vector2(60, 60));
        var button = UiFixture.ButtonWithImage(buttonRect);
        var count = 0;
        button.onClick.AddListener(() => count++);
        // 50 units right of the panel centre is half a metre: 50 px at the camera's 100 px per metre
        f.Input.Hold(new Vector2(270 + 50, 480)).Release().Hold(new Vector2(270 - 50, 480)).Release();
        // One frame lays out the canvases and fills the draw lists read below. The rest of the
        // queued taps are played by the later Step(4), before the count is checked.
        f.Step(1);
        var sys = f.World.System<CanvasSystem>();
        // The fixture's own canvas and the panel.
        Assert.Equal(2, sys.canvases.Length);
        Assert.Equal(1, canvas.drawList.Length);
        var item = canvas.drawList[0];
        // The rectangle is relative to the pivot in canvas units. The matrix carries the position
        // and the scale: 50 units × 0.01 is x = 0.5 m, at a depth of 10 m.
        Assert.Equal(new Rect(-30, -30, 60, 60), item.localRect);
        Assert.Equal(new Vector3(0.5f, 0, 10), Vector3.Transform(Vector3.Zero, item.localToWorld));
        Assert.Equal(clicks == 1 ? button : null, UiInput.ButtonAt(sys, new Vector2(320, 480)));
        if (camera is not null)
        {
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(buttonRect, new Vector2(320, 480), camera));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(buttonRect, new Vector2(220, 480), camera));
            Assert.Equal(new Vector2(320, 480), RectTransformUtility.WorldToScreenPoint(camera, new Vector3(0.5f, 0, 10)), new VectorComparer(1e-3f));
        }
        f.Step(4);
        Assert.Equal(clicks, count);
    }

    /// <summary>Looks along +z from the origin; 100 pixels per metre at 10 m, centred on the 540×960 screen.</summary>
    private static Camera StraightCamera(string tag)
    {
        var camera = new GameObject("camera") { tag = tag }.AddComponent<Camera>();
        // Half the screen is 480 px, or 4.8 m at 100 px per metre, and 4.8 / 10 is the tangent
        // 0.48 of half the vertical angle. Doubled and turned into degrees this is about 51.3.
        camera.fieldOfView = 2f * MathF.Atan(0.48f) * 180f / MathF.PI;
        return camera;
    }

    /// <summary>
    /// Counts presses and releases of button 0 as game code sees them when it polls Input in
    /// Update, with no link to the UI.
    /// </summary>
    private sealed class PointerProbe : Behaviour
    {
        public int downs;
        public int ups;

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0))
                downs++;
            if (Input.GetMouseButtonUp(0))
                ups++;
        }
    }
}
