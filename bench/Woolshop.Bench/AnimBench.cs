/*
 * Measures the cost of one world step while many Animators change state. Run builds one
 * AnimatorController shared by the rigs, hands the animators to a Driver component and times
 * World.Step through Measure; Driver's Update asks for the fades and triggers, so its own cost is
 * part of the figure. The pieces meet by name only: the state and trigger strings in Driver must
 * match those in Controller, and the joint names in Rig must match the clips' tracks.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;

namespace Woolshop.Bench;

/// <summary>100 character rigs, each cross-fading between walking, idle and looking every
/// second (staggered) and switching its carrying pose: one world frame per sample.</summary>
public sealed class AnimBench : IBenchSuite
{
    const int Rigs = 100;

    public string Name => "anim";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        var controller = Controller();
        var animators = new Animator[Rigs];
        for (var i = 0; i < Rigs; i++)
            animators[i] = Rig(i, controller);
        new GameObject("driver").AddComponent<Driver>().animators = animators;

        // Even the quick warm-up of 300 frames takes each rig through five fades, so all three
        // states, and two triggers before timing starts.
        var (median, alloc) = Measure.Run(() => world.Step(1f / 60f), warmup: options.Quick ? 300 : 2000, samples: options.Quick ? 1000 : 10000);
        Console.WriteLine($"anim: rigs={Rigs} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    sealed class Driver : Behaviour
    {
        static readonly string[] States = ["walking", "idle", "look"];
        public Animator[] animators = [];
        int _frame;

        protected internal override void Update()
        {
            _frame++;
            for (var i = 0; i < animators.Length; i++)
            {
                // The offset of 7 shares no factor with 60 or 150, so the 100 rigs spread out to
                // one or two fades and at most one trigger per frame.
                var phase = _frame + i * 7;
                // Division comes before the remainder: rig 0 gets 60 / 60 % 3 = 1, idle, at frame
                // 60, look at 120 and walking at 180.
                if (phase % 60 == 0)
                    animators[i].CrossFade(States[phase / 60 % States.Length], 0.2f, 0);
                if (phase % 150 == 0)
                    animators[i].SetTrigger(phase / 150 % 2 == 0 ? "hand_on" : "hand_off");
            }
        }
    }

    static Animator Rig(int i, AnimatorController controller)
    {
        var root = new GameObject($"customer{i}");
        // Integer division lays the rigs out in rows of ten: rig 37 stands at x 7, z 3.
        root.transform.position = new Vector3(i % 10, 0, i / 10);
        foreach (var joint in new[] { "body", "head", "arm_l", "arm_r", "leg_l", "leg_r" })
            new GameObject(joint).transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// First and last keys are equal on each track, so the loop closes without a jump. Each arm
    /// swings against the leg on its side: with legs 30 and arms 25, leg_l starts at 30 while arm_l
    /// starts at -25.
    /// </summary>
    static AnimationClip Swing(string name, float length, float legs, float arms, float bob) =>
        new AnimationClip(name, length, loop: true)
            .Rotate("leg_l", Interpolation.Smooth, RotationKey.Euler(0, legs, 0, 0), RotationKey.Euler(length / 2, -legs, 0, 0), RotationKey.Euler(length, legs, 0, 0))
            .Rotate("leg_r", Interpolation.Smooth, RotationKey.Euler(0, -legs, 0, 0), RotationKey.Euler(length / 2, legs, 0, 0), RotationKey.Euler(length, -legs, 0, 0))
            .Rotate("arm_l", Interpolation.Smooth, RotationKey.Euler(0, -arms, 0, 0), RotationKey.Euler(length / 2, arms, 0, 0), RotationKey.Euler(length, -arms, 0, 0))
            .Rotate("arm_r", Interpolation.Smooth, RotationKey.Euler(0, arms, 0, 0), RotationKey.Euler(length / 2, -arms, 0, 0), RotationKey.Euler(length, arms, 0, 0))
            .Move("body", Interpolation.Smooth, new PositionKey(0, new Vector3(0, 1, 0)), new PositionKey(length / 4, new Vector3(0, 1 + bob, 0)), new PositionKey(length / 2, new Vector3(0, 1, 0)), new PositionKey(length, new Vector3(0, 1, 0)))
            .Rotate("head", Interpolation.Smooth, RotationKey.Euler(0, 0, -5, 0), RotationKey.Euler(length / 2, 0, 5, 0), RotationKey.Euler(length, 0, -5, 0));

    static AnimatorController Controller() => new AnimatorController("customer")
        .State("idle", Swing("idle", 2f, 0f, 3f, 0.01f), isDefault: true)
        .State("walking", Swing("walking", 0.8f, 30f, 25f, 0.05f))
        .State("look", Swing("look", 1.5f, 2f, 10f, 0f))
        .Layer("upper", "arm_l", "arm_r")
        .State("free", null)
        .State("carry", new AnimationClip("carry", 0.3f, loop: false)
            .Rotate("arm_l", Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(0.3f, -80, 0, 0))
            .Rotate("arm_r", Interpolation.Smooth, RotationKey.Euler(0, 0, 0, 0), RotationKey.Euler(0.3f, -80, 0, 0)))
        .Trigger("hand_on", "carry", 0.15f)
        .Trigger("hand_off", "free", 0.15f);
}
