/*
 * Plays small controllers on a four-object rig and reads the resulting joint positions and angles
 * after a known number of fixed steps. Most clips hold a joint at a constant x or move it
 * linearly, so a clip time or a blend weight can be read straight from localPosition.X. The tests
 * share the rig builder, the clip builders and the step helper, and the layer tests also share one
 * two-layer controller. Animator calls are made between steps, and the pose they lead to is
 * checked after the next step or steps.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// At 50 steps a second, the durations passed to Run come out as whole steps, for example 0.5 s
    /// as 25 and 0.3 s as 15.
    /// </summary>
    const float Dt = 0.02f;

    // Clips that hold a joint still at x = value, so a blend reads as a position.
    static AnimationClip Hold(string name, string joint, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Move(joint, Interpolation.Linear, new PositionKey(0f, new Vector3(x, 0, 0)));

    /// <summary>
    /// The joint moves from 0 to the given x over the clip. With x = 10 and a length of 1 s, the
    /// position is ten times the clip time.
    /// </summary>
    static AnimationClip Ramp(string name, string joint, float to, float length, bool loop) =>
        new AnimationClip(name, length, loop).Move(joint, Interpolation.Linear,
            new PositionKey(0f, Vector3.Zero), new PositionKey(length, new Vector3(to, 0, 0)));

    /// <summary>
    /// The arm sits one level deeper than the leg, under "body", so finding it by name takes a
    /// search below the direct children. The controller is assigned last because binding fails on
    /// joints that are not in the tree yet.
    /// </summary>
    static (GameObject root, Transform arm, Transform leg, Animator animator) Rig(AnimatorController controller)
    {
        var root = new GameObject("customer");
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform, false);
        var leg = new GameObject("leg");
        leg.transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return (root, arm.transform, leg.transform, animator);
    }

    static void Run(World w, float seconds)
    {
        // Rounding matters because a float quotient may land just under a whole number, and a
        // plain cast would then drop a step.
        var steps = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < steps; i++)
            w.Step(Dt);
    }

    /// <summary>
    /// At 1.3 s the looping clip has wrapped to 0.3 s, giving x = 3, while the one-shot stays at
    /// its final 10, however long it is left running.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 3f)]
    [InlineData(true, 1.3f, 3f)]
    [InlineData(false, 0.3f, 3f)]
    [InlineData(false, 1.3f, 10f)]
    [InlineData(false, 9f, 10f)]
    public void Looping_clips_wrap_and_one_shots_hold_their_last_pose(bool loop, float seconds, float x)
    {
        using var w = new World();
        var (_, _, leg, _) = Rig(new AnimatorController("c").State("move", Ramp("move", "leg", 10f, 1f, loop)));
        Run(w, seconds);
        Assert.Equal(x, leg.localPosition.X, 3);
    }

    [Fact]
    public void A_cross_fade_lasts_its_fraction_of_the_target_length_and_blends_the_poses()
    {
        using var w = new World();
        var c = new AnimatorController("c")
            .State("idle", Hold("idle", "leg", 0f))
            .State("walk", Hold("walk", "leg", 10f, length: 2f));
        var (_, _, leg, animator) = Rig(c);
        w.Step(Dt);

        // The fade is a fraction of the target clip's length: 0.5 of 2 s is 1 s. After 0.5 s the
        // weights are even, so 0 and 10 blend to 5, and after 1 s the transition is over.
        animator.CrossFade("walk", 0.5f);
        Run(w, 0.5f);
        Assert.True(animator.IsInTransition());
        Assert.Equal(5f, leg.localPosition.X, 3);
        Run(w, 0.5f);
        Assert.False(animator.IsInTransition());
        Assert.Equal(10f, leg.localPosition.X, 3);
        Assert.Equal("walk", animator.GetCurrentState());
    }

    [Fact]
    public void Cross_fading_to_the_state_already_playing_lets_it_carry_on()
    {
        using var w = new World();
        var (_, _, leg, animator) = Rig(new AnimatorController("c").State("walk", Ramp("walk", "leg", 10f, 1f, loop: true)));
        Run(w, 0.5f);
        // The clip carries on from 0.5 s to 0.6 s, so x = 6. A restart would read about 1 here,
        // and a fade would still be in transition.
        animator.CrossFade("walk", 0.2f);
        Run(w, 0.1f);
        Assert.False(animator.IsInTransition());
        Assert.Equal(6f, leg.localPosition.X, 3);
    }

    [Fact]
    public void Play_restarts_a_state_even_while_it_plays()
    {
        using var w = new World();
        var (_, _, leg, animator) = Rig(new AnimatorController("c").State("hanger", Ramp("hanger", "leg", 10f, 1f, loop: false)));
        Run(w, 0.5f);
        // Play goes back to time 0 even for the current state, so one step gives 10 * 0.02 = 0.2.
        // Carrying on would have given 5.2.
        animator.Play("hanger");
        w.Step(Dt);
        Assert.Equal(0.2f, leg.localPosition.X, 3);
    }

    [Fact]
    public void A_fade_that_interrupts_another_starts_from_the_pose_on_screen()
    {
        using var w = new World();
        var c = new AnimatorController("c")
            .State("a", Hold("a", "leg", 0f))
            .State("b", Hold("b", "leg", 10f))
            .State("c", Hold("c", "leg", -10f));
        var (_, _, leg, animator) = Rig(c);
        w.Step(Dt);
        animator.CrossFade("b", 1f);
        Run(w, 0.5f);
        Assert.Equal(5f, leg.localPosition.X, 3);

        // The new fade starts from the blended 5, not from b's own 10. One step of a 1 s fade has
        // weight 0.02, so x = 5 - 15 * 0.02 = 4.7; starting from b would give 9.6.
        animator.CrossFade("c", 1f);
        w.Step(Dt);
        Assert.Equal(5f - 15f * Dt, leg.localPosition.X, 3);
        Run(w, 1f);
        Assert.Equal(-10f, leg.localPosition.X, 3);
    }

    /// <summary>
    /// The base layer poses both joints and the "upper" layer is masked to the arm. "free" has no
    /// clip, so while it is current the arm shows the base pose, 10 degrees in idle and 40 in
    /// walking. "carry" replaces that with -90. The first state of a layer is its default, so the
    /// order of the State calls matters, and states and triggers belong to the layer declared
    /// before them.
    /// </summary>
    static AnimatorController Carrying() => new AnimatorController("customer")
        .State("idle", new AnimationClip("idle", 1f, true)
            .Move("leg", Interpolation.Linear, new PositionKey(0f, Vector3.Zero))
            .Rotate("arm", Interpolation.Linear, RotationKey.Euler(0f, 10f, 0f, 0f)))
        .State("walking", new AnimationClip("walking", 1f, true)
            .Move("leg", Interpolation.Linear, new PositionKey(0f, new Vector3(10, 0, 0)))
            .Rotate("arm", Interpolation.Linear, RotationKey.Euler(0f, 40f, 0f, 0f)))
        .Layer("upper", "arm")
        .State("free", null)
        .State("carry", new AnimationClip("carry", 1f, false).Rotate("arm", Interpolation.Linear, RotationKey.Euler(0f, -90f, 0f, 0f)))
        .Trigger("hand_on", "carry", 0.1f)
        .Trigger("hand_off", "free", 0.1f);

    /// <summary>
    /// The difference from 0 is a signed angle, so a pitch of -90 compares as -90 even where the
    /// Euler conversion reports the same turn as 270.
    /// </summary>
    static float Pitch(Transform t) => Angles.DeltaAngle(0f, Rotations.ToEuler(t.localRotation).X);

    [Fact]
    public void The_upper_body_layer_keeps_its_pose_through_base_cross_fades()
    {
        using var w = new World();
        var (_, arm, leg, animator) = Rig(Carrying());
        Run(w, 0.1f);
        Assert.Equal(10f, Pitch(arm), 2);

        animator.SetTrigger("hand_on");
        Run(w, 0.2f);
        Assert.Equal(-90f, Pitch(arm), 2);

        // The last argument picks the base layer. The fade takes 0.5 of a 1 s clip, or 25 steps,
        // so 30 checks cover the whole fade and a few steps beyond it. The arm must not drift
        // towards the base pose in a single one of them.
        animator.CrossFade("walking", 0.5f, 0);
        for (var i = 0; i < 30; i++)
        {
            w.Step(Dt);
            Assert.Equal(-90f, Pitch(arm), 2);
        }
        Assert.Equal(10f, leg.localPosition.X, 3);

        // Handing off returns the arm to the base layer, which is walking by now, so it settles at
        // 40 degrees and not at the 10 it started from.
        animator.SetTrigger("hand_off");
        Run(w, 0.2f);
        Assert.Equal(40f, Pitch(arm), 2);
        Assert.Equal("free", animator.GetCurrentState(1));
    }

    [Fact]
    public void Showing_the_object_again_restarts_the_default_state()
    {
        using var w = new World();
        var (root, _, leg, animator) = Rig(Carrying());
        animator.Play("walking");
        animator.SetTrigger("hand_on");
        Run(w, 0.2f);
        Assert.Equal(10f, leg.localPosition.X, 3);

        // Hiding and showing resets both layers to their defaults. The state names change at once,
        // but the joints take the new pose only with the next step.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal("idle", animator.GetCurrentState());
        Assert.Equal("free", animator.GetCurrentState(1));
        w.Step(Dt);
        Assert.Equal(0f, leg.localPosition.X, 3);
    }

    [Fact]
    public void Unknown_states_and_triggers_are_ignored_at_run_time()
    {
        using var w = new World();
        var (_, _, _, animator) = Rig(Carrying());
        animator.CrossFade("dance", 0.1f);
        animator.Play("dance");
        animator.SetTrigger("wave");
        w.Step(Dt);
        Assert.Equal("idle", animator.GetCurrentState());
        Assert.False(animator.HasState("dance"));
        // "carry" lives in the upper layer, so HasState without a layer argument looks beyond the
        // base layer.
        Assert.True(animator.HasState("carry"));
    }

    [Fact]
    public void Joints_leave_the_rest_pose_only_where_a_clip_keys_them()
    {
        using var w = new World();
        var c = new AnimatorController("c").State("nod", new AnimationClip("nod", 1f, true)
            .Rotate("arm", Interpolation.Smooth, RotationKey.Euler(0f, 0f, 0f, 0f), RotationKey.Euler(1f, 90f, 0f, 0f)));
        var root = new GameObject("rig");
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform, false);
        // The clip only rotates the arm, so this offset has to survive playback untouched.
        arm.transform.localPosition = new Vector3(0.3f, 1.2f, 0f);
        root.AddComponent<Animator>().controller = c;
        Run(w, 0.5f);
        Assert.Equal(new Vector3(0.3f, 1.2f, 0f), arm.transform.localPosition);
        Assert.Equal(45f, Pitch(arm.transform), 2);
        // The clip is now at 0.74 s. Linear keys would give 66.6 degrees, short of the 67.5
        // demanded below, so the check passes only if the easing is applied.
        Run(w, 0.24f);
        // Smooth keys ease in: at three quarters of the way in time the angle is past 3/4.
        Assert.True(Pitch(arm.transform) > 0.75f * 90f);
    }
}
