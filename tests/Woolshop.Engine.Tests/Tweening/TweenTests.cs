using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Tweening;
using PhysicsQueries = Woolshop.Engine.Physics.Physics;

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
        // OutCubic at 0.5 is 1 - 0.5³ = 0.875, and InOutCubic at 0.25 is 4 · 0.25³ = 0.0625.
        // OutBack passes 1 on its way, so values above the end are expected.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    // A frame eases its tweens a row at a time: every lane must be the one-at-a-time value bit
    // for bit, whether the row shares one curve or mixes them (an unlisted curve eases as OutQuad).
    [Fact]
    public void Eased_rows_match_one_tween_at_a_time_bit_for_bit()
    {
        var lanes = Vector<float>.Count;
        var t = new float[lanes];
        var eases = new int[lanes];
        for (var step = -20; step <= 1020; step++)
        {
            for (var lane = 0; lane < lanes; lane++)
            {
                t[lane] = (step + lane / (float)lanes) / 1000f;
                eases[lane] = (step + lane) % 7;
            }
            var mixed = Easing.Evaluate(new Vector<int>(eases), new Vector<float>(t));
            for (var lane = 0; lane < lanes; lane++)
                Assert.Equal(Bits(Easing.Evaluate((Ease)eases[lane], t[lane])), Bits(mixed[lane]));
            foreach (var ease in Enum.GetValues<Ease>())
            {
                var shared = Easing.Curve(ease, Easing.Clamp(new Vector<float>(t)));
                for (var lane = 0; lane < lanes; lane++)
                    Assert.Equal(Bits(Easing.Evaluate(ease, t[lane])), Bits(shared[lane]));
            }
        }
    }

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void Tween_starts_moving_next_frame_lands_exactly_then_completes()
    {
        using var world = new World();
        var t = new GameObject("box").transform;
        // A start value that the target can't equal shows that the callback really ran, and that
        // it saw the final position.
        var completedAt = Vector3.One * -1;
        t.MoveTo(new Vector3(1, 2, 3), 0.3f).SetEase(Ease.Linear).OnComplete(() => completedAt = t.position);
        Assert.Equal(Vector3.Zero, t.position);
        world.Step(Dt);
        Assert.Equal(0.1f / 0.3f, t.position.X, 4);
        world.Step(Dt);
        world.Step(Dt);
        // Compared without a tolerance: the last step has to write the target itself, not a blend
        // that is off by rounding.
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        Assert.Equal(new Vector3(1, 2, 3), completedAt);
    }

    [Fact]
    public void Completions_in_one_frame_run_in_the_order_tweens_ended_and_later_tweens_write_last()
    {
        using var world = new World();
        var t = new GameObject("box").transform;
        var order = new List<string>();
        // Both tweens drive the same position and end in the same step, so the final 9 shows that
        // the one started later wrote last.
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
        // Other code moves x and z between two steps. A tween that wrote the whole vector would
        // put them back to zero.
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
            // Heights are stored after each step, so entry i belongs to time (i + 1) · 0.1.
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
        // From 350 to 10 the short way is 20 degrees up through 360, so halfway is 0. The long way
        // would pass 180 instead.
        t.LocalRotateTo(new Vector3(0, 10, 0), 0.2f).SetEase(Ease.Linear);
        world.Step(Dt);
        // Rounding can leave the angle on either side of the wrap, so values just above 0 and just
        // below 360 are both accepted.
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
        // The old handle's tween has ended, so killing it must not reach the newer tween on the
        // same transform.
        old.Kill();
        Assert.True(fresh.IsActive);
        // Killing with complete set jumps to the end value, so the scale is 3 although no step has
        // run since the tween started.
        fresh.Kill(complete: true);
        Assert.Equal(new Vector3(3f), a.localScale);
        Assert.False(fresh.IsActive);
        // A default handle belongs to no tween, and killing it must not throw.
        default(Tween).Kill();
    }

    [Fact]
    public void Destroyed_target_ends_silently_and_hidden_target_runs_on()
    {
        using var world = new World();
        var gone = new GameObject("gone").transform;
        // The destroyed object's callback would add 1 and the hidden one's adds 10, so a total of
        // exactly 10 shows which of them ran, and that it ran once.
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
        // Passing t as the state argument lets the callback be a static lambda that captures
        // nothing.
        t.MoveTo(new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear).OnComplete(static o => ((Transform)o).MoveTo(new Vector3(1, 1, 0), 0.1f).SetEase(Ease.Linear), t);
        world.Step(Dt);
        // y is still 0 here, so the tween started inside the callback didn't advance in the step
        // that created it. It covers its full 0.1 seconds in the next one.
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
        // The exception comes from the MoveTo call itself, before any step, so the faulty caller
        // is on the stack.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveTo(Vector3.One, -1f));
        Assert.Contains("broken", e.Message);
    }

    // More tweens than a vector row holds, curves, kinds and durations interleaved, one of them
    // under a turned, scaled parent: each lands every frame exactly where its own curve puts it.
    [Fact]
    public void Tweens_side_by_side_follow_their_own_curves_exactly()
    {
        using var world = new World();
        var shelf = new GameObject("shelf").transform;
        shelf.position = new Vector3(1, 2, 3);
        shelf.localEulerAngles = new Vector3(0, 30, 0);
        shelf.localScale = new Vector3(2f);
        var eases = Enum.GetValues<Ease>();
        var items = new List<(Transform T, bool Local, Ease Ease, Vector3 From, Vector3 To, float Duration)>();
        for (var i = 0; i < 3 * Vector<float>.Count + 3; i++)
        {
            var t = new GameObject("item" + i).transform;
            if (i == 4 || i == 5)
                t.SetParent(shelf, false);
            t.position = new Vector3(i, 0.5f, 0);
            var local = i % 2 == 1;
            var to = new Vector3(i, 1 + i % 3, -i);
            var ease = eases[i % eases.Length];
            var duration = 0.3f + 0.1f * (i % 4);
            (local ? t.LocalMoveTo(to, duration) : t.MoveTo(to, duration)).SetEase(ease);
            items.Add((t, local, ease, local ? t.localPosition : t.position, to, duration));
        }
        var elapsed = 0f;
        for (var frame = 0; frame < 8; frame++)
        {
            world.Step(Dt);
            elapsed += Dt;
            foreach (var (t, local, ease, from, to, duration) in items)
            {
                var expected = elapsed < duration - 1e-6f ? from + (to - from) * Easing.Evaluate(ease, elapsed / duration) : to;
                if (local || t.parent is null)
                    Assert.Equal(expected, local ? t.localPosition : t.position);
                else
                    Assert.True(Vector3.Distance(expected, t.position) < 1e-4f, $"{t.name} at {t.position}, expected {expected}");
            }
        }
    }

    // A frame times every tween before it moves any: a completion that changes a tween further
    // down the order must still change that tween's step in the same frame, as if it had been
    // timed one by one; a tween already moved this frame changes from the next.
    [Fact]
    public void A_completion_retimes_later_tweens_in_its_own_frame_and_earlier_ones_from_the_next()
    {
        using var world = new World();
        var early = new GameObject("early").transform;
        var late = new GameObject("late").transform;
        var held = new GameObject("held").transform;
        var earlyTween = early.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        var lateTween = default(Tween);
        var heldTween = default(Tween);
        new GameObject("trigger").transform.LocalMoveTo(Vector3.One, 0.25f).OnComplete(() =>
        {
            earlyTween.SetEase(Ease.Linear);
            lateTween.SetEase(Ease.Linear);
            heldTween.SetDelay(0.2f);
        });
        lateTween = late.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        heldTween = held.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        var elapsed = 0f;
        for (var i = 0; i < 2; i++)
        {
            world.Step(Dt);
            elapsed += Dt;
        }
        var heldAt = held.localPosition;

        world.Step(Dt);
        elapsed += Dt;
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, elapsed), early.localPosition.X);
        Assert.Equal(10f * Easing.Evaluate(Ease.Linear, elapsed), late.localPosition.X);
        Assert.Equal(heldAt, held.localPosition);

        world.Step(Dt);
        elapsed += Dt;
        Assert.Equal(10f * Easing.Evaluate(Ease.Linear, elapsed), early.localPosition.X);
        Assert.Equal(heldAt, held.localPosition);
    }

    // The first tween write of a frame reports the object to the physics; a later tween on it in
    // the same frame writes last. Casts between frames must always see the last write.
    [Fact]
    public void Casts_see_a_tweened_collider_where_the_last_tween_left_it()
    {
        using var world = new World();
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().size = Vector3.One;
        wall.transform.MoveTo(new Vector3(0, 0, 9), 0.4f).SetEase(Ease.Linear);
        wall.transform.MoveTo(new Vector3(0, 0, 7), 0.4f).SetEase(Ease.Linear);
        for (var frame = 0; frame < 5; frame++)
        {
            world.Step(Dt);
            Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
            Assert.Equal(wall.transform.position.Z - 0.5f, hit.distance, 1e-4f);
        }
        Assert.Equal(new Vector3(0, 0, 7), wall.transform.position);
    }

    // Non-finite values never enter the scene graph: a blend that no float holds (towards a
    // non-finite point, or an overshoot past the float limit) leaves the object at its last
    // value, and the tween still lands on a finite end and completes.
    [Theory]
    [InlineData(0f, float.NaN, false)]
    [InlineData(0f, float.PositiveInfinity, true)]
    [InlineData(-3e38f, 3e38f, false)]
    [InlineData(2e38f, 3.4e38f, true)]
    public void Blends_no_float_holds_keep_the_last_value(float fromX, float toX, bool local)
    {
        using var world = new World();
        var t = new GameObject("stray").transform;
        var from = new Vector3(fromX, 1, 2);
        var to = new Vector3(toX, 1, 2);
        t.position = from;
        var completed = false;
        (local ? t.LocalMoveTo(to, 0.3f) : t.MoveTo(to, 0.3f)).SetEase(Ease.OutBack).OnComplete(() => completed = true);
        var expected = from;
        var elapsed = 0f;
        for (var i = 0; i < 3; i++)
        {
            world.Step(Dt);
            elapsed += Dt;
            var value = elapsed < 0.3f - 1e-6f ? from + (to - from) * Easing.Evaluate(Ease.OutBack, elapsed / 0.3f) : to;
            if (float.IsFinite(value.X))
                expected = value;
            Assert.Equal(expected, t.position);
        }
        Assert.True(completed);
    }

    [Fact]
    public void A_running_move_ends_silently_the_frame_after_its_target_is_destroyed()
    {
        using var world = new World();
        var system = world.System<TweenSystem>();
        var crate = new GameObject("crate").transform;
        var completed = false;
        crate.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        world.Step(Dt);
        world.Step(Dt);
        // Gone at the end of the next frame, which still moves it.
        EngineObject.Destroy(crate.gameObject);
        world.Step(Dt);
        Assert.Equal(1, system.ActiveCount);
        var at = crate.position;
        world.Step(Dt);
        Assert.Equal(at, crate.position);
        Assert.Equal(0, system.ActiveCount);
        for (var i = 0; i < 10; i++)
            world.Step(Dt);
        Assert.False(completed);
    }

    // Destruction waits for the end of the frame, except a quit: then every tween after the
    // quitting completion finds its target gone in the middle of the frame.
    [Fact]
    public void A_completion_that_quits_the_world_ends_the_tweens_after_it_silently()
    {
        using var world = new World();
        var system = world.System<TweenSystem>();
        var completions = new List<string>();
        var still = new GameObject("still").transform;
        new GameObject("quitter").transform.MoveTo(Vector3.One, 0.2f).OnComplete(() =>
        {
            completions.Add("quitter");
            world.Quit();
        });
        new GameObject("next").transform.MoveTo(Vector3.One, 0.2f).OnComplete(() => completions.Add("next"));
        still.MoveTo(Vector3.One, 1f);
        world.Step(Dt);
        var stillAt = still.position;
        world.Step(Dt);
        Assert.Equal(["quitter"], completions);
        Assert.Equal(stillAt, still.position);
        Assert.Equal(0, system.ActiveCount);
    }
}
