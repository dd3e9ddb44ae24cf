/*
 * Pins down the order in which a World calls its behaviours from creation to quitting, including
 * what happens when objects are shown, hidden, destroyed or spawned in the middle of a frame. Most
 * tests attach probes that write "label.Call" lines into one shared list, step the world by hand
 * and compare the list with the exact expected sequence. A probe can also carry a hook, such as
 * OnUpdate or OnDisabled, that changes the world from inside a call. The list is often cleared
 * between phases so that only the calls of the phase under test remain. Further tests cover
 * coroutines and delayed calls, error reporting, misuse and copying.
 */
using System.Collections;
using Woolshop.Engine.Core;
using Woolshop.Engine.Routines;

namespace Woolshop.Engine.Tests.Core;

public class LifecycleTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// The dot is part of the prefix, so label "p" does not also pick up entries of a label such as
    /// "parent".
    /// </summary>
    static List<string> Calls(List<string> log, string label) => log.Where(l => l.StartsWith(label + ".", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Scene_load_runs_every_creation_before_any_start_up_then_frames_in_creation_order()
    {
        using var world = new World();
        var log = new List<string>();
        world.Scenes.Register("s", _ =>
        {
            new GameObject("a").AddProbe(log);
            new GameObject("b").AddProbe(log);
        });
        // Outside a step the load runs at once: both objects are awake and enabled before the
        // first Step, and Start waits for that step.
        world.Scenes.Load("s");
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log);
        log.Clear();
        world.Step(Dt);
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);
    }

    [Fact]
    public void Switching_scenes_disables_everything_before_destroying_and_keeps_survivors()
    {
        using var world = new World();
        var log = new List<string>();
        world.Scenes.Register("one", _ =>
        {
            var keep = new GameObject("keep");
            keep.AddProbe(log);
            // This takes "keep" out of the scene's teardown, which is why it has no OnDisable
            // entry when "two" loads.
            EngineObject.DontDestroyOnLoad(keep);
            new GameObject("x").AddProbe(log);
            new GameObject("y").AddProbe(log);
        });
        world.Scenes.Register("two", _ => new GameObject("z").AddProbe(log));
        world.Scenes.Load("one");
        world.Step(Dt);
        log.Clear();
        var keeper = world.Scenes.Active!;
        Assert.Equal("one", keeper.name);

        var probe = GameObject.Find("x")!.GetComponent<Probe>()!;
        // The load is requested during Update but carried out after the frame's calls. No
        // LateUpdate entry follows the first OnDisable, although "keep" survives and would have
        // logged one after an immediate switch.
        probe.OnUpdate = _ => SceneManager.LoadScene("two");
        world.Step(Dt);
        var teardown = log.SkipWhile(l => !l.EndsWith("OnDisable", StringComparison.Ordinal)).ToList();
        // Both objects are disabled before either is destroyed, so an OnDisable can still reach
        // the other objects of its scene. The new scene is built only after that.
        Assert.Equal(["x.OnDisable", "y.OnDisable", "x.OnDestroy", "y.OnDestroy", "z.Awake", "z.OnEnable"], teardown);
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Null(GameObject.Find("x"));
        log.Clear();
        world.Step(Dt);
        Assert.Contains("z.Start", log);
        Assert.Contains("keep.Update", log);
    }

    [Fact]
    public void Instantiated_active_object_wakes_at_once_starts_next_frame_and_joins_next_frame()
    {
        using var world = new World();
        var log = new List<string>();
        // The prefab and the object it builds have different names on purpose: the instance is
        // expected to carry the prefab's name.
        var prefab = new Prefab("spawned", () =>
        {
            var go = new GameObject("built");
            go.AddProbe(log, "p");
            return go;
        });
        var spawner = new GameObject("spawner").AddProbe(log, "s");
        GameObject? made = null;
        // The hook runs in both steps, and ??= keeps it from spawning a second instance in the
        // later one.
        spawner.OnUpdate = _ => made ??= EngineObject.Instantiate(prefab, new(1, 2, 3), System.Numerics.Quaternion.Identity);
        world.Step(Dt);
        Assert.Equal("spawned", made!.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.transform.position);
        // The spawning frame gives the new object no Start and no LateUpdate, even though
        // LateUpdate runs after the spawn. Its frame calls begin with the next step.
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls(log, "p"));
        log.Clear();
        world.Step(Dt);
        Assert.Equal(["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Calls(log, "p"));
    }

    [Fact]
    public void Hidden_object_wakes_when_first_shown_and_disabled_behaviour_starts_when_first_enabled()
    {
        using var world = new World();
        var log = new List<string>();
        var hidden = new GameObject("h");
        // Hidden before the probe is added, so Awake is held back. "d" is active when its probe is
        // added, so it wakes and enables immediately and is then disabled before a Start could
        // run.
        hidden.SetActive(false);
        hidden.AddProbe(log);
        var off = new GameObject("d").AddProbe(log);
        off.enabled = false;
        world.Step(Dt);
        Assert.Equal(["d.Awake", "d.OnEnable", "d.OnDisable"], log);
        log.Clear();

        hidden.SetActive(true);
        off.enabled = true;
        // Showing and enabling call Awake and OnEnable inside the assignment, without a step. "d"
        // was already awake, so it gets OnEnable alone.
        Assert.Equal(["h.Awake", "h.OnEnable", "d.OnEnable"], log);
        log.Clear();
        world.Step(Dt);
        Assert.Equal(["h.Start", "d.Start", "h.FixedUpdate", "d.FixedUpdate", "h.Update", "d.Update", "h.LateUpdate", "d.LateUpdate"], log);
    }

    [Fact]
    public void Start_ups_that_show_other_objects_drain_in_the_same_pass()
    {
        using var world = new World();
        var log = new List<string>();
        var later = new GameObject("later");
        later.SetActive(false);
        later.AddProbe(log);
        var first = new GameObject("first").AddProbe(log);
        // The hook runs after "first.Start" is logged. The object it shows wakes on the spot, and
        // its Start is taken up in the same pass, early enough for it to receive this frame's
        // FixedUpdate.
        first.OnStart = _ => later.SetActive(true);
        world.Step(Dt);
        // "later" was created first, so once awake it is called first.
        Assert.Equal(["first.Awake", "first.OnEnable", "first.Start", "later.Awake", "later.OnEnable", "later.Start",
            "later.FixedUpdate", "first.FixedUpdate", "later.Update", "first.Update", "later.LateUpdate", "first.LateUpdate"], log);
    }

    [Fact]
    public void Object_shown_during_update_joins_from_the_next_frame()
    {
        using var world = new World();
        var log = new List<string>();
        var second = new GameObject("b").AddProbe(log);
        var first = new GameObject("a").AddProbe(log);
        world.Step(Dt);
        second.gameObject.SetActive(false);
        // SetActive calls OnEnable immediately, in the middle of the update pass, but the
        // per-frame calls of "b" wait for the following step.
        first.OnUpdate = _ => second.gameObject.SetActive(true);
        log.Clear();
        world.Step(Dt);
        Assert.DoesNotContain("b.Update", log);
        Assert.Contains("b.OnEnable", log);
        first.OnUpdate = null;
        log.Clear();
        world.Step(Dt);
        Assert.Contains("b.Update", log);
    }

    [Fact]
    public void Destroy_mid_frame_keeps_the_object_alive_until_the_end_of_the_frame()
    {
        using var world = new World();
        var log = new List<string>();
        var victim = new GameObject("v").AddProbe(log);
        var killer = new GameObject("k").AddProbe(log);
        world.Step(Dt);
        var aliveDuringFrame = false;
        killer.OnUpdate = _ =>
        {
            EngineObject.Destroy(victim.gameObject);
            // Read inside the hook, straight after Destroy, because by the time Step returns the
            // object is gone and the answer would be false.
            aliveDuringFrame = victim.IsAlive();
        };
        log.Clear();
        world.Step(Dt);
        Assert.True(aliveDuringFrame);
        Assert.False(victim.IsAlive());
        Assert.False(victim.gameObject.IsAlive());
        // The marked object still receives LateUpdate. Its disable and destroy calls come only
        // after the frame's regular calls.
        Assert.Equal(["v.LateUpdate", "v.OnDisable", "v.OnDestroy"], Calls(log, "v").TakeLast(3));
        Assert.Null(GameObject.Find("v"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_detaches_it()
    {
        using var world = new World();
        var log = new List<string>();
        var root = new GameObject("root");
        var parent = new GameObject("parent");
        parent.transform.SetParent(root.transform);
        parent.AddProbe(log);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddProbe(log);
        world.Step(Dt);
        log.Clear();
        EngineObject.Destroy(parent);
        world.Step(Dt);
        // The whole subtree is disabled, parent first, before a destroy call is made. The filter
        // drops the ordinary frame calls that both objects still get in this step.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], log.Where(l => l.Contains("OnD")));
        Assert.False(child.IsAlive());
        Assert.Equal(0, root.transform.childCount);
    }

    [Fact]
    public void Destroys_requested_by_destroy_calls_run_in_the_same_step()
    {
        using var world = new World();
        var log = new List<string>();
        var second = new GameObject("second").AddProbe(log);
        var first = new GameObject("first").AddProbe(log);
        // This request arrives while the destroy of "first" is already being carried out. It has
        // to be handled in the same step, or "second" would still be alive after it.
        first.OnDisabled = _ => EngineObject.Destroy(second.gameObject);
        EngineObject.Destroy(first.gameObject);
        world.Step(Dt);
        Assert.False(second.IsAlive());
        Assert.Contains("second.OnDestroy", log);
    }

    /// <summary>
    /// A routine depends on its object being active, not on its behaviour being enabled. Hiding the
    /// object ends the routine for good, and showing it again does not resume it.
    /// </summary>
    [Fact]
    public void Routines_end_when_the_owner_is_hidden_but_not_when_merely_disabled()
    {
        using var world = new World();
        var owner = new GameObject("o").AddComponent<Quiet>();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        // StartCoroutine runs the body up to its first yield before returning, so one tick is
        // counted without a step.
        var routine = owner.StartCoroutine(Count());
        Assert.Equal(1, ticks);
        owner.enabled = false;
        world.Step(Dt);
        Assert.Equal(2, ticks);
        owner.gameObject.SetActive(false);
        world.Step(Dt);
        Assert.Equal(2, ticks);
        Assert.True(routine.IsDone);
        owner.gameObject.SetActive(true);
        world.Step(Dt);
        Assert.Equal(2, ticks);

        owner.gameObject.SetActive(false);
        // Started on a hidden owner, the routine comes back already done and its body has not run,
        // so ticks stays at 2.
        Assert.True(owner.StartCoroutine(Count()).IsDone);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void A_wait_resumes_in_the_first_frame_in_which_its_time_has_passed()
    {
        using var world = new World();
        var owner = new GameObject("o").AddComponent<Quiet>();
        // Starts at -1 so that a wait that does not resume cannot be mistaken for a frame number.
        var resumedAt = -1;
        IEnumerator Waiter()
        {
            yield return Wait.Seconds(0.1f);
            resumedAt = Time.frameCount;
        }
        owner.StartCoroutine(Waiter());
        for (var i = 0; i < 10; i++)
            world.Step(Dt);
        // 0.1 s is five steps of 0.02 s, so the wait ends in frame 5 itself and not one frame
        // later.
        Assert.Equal(5, resumedAt);
    }

    [Fact]
    public void Delayed_action_runs_once_on_time_and_is_dropped_when_its_owner_is_hidden()
    {
        using var world = new World();
        var kept = new GameObject("kept").AddComponent<Quiet>();
        var hidden = new GameObject("hidden").AddComponent<Quiet>();
        var ran = new List<string>();
        // Logging the frame number checks both the time and the count: the ten steps go well past
        // frame 5, so a second run would add another entry.
        Delayed.Run(kept, 0.1f, () => ran.Add($"kept@{Time.frameCount}"));
        Delayed.Run(hidden, 0.1f, () => ran.Add("hidden"));
        hidden.gameObject.SetActive(false);
        for (var i = 0; i < 10; i++)
            world.Step(Dt);
        Assert.Equal(["kept@5"], ran);
    }

    /// <summary>
    /// Counts its calls so that the test can tell one ring from none or several. Ring is reached by
    /// its name through Invoke.
    /// </summary>
    public class Delayer : Behaviour
    {
        public int Calls;

        public void Ring() => Calls++;
    }

    /// <summary>
    /// Unlike Delayed.Run, whose action is dropped with its hidden owner, a call made with Invoke
    /// stays pending while the object is hidden. Only destruction cancels it.
    /// </summary>
    [Fact]
    public void Delayed_call_by_name_survives_hiding_and_dies_with_destruction()
    {
        using var world = new World();
        var d = new GameObject("d").AddComponent<Delayer>();
        d.Invoke(nameof(Delayer.Ring), 0.2f);
        d.gameObject.SetActive(false);
        // The 0.2 s delay is ten steps; fifteen leave room to notice a late or repeated call.
        for (var i = 0; i < 15; i++)
            world.Step(Dt);
        Assert.Equal(1, d.Calls);

        var e = new GameObject("e").AddComponent<Delayer>();
        e.Invoke(nameof(Delayer.Ring), 0.2f);
        // The destroy takes effect in the first of the steps below, long before the call is due.
        EngineObject.Destroy(e.gameObject);
        for (var i = 0; i < 15; i++)
            world.Step(Dt);
        Assert.Equal(0, e.Calls);
        // An unknown name fails when Invoke is called, not a second later when the call would be
        // due.
        Assert.Throws<ArgumentException>(() => d.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Quit_gives_every_behaviour_its_disable_call_even_when_one_throws()
    {
        using var world = new World();
        var log = new List<string>();
        var bad = new GameObject("bad").AddProbe(log);
        // The probe logs its entry before the hook throws, so "bad.OnDisable" still appears in the
        // list.
        bad.OnDisabled = _ => throw new InvalidOperationException("boom");
        var keep = new GameObject("keep");
        keep.AddProbe(log);
        EngineObject.DontDestroyOnLoad(keep);
        world.Step(Dt);
        log.Clear();
        // The failure is held until the teardown is complete and then thrown wrapped, with the
        // object's name in the message. The object marked DontDestroyOnLoad is torn down by Quit
        // as well.
        var error = Assert.Throws<BehaviourException>(world.Quit);
        Assert.Contains("bad", error.Message);
        Assert.Equal(["bad.OnDisable", "keep.OnDisable", "bad.OnDestroy", "keep.OnDestroy"], log);
        Assert.True(world.HasQuit);
    }

    /// <summary>
    /// One row for each overridable call. "bad" is created before "good", so the faulty call comes
    /// first, and a complete log for "good" proves that the failure did not stop the pass.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnApplicationPause")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_call_is_reported_by_name_and_the_next_behaviour_still_gets_its_own(string call)
    {
        using var world = new World();
        var errors = new List<string>();
        // With a handler set, failures are handed to it and stepping goes on, so the test can
        // collect the messages.
        world.ErrorHandler = e => errors.Add(e.Message);
        var bad = new GameObject("bad");
        // Hidden while the component is added, so that Throws is set before Awake and OnEnable
        // run. On an active object both would have run during AddComponent, with Throws still
        // empty.
        bad.SetActive(false);
        bad.AddComponent<Thrower>().Throws = call;
        bad.SetActive(true);
        var log = new List<string>();
        var good = new GameObject("good");
        good.AddProbe(log);
        world.Step(Dt);
        world.Pause(true);
        // Hiding both first makes OnDisable run here, so the last step adds only OnDestroy. Each
        // call therefore happens once, and exactly one error is expected.
        bad.SetActive(false);
        good.SetActive(false);
        EngineObject.Destroy(bad);
        EngineObject.Destroy(good);
        world.Step(Dt);
        Assert.Equal([$"Thrower.{call} on 'bad' failed: boom"], errors);
        Assert.Equal(["good.Awake", "good.OnEnable", "good.Start", "good.FixedUpdate", "good.Update", "good.LateUpdate", "good.Pause(True)", "good.OnDisable", "good.OnDestroy"], log);
    }

    /// <summary>
    /// Throws from the single callback whose method name equals Throws and does nothing in the
    /// others. The field has to be set before the object wakes for the Awake and OnEnable cases to
    /// work.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        public string Throws = "";

        void Fail(string call)
        {
            if (call == Throws)
                throw new InvalidOperationException("boom");
        }

        protected internal override void Awake() => Fail(nameof(Awake));

        protected internal override void OnEnable() => Fail(nameof(OnEnable));

        protected internal override void Start() => Fail(nameof(Start));

        protected internal override void FixedUpdate() => Fail(nameof(FixedUpdate));

        protected internal override void Update() => Fail(nameof(Update));

        protected internal override void LateUpdate() => Fail(nameof(LateUpdate));

        protected internal override void OnApplicationPause(bool paused) => Fail(nameof(OnApplicationPause));

        protected internal override void OnDisable() => Fail(nameof(OnDisable));

        protected internal override void OnDestroy() => Fail(nameof(OnDestroy));
    }

    [Fact]
    public void Pause_reaches_active_behaviours_only()
    {
        using var world = new World();
        var log = new List<string>();
        new GameObject("on").AddProbe(log);
        var off = new GameObject("off");
        off.AddProbe(log);
        // Hidden only after its probe has woken, so it is skipped for being inactive and not for
        // being unawakened.
        off.SetActive(false);
        world.Step(Dt);
        log.Clear();
        world.Pause(true);
        world.Pause(false);
        Assert.Equal(["on.Pause(True)", "on.Pause(False)"], log);
    }

    [Fact]
    public void Misuse_fails_fast_naming_the_object()
    {
        using var world = new World();
        var a = new GameObject("alpha");
        var b = new GameObject("beta");
        b.transform.SetParent(a.transform);
        // "beta" is already a child of "alpha", so this would close a loop in the hierarchy.
        var cycle = Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
        Assert.Contains("alpha", cycle.Message);
        EngineObject.Destroy(a);
        // Destroy only marks the object; the step carries it out. The variable still refers to the
        // dead object, whose name stays readable for the message.
        world.Step(Dt);
        var dead = Assert.Throws<InvalidOperationException>(() => a.AddComponent<Quiet>());
        Assert.Contains("alpha", dead.Message);
    }

    [Fact]
    public void Copy_of_a_live_object_copies_authored_fields_remaps_inner_references_and_keeps_hidden()
    {
        using var world = new World();
        var original = new GameObject("orig");
        var child = new GameObject("child");
        child.transform.SetParent(original.transform);
        var holder = original.AddComponent<Holder>();
        holder.Target = child.transform;
        holder.Outside = new GameObject("outside").transform;
        holder.Numbers = [1, 2];
        // Hiding comes after AddComponent, so the original has already run Awake and holds
        // PrivateState 7, while the copy starts hidden and stays unawakened.
        original.SetActive(false);
        var copy = EngineObject.Instantiate(original);
        Assert.False(copy.activeSelf);
        var copied = copy.GetComponent<Holder>()!;
        // A reference into the copied tree is redirected to the copy's own child, and one that
        // points outside stays shared. The list is a new one with equal contents, so changing one
        // does not affect the other.
        Assert.Same(copy.transform.Find("child"), copied.Target);
        Assert.Same(holder.Outside, copied.Outside);
        Assert.Equal([1, 2], copied.Numbers);
        Assert.NotSame(holder.Numbers, copied.Numbers);
        // Zero shows two things at once: the original's 7 was not carried over, and the hidden
        // copy has not run Awake, which would have set 7 again.
        Assert.Equal(0, copied.PrivateState);
    }

    /// <summary>
    /// Offers one field for each copying rule: a reference that may lie inside or outside the tree,
    /// a list, and internal state that Awake sets.
    /// </summary>
    public class Holder : Behaviour
    {
        public Woolshop.Engine.Core.Transform? Target;
        public Woolshop.Engine.Core.Transform? Outside;
        public List<int> Numbers = [];
        internal int PrivateState;

        protected internal override void Awake() => PrivateState = 7;
    }

    [Fact]
    public void Per_frame_calls_skip_behaviours_that_do_not_override_them()
    {
        using var world = new World();
        new GameObject("q").AddComponent<Quiet>();
        world.Step(Dt);
        // The object is active and has been through a full step, so an empty update list means it
        // was left out for having no Update to call, not for being hidden or not yet started.
        Assert.Equal(0, world.Lifecycle.UpdateListCount);
    }
}
