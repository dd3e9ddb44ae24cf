using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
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

        w.Player.AddItemRealCount(ItemType.wool, 9, 0);
        w.StepFrames(1);
        Assert.False(marker.activeSelf);
        Assert.True(w.Controller.isHandOn);
        w.StepFrames(30);
        Assert.Equal("carry", animator.GetCurrentState(1));

        w.Player.AddItemRealCount(ItemType.wool, 1, 0);
        w.StepFrames(1);
        Assert.True(marker.activeSelf);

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
        for (var i = 0; i < 50; i++)
        {
            w.Controller.AddPartItem(ItemType.wool);
        }

        Assert.Equal(1, w.Player.GetCount(ItemType.wool));
        Assert.Equal(0, w.Controller.partItems[ItemType.wool]);

        w.Player.AddItemRealCount(ItemType.paint, 9, 0);
        for (var i = 0; i < 52; i++)
        {
            w.Controller.AddPartItem(ItemType.wool);
        }

        Assert.Equal(52, w.Controller.partItems[ItemType.wool]);
        w.Player.RemoveItem(ItemType.paint, 1);
        w.Controller.AddPartItem(ItemType.wool);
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
        var ages = dust.particles.ToArray().Select(p => p.lifetime).Distinct().Count();
        Assert.True(ages > 1);

        w.Release();
        Assert.False(dust.isEmitting);
        Assert.True(dust.particleCount > 0);
        w.StepFrames(60);
        Assert.Equal(0, dust.particleCount);
    }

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
        var saved = rig.camPosSave;

        w.Input.Keys(1, KeyCode.Z).Release(40);
        w.StepFrames(41);
        Assert.True(rig.zoomOn);
        Assert.Equal(40, cam.eulerAngles.X, 2);

        var forward = cam.forward;
        w.Input.Keys(1, KeyCode.Z).Release(40);
        w.StepFrames(41);
        Assert.False(rig.zoomOn);
        Assert.Equal(50, cam.eulerAngles.X, 2);
        Assert.True(Vector3.Distance(saved + forward, cam.localPosition) < 1e-3f);

        w.Input.Keys(1, KeyCode.H).Release().Keys(1, KeyCode.H);
        w.StepFrames(1);
        Assert.False(ui.activeSelf);
        w.StepFrames(2);
        Assert.True(ui.activeSelf);
    }

    [Fact]
    public void A_follower_body_is_carried_onto_the_player_by_the_next_physics_step()
    {
        using var w = new TestPlayer(start: new Vector3(3, 0, 1));
        var follower = new GameObject("Follower");
        var body = follower.AddComponent<Woolshop.Engine.Physics.Rigidbody>();
        body.useGravity = false;
        follower.AddComponent<RBFollowHero>();
        w.StepFrames(3);
        Assert.True(Vector3.Distance(follower.transform.position, w.Position) < 1e-3f);
    }
}
