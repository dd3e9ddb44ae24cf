/*
 * Covers the helpers in Util: distance in the ground plane, full object names, delayed calls and
 * the shared Util instance. All but the distance test need a TestWorld, because they create
 * objects or depend on stepped time.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

public class UtilTests
{
    [Fact]
    public void Distance_in_the_ground_plane_ignores_height()
    {
        // The differences are 3 in x and 4 in z, which gives 5; the height difference of 7 does
        // not count.
        Assert.Equal(5f, Util.Distance2D(new Vector3(0, 5, 0), new Vector3(3, -2, 4)));
    }

    [Fact]
    public void Full_names_join_the_path_from_the_root()
    {
        using var game = new TestWorld();
        var root = new GameObject("R");
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(a.transform);

        // Names run from the root down, joined by underscores, and a root's full name is its own
        // name.
        Assert.Equal("R_A_B", b.GetFullName());
        Assert.Equal("R", root.GetFullName());
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time()
    {
        using var game = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<Owner>();
        var runs = 0;
        Util.DelayCall(owner, 0.1f, () => runs++);

        // The time adds up over the steps: 0.08 s is short of the 0.1 s delay, 0.12 s is past it,
        // and another 0.4 s shows that the call does not repeat.
        game.StepSeconds(0.08f);
        Assert.Equal(0, runs);
        game.StepSeconds(0.04f);
        Assert.Equal(1, runs);
        game.StepSeconds(0.4f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delayed_call_whose_owner_is_hidden_or_missing_never_runs()
    {
        using var game = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<Owner>();
        var runs = 0;
        Util.DelayCall(owner, 0.1f, () => runs++);
        Util.DelayCall(null, 0.1f, () => runs++);
        // One frame passes first, so the call is already waiting when its owner is hidden. The
        // call with a null owner is accepted without an exception and does not run either.
        game.StepFrames();
        owner.gameObject.SetActive(false);

        game.StepSeconds(0.4f);

        Assert.Equal(0, runs);
    }

    [Fact]
    public void Several_placed_utils_are_all_replaced_by_a_fresh_one()
    {
        using var game = new TestWorld();
        var first = new GameObject("U1").AddComponent<Util>();
        var second = new GameObject("U2").AddComponent<Util>();

        // Reading Instance is what settles the matter: with two candidates it picks neither, but
        // creates a new object named "Util" and removes both. A frame is stepped before the two
        // are checked.
        var util = Util.Instance;
        game.StepFrames();

        Assert.NotSame(first, util);
        Assert.NotSame(second, util);
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Equal("Util", util.gameObject.name);
        Assert.Same(util, Util.Instance);
    }

    [Fact]
    public void A_single_placed_util_becomes_the_instance_and_survives_a_scene_change()
    {
        using var game = new TestWorld();
        // An empty scene is enough, since only the change itself matters. Instance is read before
        // the load, so the placed Util has already been adopted when the scene goes.
        game.World.Scenes.Register("next", _ => { });
        var placed = new GameObject("U").AddComponent<Util>();

        Assert.Same(placed, Util.Instance);
        game.World.Scenes.Load("next");
        Assert.True(placed.IsAlive());
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives a delayed call a component to belong to.
    /// </summary>
    sealed class Owner : Behaviour;
}
