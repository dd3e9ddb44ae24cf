/*
 * Covers what surrounds the walking player: the full marker and carrying arms, grass parts turning
 * into items, running dust, the camera rig and a body that follows the player. Each test builds a
 * TestPlayer, feeds it items or input, steps frames and reads the resulting state. Input is queued
 * first and takes effect as frames are stepped, so queued and stepped frame counts have to match.
 * The framing tests share GroundAcross, which turns a camera distance into metres of visible
 * ground.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Player;

public class ControllerAndCameraTests
{
    [Fact]
    public void The_full_marker_shows_when_the_last_item_is_reserved_and_the_arms_follow_the_load()
    {
        using var w = new TestPlayer();
        var marker = w.Controller.textMax!;
        var animator = w.Controller.animator!;
        w.StepFrames(1);
        Assert.False(marker.activeSelf);

        // Nothing lands in this test: the reserved count alone raises the arms and decides whether
        // the marker shows. Nine of ten places still leave room.
        w.Player.AddItemRealCount(ItemType.wool, 9, 0);
        w.StepFrames(1);
        Assert.False(marker.activeSelf);
        Assert.True(w.Controller.isHandOn);
        w.StepFrames(30);
        // Layer 1 of the animator holds the arms, which need some frames to reach their new state.
        Assert.Equal("carry", animator.GetCurrentState(1));

        w.Player.AddItemRealCount(ItemType.wool, 1, 0);
        w.StepFrames(1);
        Assert.True(marker.activeSelf);

        // Removing an item gives its reserved place back, so the marker goes out on the next
        // frame.
        w.Player.RemoveItem(ItemType.wool, 1);
        w.StepFrames(1);
        Assert.False(marker.activeSelf);

        w.Player.RemoveItem(ItemType.wool, 9);
        w.StepFrames(30);
        Assert.False(w.Controller.isHandOn);
        Assert.Equal("free", animator.GetCurrentState(1));
    }

    [Fact]
    public void Grass_parts_become_one_item_per_product_and_pile_up_while_full()
    {
        using var w = new TestPlayer();
        w.Content.GlobalInfo.GrassProduct = 50;
        // With GrassProduct at 50, the fiftieth part completes one wool and the part count returns
        // to 0.
        for (var i = 0; i < 50; i++)
        {
            w.Controller.AddPartItem(ItemType.wool);
        }

        Assert.Equal(1, w.Player.GetCount(ItemType.wool));
        Assert.Equal(0, w.Controller.partItems[ItemType.wool]);

        // One wool and nine reserved paint make ten, which is full, so the parts below are kept
        // beyond 50 instead of being lost or turned into an item.
        w.Player.AddItemRealCount(ItemType.paint, 9, 0);
        for (var i = 0; i < 52; i++)
        {
            w.Controller.AddPartItem(ItemType.wool);
        }

        Assert.Equal(52, w.Controller.partItems[ItemType.wool]);
        w.Player.RemoveItem(ItemType.paint, 1);
        w.Controller.AddPartItem(ItemType.wool);
        // 52 + 1 = 53 parts, less the 50 spent on one wool, leave 3.
        Assert.Equal(3, w.Controller.partItems[ItemType.wool]);
        Assert.Equal(2, w.Player.GetCount(ItemType.wool));
    }

    [Fact]
    public void Running_plays_dust_that_finishes_after_the_stop()
    {
        using var w = new TestPlayer();
        var dust = w.Move.particles!;
        w.Drag(new Vector2(0, 100), 60);
        Assert.True(dust.isEmitting);
        Assert.True(dust.particleCount > 3);
        // Several different lifetimes rule out a cloud whose particles share a single age.
        var ages = dust.particles.ToArray().Select(p => p.lifetime).Distinct().Count();
        Assert.True(ages > 1);

        w.Release();
        Assert.False(dust.isEmitting);
        // Stopping ends the emission but leaves the living particles to run out by themselves, so
        // the dust does not vanish in one frame.
        Assert.True(dust.particleCount > 0);
        w.StepFrames(60);
        Assert.Equal(0, dust.particleCount);
    }

    /// <summary>
    /// The expected shares fit a rate of 7.5 a second over the ground and 30 in height, times the
    /// frame's length and capped at 1. A frame of 1/60 s gives 0.125 and 0.5; one of 0.2 s would
    /// give 1.5 and 6, so the rig lands on its target instead of overshooting it.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.125f, 0.5f)]
    [InlineData(0.2f, 1f, 1f)]
    public void The_rig_follows_faster_in_height_than_across_the_ground(float dt, float ground, float height)
    {
        using var w = new TestPlayer(step: dt);
        var rig = PlayerRig.BuildCameraRig(Vector3.Zero);
        rig.target = new GameObject("Target").transform;
        rig.target.position = new Vector3(8, 4, -8);
        w.StepFrames();

        var p = rig.transform.position;
        Assert.Equal(8 * ground, p.X, 3);
        Assert.Equal(4 * height, p.Y, 3);
        Assert.Equal(-8 * ground, p.Z, 3);

        // With the target on the rig itself there is no distance left to cover, so the position
        // must stay exactly equal.
        rig.target.position = p;
        w.StepFrames(5);
        Assert.Equal(p, rig.transform.position);
    }

    [Fact]
    public void Z_twice_lands_one_forward_step_from_the_start_at_fifty_degrees_and_H_toggles_the_interface()
    {
        using var w = new TestPlayer();
        var rig = PlayerRig.BuildCameraRig(Vector3.Zero);
        var ui = new GameObject("UI");
        rig.ui = ui;
        var cam = rig.cam!.transform;
        w.StepFrames(1);
        // Read after the first frame and before any key, this is the place the second Z is
        // measured from.
        var saved = rig.camPosSave;

        // One frame pressed and 40 released make the 41 frames stepped next.
        w.Input.Keys(1, KeyCode.Z).Release(40);
        w.StepFrames(41);
        Assert.True(rig.zoomOn);
        Assert.Equal(40, cam.eulerAngles.X, 2);

        // Taken while the camera is still pitched at 40 degrees; after the second press the pitch
        // is 50 and forward would point elsewhere.
        var forward = cam.forward;
        w.Input.Keys(1, KeyCode.Z).Release(40);
        w.StepFrames(41);
        Assert.False(rig.zoomOn);
        Assert.Equal(50, cam.eulerAngles.X, 2);
        Assert.True(Vector3.Distance(saved + forward, cam.localPosition) < 1e-3f);

        // Two separate presses with a released frame between them: the first frame hides the
        // interface and the third shows it again.
        w.Input.Keys(1, KeyCode.H).Release().Keys(1, KeyCode.H);
        w.StepFrames(1);
        Assert.False(ui.activeSelf);
        w.StepFrames(2);
        Assert.True(ui.activeSelf);
    }

    // Metres of ground the window's width shows on the row of pixels where the player stands.
    static float GroundAcross(CameraController rig, Vector3 player)
    {
        var camera = rig.cam!.GetComponent<Camera>()!;
        var y = camera.WorldToScreenPoint(player).Y;
        static Vector3 OnGround(Ray ray) => ray.origin + (ray.direction * (-ray.origin.Y / ray.direction.Y));
        var left = OnGround(camera.ScreenPointToRay(new Vector3(0, y, 0)));
        var right = OnGround(camera.ScreenPointToRay(new Vector3(camera.pixelWidth, y, 0)));
        return Vector3.Distance(left, right);
    }

    [Theory]
    [InlineData(540, 960, 10f)]
    [InlineData(720, 1280, 10f)]
    [InlineData(1000, 1000, 10f)]
    [InlineData(1280, 720, 16f)]
    [InlineData(1920, 1080, 16f)]
    [InlineData(2560, 1080, 16f)]
    public void The_window_frames_about_a_zone_across_with_the_player_in_the_middle(int width, int height, float atLeast)
    {
        using var w = new TestPlayer();
        w.World.ScreenWidth = width;
        w.World.ScreenHeight = height;
        var rig = PlayerRig.BuildCameraRig(Vector3.Zero);
        w.StepFrames(2);

        // No farther back than the width asks for; the player stays mid-window.
        var across = GroundAcross(rig, Vector3.Zero);
        Assert.True(across >= atLeast, $"{across:F1} m across");
        // A rig standing farther back than the authored offset must show exactly MinWidth; at the
        // authored distance the view may be wider than that.
        if (rig.Distance > PlayerRig.CameraOffset.Length() + 1e-3f)
            Assert.Equal(CameraFraming.MinWidth, across, 2);
        var centre = rig.cam!.GetComponent<Camera>()!.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(width / 2f, centre.X, 1);
        Assert.InRange(centre.Y / height, 0.47f, 0.53f);
    }

    [Fact]
    public void A_window_of_a_new_shape_is_framed_on_the_first_frame_even_one_that_stands_still()
    {
        using var w = new TestPlayer();
        w.World.ScreenWidth = 540;
        w.World.ScreenHeight = 960;
        var rig = PlayerRig.BuildCameraRig(Vector3.Zero);
        w.StepFrames(2);
        Assert.Equal(CameraFraming.MinWidth, GroundAcross(rig, Vector3.Zero), 2);

        // Turned landscape while the game stands still (a paused frame has no time).
        w.World.ScreenWidth = 1920;
        w.World.ScreenHeight = 1080;
        // A frame of length 0 gives no time to ease over, so the new distance has to be set
        // outright for this to pass.
        w.StepFrameLasting(0f);
        Assert.Equal(PlayerRig.CameraOffset.Length(), rig.Distance, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_wheel_zooms_smoothly_from_the_close_view_out_to_a_whole_row_of_zones(int width, int height)
    {
        using var w = new TestPlayer();
        w.World.ScreenWidth = width;
        w.World.ScreenHeight = height;
        var rig = PlayerRig.BuildCameraRig(Vector3.Zero);
        w.StepFrames(2);
        var framed = rig.Distance;

        // One notch down moves the camera back over several frames, not in one jump.
        w.Input.Scroll(-1);
        w.StepFrames(1);
        var first = rig.Distance;
        w.StepFrames(60);
        // The 0.01 margins demand that the first frame has moved, yet has not arrived.
        Assert.InRange(first, framed + 0.01f, rig.Distance - 0.01f);

        w.Input.Scroll(-3, frames: 20);
        w.StepFrames(120);
        // The outer limit is a width of ground and not a distance, so portrait and landscape
        // windows end at the same RowWidth.
        Assert.InRange(GroundAcross(rig, Vector3.Zero), CameraFraming.RowWidth - 0.1f, CameraFraming.RowWidth + 0.1f);

        // As far in as the authored close view, and a notch back out leaves that end at once.
        w.Input.Scroll(3, frames: 40);
        w.StepFrames(120);
        Assert.Equal(PlayerRig.CameraOffset.Length(), rig.Distance, 2);
        w.Input.Scroll(-1);
        w.StepFrames(60);
        // Scrolling past the close end must not be stored up, or this single notch would only use
        // up the excess and the camera would stay put.
        Assert.True(rig.Distance > PlayerRig.CameraOffset.Length() + 1f);
    }

    [Fact]
    public void A_follower_body_is_carried_onto_the_player_by_the_next_physics_step()
    {
        using var w = new TestPlayer(start: new Vector3(3, 0, 1));
        var follower = new GameObject("Follower");
        var body = follower.AddComponent<Woolshop.Engine.Physics.Rigidbody>();
        // Without this the body would also fall, and its height would no longer come from the
        // follower alone.
        body.useGravity = false;
        follower.AddComponent<RBFollowHero>();
        w.StepFrames(3);
        Assert.True(Vector3.Distance(follower.transform.position, w.Position) < 1e-3f);
    }
}
