using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;

namespace Woolshop.Engine.Tests.Tweening;

public class TweenTests
{
    const float Dt = 0.1f;

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Easings_hit_their_ends_and_known_midpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Tween_starts_moving_next_frame_lands_exactly_then_completes()
    {
        using var world = new World();
        var t = new GameObject("box").transform;
        var completedAt = Vector3.One * -1;
        t.MoveTo(new Vector3(1, 2, 3), 0.3f).SetEase(Ease.Linear).OnComplete(() => completedAt = t.position);
        Assert.Equal(Vector3.Zero, t.position);
        world.Step(Dt);
        Assert.Equal(0.1f / 0.3f, t.position.X, 4);
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        Assert.Equal(new Vector3(1, 2, 3), completedAt);
    }

    [Fact]
    public void Completions_in_one_frame_run_in_the_order_tweens_ended_and_later_tweens_write_last()
    {
        using var world = new World();
        var t = new GameObject("box").transform;
        var order = new List<string>();
        t.LocalMoveTo(new Vector3(5, 0, 0), 0.1f).OnComplete(() => order.Add("first"));
        t.LocalMoveTo(new Vector3(9, 0, 0), 0.1f).OnComplete(() => order.Add("second"));
        world.Step(Dt);
        Assert.Equal(["first", "second"], order);
        Assert.Equal(9f, t.localPosition.X);
    }

    [Fact]
    public void Height_only_move_keeps_x_and_z_written_meanwhile()
    {
        using var world = new World();
        var t = new GameObject("box").transform;
        t.MoveYTo(2f, 0.2f);
        world.Step(Dt);
        t.position = new Vector3(7, t.position.Y, 8);
        world.Step(Dt);
        Assert.Equal(new Vector3(7, 2, 8), t.position);
    }

    [Fact]
    public void Jump_adds_arcs_on_top_of_the_straight_height_blend()
    {
        using var world = new World();
        var t = new GameObject("ball").transform;
        t.JumpTo(new Vector3(4, 2, 0), jumpHeight: 1f, numJumps: 2, duration: 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            world.Step(Dt);
            heights.Add(t.position.Y);
        }
        // At 0.2 the first of two arcs is 40% through (4·0.4·0.6 of the height) over a straight 0.4;
        // at 0.5 the arcs meet the straight line.
        Assert.Equal(0.4f + 0.96f, heights[1], 3);
        Assert.Equal(1.0f, heights[4], 3);
        Assert.Equal(new Vector3(4, 2, 0), t.position);
    }

    [Fact]
    public void Rotation_turns_the_shortest_way_per_axis()
    {
        using var world = new World();
        var t = new GameObject("arm").transform;
        t.localEulerAngles = new Vector3(0, 350, 0);
        t.LocalRotateTo(new Vector3(0, 10, 0), 0.2f).SetEase(Ease.Linear);
        world.Step(Dt);
        Assert.True(t.localEulerAngles.Y < 0.01f || t.localEulerAngles.Y > 359.99f, t.localEulerAngles.ToString());
        world.Step(Dt);
        Assert.Equal(10f, t.localEulerAngles.Y, 2);
    }

    // A world panel rests at a hundredth of a metre per unit, a backpack item at 8: a pop from
    // 0.7 back to 1 and a shrink to 0.7 stay around that rest, and the rest itself stays.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(8f)]
    public void Scale_tweens_and_factors_are_relative_to_the_scale_an_object_rests_at(float rest)
    {
        using var world = new World();
        var t = new GameObject("panel").transform;
        t.localScale = new Vector3(rest);
        t.SetScaleFactor(0.7f);
        Assert.Equal(new Vector3(0.7f * rest), t.localScale);
        t.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        for (var i = 0; i < 3; i++)
        {
            world.Step(Dt);
            Assert.InRange(t.localScale.X, 0.69f * rest, 1.11f * rest);
        }
        Assert.Equal(new Vector3(rest), t.localScale);
        t.ScaleTo(new Vector3(0.7f, 1f, 0.5f), 0.2f);
        for (var i = 0; i < 3; i++)
            world.Step(Dt);
        Assert.Equal(new Vector3(0.7f, 1f, 0.5f) * rest, t.localScale);
        Assert.Equal(new Vector3(rest), t.baseScale);
    }

    [Fact]
    public void Killing_an_ended_or_reused_handle_does_nothing()
    {
        using var world = new World();
        var a = new GameObject("a").transform;
        var old = a.ScaleTo(2f, 0.1f);
        world.Step(Dt);
        Assert.False(old.IsActive);
        var fresh = a.ScaleTo(3f, 1f);
        old.Kill();
        Assert.True(fresh.IsActive);
        fresh.Kill(complete: true);
        Assert.Equal(new Vector3(3f), a.localScale);
        Assert.False(fresh.IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Destroyed_target_ends_silently_and_hidden_target_runs_on()
    {
        using var world = new World();
        var gone = new GameObject("gone").transform;
        var completions = 0;
        gone.MoveTo(Vector3.One, 0.3f).OnComplete(() => completions++);
        var hidden = new GameObject("hidden").transform;
        hidden.MoveTo(Vector3.One, 0.2f).OnComplete(() => completions += 10);
        hidden.gameObject.SetActive(false);
        EngineObject.Destroy(gone.gameObject);
        for (var i = 0; i < 5; i++)
            world.Step(Dt);
        Assert.Equal(10, completions);
        Assert.Equal(Vector3.One, hidden.position);
    }

    [Fact]
    public void A_completion_that_starts_the_next_tween_chains_without_advancing_it_the_same_frame()
    {
        using var world = new World();
        var t = new GameObject("coin").transform;
        t.MoveTo(new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear).OnComplete(static o => ((Transform)o).MoveTo(new Vector3(1, 1, 0), 0.1f).SetEase(Ease.Linear), t);
        world.Step(Dt);
        Assert.Equal(new Vector3(1, 0, 0), t.position);
        world.Step(Dt);
        Assert.Equal(new Vector3(1, 1, 0), t.position);
    }

    [Fact]
    public void Handles_keep_their_own_tweens_while_ended_ones_are_cleared_away()
    {
        using var world = new World();
        var system = world.System<TweenSystem>();
        var a = new GameObject("a").transform;
        var early = new GameObject("early").transform;
        var late = new GameObject("late").transform;
        var first = a.LocalMoveTo(new Vector3(5, 0, 0), 1f);
        var killedEarly = early.ScaleTo(2f, 1f);
        // Enough short tweens ending at once that the ended ones are cleared out.
        for (var i = 0; i < 40; i++)
            new GameObject("short").transform.MoveTo(Vector3.One, 0.1f);
        var killedLate = default(Tween);
        // A completion that kills one tween before it in the order and one after it.
        new GameObject("killer").transform.MoveTo(Vector3.One, 0.1f).OnComplete(() =>
        {
            killedEarly.Kill();
            killedLate.Kill();
        });
        killedLate = late.ScaleTo(2f, 1f);
        var second = a.LocalMoveTo(new Vector3(9, 0, 0), 1f);

        world.Step(Dt);
        Assert.False(killedEarly.IsActive);
        Assert.False(killedLate.IsActive);
        Assert.Equal(2, system.ActiveCount);
        // The early one moved this frame before it was killed; the late one never moved.
        Assert.NotEqual(Vector3.One, early.localScale);
        Assert.Equal(Vector3.One, late.localScale);
        var earlyScale = early.localScale;

        // Fresh tweens take the ended ones' handle numbers; the old handles still find their own.
        for (var i = 0; i < 40; i++)
            new GameObject("fresh").transform.MoveTo(Vector3.One, 5f);
        second.Kill();
        Assert.False(second.IsActive);
        Assert.True(first.IsActive);
        Assert.Equal(41, system.ActiveCount);
        for (var i = 0; i < 10; i++)
            world.Step(Dt);
        Assert.Equal(5f, a.localPosition.X);
        Assert.False(first.IsActive);
        Assert.Equal(earlyScale, early.localScale);
        Assert.Equal(40, system.ActiveCount);
    }

    [Fact]
    public void Negative_duration_fails_fast_naming_the_object()
    {
        using var world = new World();
        var t = new GameObject("broken").transform;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveTo(Vector3.One, -1f));
        Assert.Contains("broken", e.Message);
    }
}
