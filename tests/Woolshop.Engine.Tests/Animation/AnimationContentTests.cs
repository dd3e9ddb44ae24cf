/*
 * Checks that malformed animation content is refused early, with messages that name the assets
 * involved. The rules run at two moments: faults within one clip, or a repeated state name, throw
 * ArgumentException while the content is being built, and faults that need the rig or the whole
 * controller throw InvalidOperationException around its assignment to an Animator. One test covers
 * the opposite case, a controller assigned before its joints exist inside a prefab build, which
 * has to bind and play.
 */
using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tests.Animation;

public class AnimationContentTests
{
    [Fact]
    public void A_clip_for_a_joint_the_rig_lacks_stops_the_build_naming_the_assets()
    {
        // The objects below take no world argument, so a World has to exist before the first of
        // them is created.
        using var w = new World();
        var c = new AnimatorController("worker").State("Sits_working",
            new AnimationClip("sit", 1f, true).Rotate("knee_l", Interpolation.Linear, RotationKey.Euler(0f, 90f, 0f, 0f)));
        var rig = new GameObject("Seamstress");
        var animator = rig.AddComponent<Animator>();
        // The rig has no children, so "knee_l" cannot be found. The Animator is added first
        // without a controller, which leaves the assignment as the step that throws.
        var e = Assert.Throws<InvalidOperationException>(() => animator.controller = c);
        Assert.Contains("'worker'", e.Message);
        Assert.Contains("'sit'", e.Message);
        Assert.Contains("'knee_l'", e.Message);
        Assert.Contains("'Seamstress'", e.Message);
    }

    [Fact]
    public void A_prefab_rig_binds_once_its_whole_tree_exists()
    {
        using var w = new World();
        var c = new AnimatorController("door").State("Close", null).State("Open",
            new AnimationClip("open", 0.5f, false).Rotate("leaf", Interpolation.Linear, RotationKey.Euler(0f, 0f, 0f, 0f), RotationKey.Euler(0.5f, 0f, 90f, 0f)));
        var prefab = new Prefab("FitRoom", () =>
        {
            var root = new GameObject("FitRoom");
            // The controller is assigned while "leaf" does not exist yet. Binding at this moment
            // would fail as a missing joint does, so it has to wait until the prefab's build has
            // returned.
            root.AddComponent<Animator>().controller = c;
            new GameObject("leaf").transform.SetParent(root.transform, false);
            return root;
        });
        var room = EngineObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
        var animator = room.GetComponent<Animator>()!;
        animator.Play("Open");
        // 40 steps of 0.02 s make 0.8 s, past the clip's 0.5 s. The clip does not loop, so the
        // leaf rests at its last key, 90 degrees.
        for (var i = 0; i < 40; i++)
            w.Step(0.02f);
        Assert.Equal(90f, Woolshop.Engine.Mathematics.Rotations.ToEuler(room.transform.Find("leaf")!.localRotation).Y, 2);
    }

    /// <summary>
    /// Pairs a fragment of the expected message with a builder. The builders are delegates so that
    /// the exception is raised inside Assert.Throws and not while the table is filled.
    /// </summary>
    public static TheoryData<string, Func<AnimationClip>> BadClips => new()
    {
        { "no keys", () => new AnimationClip("walk", 1f, true).Rotate("leg", Interpolation.Linear) },
        { "outside 0..1", () => new AnimationClip("walk", 1f, true).Move("leg", Interpolation.Linear, new PositionKey(1.5f, Vector3.Zero)) },
        { "out of time order", () => new AnimationClip("walk", 1f, true).Move("leg", Interpolation.Linear, new PositionKey(0.5f, Vector3.Zero), new PositionKey(0.2f, Vector3.Zero)) },
        { "keyed twice", () => new AnimationClip("walk", 1f, true).Move("leg", Interpolation.Linear, new PositionKey(0f, Vector3.Zero)).Move("leg", Interpolation.Linear, new PositionKey(0f, Vector3.Zero)) },
        { "positive length", () => new AnimationClip("walk", 0f, true) },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Bad_keys_are_refused_naming_the_clip(string detail, Func<AnimationClip> build)
    {
        var e = Assert.Throws<ArgumentException>(build);
        Assert.Contains("'walk'", e.Message);
        Assert.Contains(detail, e.Message);
    }

    /// <summary>
    /// In the first row the "upper" layer is masked to "arm" but its clip turns "leg"; in the
    /// second a trigger leads to a state that was not declared; in the third a layer was opened and
    /// given no state.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BadControllers => new()
    {
        { "outside the mask", () => new AnimatorController("hero").State("idle", null).Layer("upper", "arm")
            .State("carry", new AnimationClip("carry", 1f, false).Rotate("leg", Interpolation.Linear, RotationKey.Euler(0f, 0f, 0f, 0f)))
        },
        { "does not have", () => new AnimatorController("hero").State("idle", null).Trigger("hand_on", "carry") },
        { "no states", () => new AnimatorController("hero").Layer("upper", "arm") },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void Bad_controllers_are_refused_when_a_rig_binds(string detail, Func<AnimatorController> build)
    {
        using var w = new World();
        var rig = new GameObject("hero");
        // Both joints exist on the rig, so the mask row fails because of the mask and not because
        // "leg" is missing.
        new GameObject("arm").transform.SetParent(rig.transform, false);
        new GameObject("leg").transform.SetParent(rig.transform, false);
        var animator = rig.AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => animator.controller = build());
        Assert.Contains("'hero'", e.Message);
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void Two_states_of_one_name_in_a_layer_are_refused()
    {
        // Neither a world nor a rig is needed, because the second State call itself throws.
        var e = Assert.Throws<ArgumentException>(() => new AnimatorController("sheep").State("idle", null).State("idle", null));
        Assert.Contains("'sheep'", e.Message);
    }
}
