/*
 * Checks the world's frame loop and the state around it: repeatable runs, the reset of statics,
 * frame time limits and random ranges. The main test drives a small population of Wanderer
 * behaviours with scripted input, reduces the end state to a hash and compares runs. GameRandom,
 * Time and Input are reached as statics, so behaviours depend on the world that is currently open.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Engine.Tests.Core;

public class WorldTests
{
    /// <summary>
    /// Mixes random numbers, time, input, spawning and destruction, so that a stray source of
    /// nondeterminism in one of them shows up in the final poses.
    /// </summary>
    sealed class Wanderer : Behaviour
    {
        protected internal override void Update()
        {
            var step = new Vector3(GameRandom.Range(-1f, 1f), 0, GameRandom.Range(-1f, 1f)) * Time.deltaTime;
            if (Input.GetMouseButton(0))
                step += new Vector3(Input.mousePosition.X, 0, Input.mousePosition.Y) * 0.001f;
            transform.position += step;
            transform.Rotate(0, GameRandom.Range(0, 10), 0);
            // The draw comes first in the condition, so it is taken whatever the population is. It
            // passes for 0 and 1 out of 0 to 99, about 2 updates in 100.
            if (GameRandom.Range(0, 100) < 2 && World.Current!.Objects.Count < 40)
                EngineObject.Instantiate(gameObject, transform.position, transform.rotation).transform.localScale *= 0.99f;
            if (GameRandom.Range(0, 100) < 2 && Time.frameCount % 3 == 0)
                Destroy(gameObject);
        }
    }

    static int RunAndHash(int seed)
    {
        using var world = new World(seed);
        var input = new ScriptedInput().Drag(new Vector2(0, 0), new Vector2(300, 500), 400).Release(50).Drag(new Vector2(10, 10), new Vector2(-200, 40), 300);
        world.InputSource = input;
        for (var i = 0; i < 5; i++)
            new GameObject("w" + i).AddComponent<Wanderer>();
        for (var frame = 0; frame < 2000; frame++)
        {
            world.Step(1f / 60f);
            // Keep the population bounded and alive.
            if (world.Objects.Count < 3)
                new GameObject("refill").AddComponent<Wanderer>();
        }
        // HashCode is seeded at random for each process, so results can be compared within one
        // test run but must not be stored as expected values. Adding is order-sensitive, so the
        // order of world.Objects has to repeat too.
        var hash = new HashCode();
        foreach (var go in world.Objects)
        {
            hash.Add(go.name);
            hash.Add(go.transform.position);
            hash.Add(go.transform.rotation);
            hash.Add(go.transform.localScale);
        }
        return hash.ToHashCode();
    }

    [Fact]
    public void Same_seed_and_input_give_the_same_run()
    {
        Assert.Equal(RunAndHash(42), RunAndHash(42));
        Assert.NotEqual(RunAndHash(42), RunAndHash(43));
    }

    sealed class Registry
    {
        public static readonly List<string> Names = [];

        /// <summary>
        /// Runs once, on the first access to the class, so Touch is called inside the first world
        /// to make the registration happen. The list is then cleared when the next World is
        /// created.
        /// </summary>
        static Registry() => Statics.Register(Names.Clear);

        public static void Touch() { }
    }

    [Fact]
    public void A_new_world_resets_registered_statics()
    {
        using (new World())
        {
            Registry.Touch();
            Registry.Names.Add("left over");
        }
        using var fresh = new World();
        Assert.Empty(Registry.Names);
    }

    [Fact]
    public void Frame_time_is_clamped_and_fixed_steps_cover_it()
    {
        using var world = new World();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // Five seconds are cut to World.MaxFrameTime, and the fixed steps cover only the cut time,
        // which makes 16. A NaN frame counts as zero time.
        world.Step(5f);
        Assert.Equal(World.MaxFrameTime, Time.deltaTime, 5);
        Assert.Equal(16, counter.Steps);
        world.Step(float.NaN);
        Assert.Equal(0f, Time.deltaTime);
    }

    sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Integer_ranges_exclude_the_top_and_float_ranges_stay_inside(int a, int b)
    {
        var r = new RandomSource(7);
        var seenTopMinusOne = false;
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Range(a, b);
            Assert.InRange(v, a, b - 1);
            // Staying in range is not enough: the highest allowed value must also turn up. For -5
            // to 5 that is 4; for 3 to 4 the only value is 3.
            seenTopMinusOne |= v == b - 1;
            Assert.InRange(r.Range((float)a, b), a, b);
        }
        Assert.True(seenTopMinusOne);
        // An empty range answers its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }
}
