/*
 * Times batches of physics queries, then whole world steps, and prints one line per case. Run
 * builds a scene and passes each case as a closure through Timed, which warms up by the clock and
 * then hands over to Measure; Report turns the time of a batch into the time of one query. The
 * query cases share one world and run in a fixed order, because the moving capsule and the distant
 * colliders stay in the scene once added. RunFixedSteps then builds the same obstacles in a second
 * world.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Bench;

/// <summary>Physics queries in a level-sized scene of 500 colliders (rotated boxes, balls,
/// capsules, a floor): short sphere casts like the player's wall and ground tests, and sphere
/// overlaps like the path grid's cells; then whole frames of a world with trigger pads and a
/// walking body.</summary>
public sealed class PhysicsBench : IBenchSuite
{
    private const int Colliders = 500;
    /// <summary>
    /// Both the number of queries in a pass and the divisor in Report, so the two stay in step.
    /// </summary>
    private const int QueriesPerSample = 200;

    public string Name => "physics";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        BuildScene();
        var random = new Random(7);
        var origins = new Vector3[QueriesPerSample];
        var directions = new Vector3[QueriesPerSample];
        for (var i = 0; i < QueriesPerSample; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 100 - 50, 1, random.NextSingle() * 100 - 50);
            var angle = random.NextSingle() * MathF.Tau;
            // Even queries go sideways like a wall test, odd ones straight down like a ground
            // test. The loops below pick their reach by the same parity.
            directions[i] = i % 2 == 0 ? new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) : -Vector3.UnitY;
        }
        // The Trigger layer is left out, and BuildScene moves its trigger colliders to that layer.
        var mask = LayerMask.GetMask("Default", "Wall", "Ground");
        var hits = 0;

        var warmup = options.Quick ? 20 : 200;
        var samples = options.Quick ? 100 : 1000;

        // The first pass also warms the JIT: until the process has run a while, hot methods are
        // still their first, quickly compiled versions.
        var (castMicros, castAlloc) = Timed(1000, () =>
        {
            for (var i = 0; i < QueriesPerSample; i++)
            {
                // Downward casts start at y 1 with radius 0.1 and the floor's top is at y 0, so
                // they need 0.9 to touch it; 2 reaches it, 0.5 would not.
                var reach = i % 2 == 0 ? 0.5f : 2f;
                if (Physics.SphereCast(origins[i], 0.1f, directions[i], out _, reach, mask, QueryTriggerInteraction.Collide))
                    hits++;
            }
        }, warmup, samples);
        Report("sphere_cast", castMicros, castAlloc);

        var (checkMicros, checkAlloc) = Timed(200, () =>
        {
            for (var i = 0; i < QueriesPerSample; i++)
            {
                // A sphere of 0.5 around y 1 ends at y 0.5, clear of the floor, so only obstacles
                // can count here.
                if (Physics.CheckSphere(origins[i], 0.5f, mask))
                    hits++;
            }
        }, warmup, samples);
        Report("check_sphere", checkMicros, checkAlloc);

        // A moving body between queries: the lazy shape update is part of the cost.
        var mover = new GameObject("mover").AddComponent<CapsuleCollider>();
        var (movingMicros, movingAlloc) = Timed(1000, () =>
        {
            for (var i = 0; i < QueriesPerSample; i++)
            {
                // The capsule moves before each cast, so no query can reuse the shape position of
                // the one before.
                mover.transform.position = origins[i];
                if (Physics.SphereCast(origins[i], 0.1f, directions[i], out _, 0.5f, mask))
                    hits++;
            }
        }, warmup, samples);
        Report("sphere_cast_after_move", movingMicros, movingAlloc);

        // The same casts with ten times as many colliders, the extra ones far away: the broad
        // phase should keep the cost where it was.
        AddDistantColliders(4500);
        var (farMicros, farAlloc) = Timed(200, () =>
        {
            for (var i = 0; i < QueriesPerSample; i++)
            {
                var reach = i % 2 == 0 ? 0.5f : 2f;
                if (Physics.SphereCast(origins[i], 0.1f, directions[i], out _, reach, mask, QueryTriggerInteraction.Collide))
                    hits++;
            }
        }, warmup, samples);
        Report("sphere_cast", farMicros, farAlloc, Colliders + 4500);

        // Uses the count after the loops, so the query results are not dead values.
        GC.KeepAlive(hits);
        RunFixedSteps(options);
    }

    /// <summary>Frames of a world whose physics has 40 trigger pads, 500 other colliders and a
    /// body walking across the pads: body motion, shape updates and trigger contacts.</summary>
    private static void RunFixedSteps(BenchOptions options)
    {
        using var world = new World(seed: 2);
        BuildScene();
        for (var i = 0; i < 40; i++)
        {
            var pad = new GameObject("pad") { layerName = "Trigger" };
            // Pads stand 2 apart from x -40 to 38 and are 1.5 wide, which leaves gaps of 0.5, so a
            // body crossing them both enters and leaves contacts.
            pad.transform.position = new Vector3(-40 + i * 2, 0, 0);
            var box = pad.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1.5f, 0.2f, 1.5f);
        }
        var walker = new GameObject("player") { layerName = "Player" };
        walker.transform.position = new Vector3(-41, 0.5f, 0);
        walker.AddComponent<CapsuleCollider>();
        var body = walker.AddComponent<Rigidbody>();
        body.useGravity = false;
        var speed = 4f;
        body.velocity = new Vector3(speed, 0, 0);
        var (micros, alloc) = Timed(1000, () =>
        {
            // speed is captured by the closure and so keeps its sign between steps. At 4 m/s a
            // step of 0.02 s covers 0.08 m, so an unhindered body is back inside the limit one
            // step after turning.
            if (MathF.Abs(walker.transform.position.X) > 41)
            {
                speed = -speed;
                body.velocity = new Vector3(speed, 0, 0);
            }
            world.Step(0.02f);
        }, options.Quick ? 200 : 2000, options.Quick ? 500 : 5000);
        // One call here is one frame, so the figures are printed undivided instead of going
        // through Report. The 41 are the 40 pads and the walker's capsule.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: case=fixed_step colliders={Colliders + 41} us={micros:0.000} alloc_bytes={alloc}"));
    }

    /// <summary>Runs the step for <paramref name="warmupMs"/> before measuring it.</summary>
    private static (double MedianMicros, long AllocBytesPerCall) Timed(int warmupMs, Action step, int warmup, int samples)
    {
        var start = Stopwatch.GetTimestamp();
        // The number of passes depends on the machine's speed, so a step that keeps state, like
        // the walker's, enters the measurement at a different point from run to run.
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < warmupMs)
            step();
        return Measure.Run(step, warmup, samples);
    }

    /// <summary>
    /// Takes the figures of a whole pass: 500 µs becomes 2.5 µs per query. Bytes use integer
    /// division and round down, so 399 per pass prints as 1.
    /// </summary>
    private static void Report(string name, double sampleMicros, long sampleAlloc, int colliders = Colliders) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: case={name} colliders={colliders} us={sampleMicros / QueriesPerSample:0.000} alloc_bytes={sampleAlloc / QueriesPerSample}"));

    private static void AddDistantColliders(int count)
    {
        var random = new Random(5);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("far") { layerName = "Wall" };
            // Nothing here comes nearer than x 198.5, while query origins stay within 50. The Wall
            // layer is in the query mask, so distance alone rules these colliders out, not the
            // layer.
            go.transform.position = new Vector3(200 + random.NextSingle() * 300, random.NextSingle() * 2, random.NextSingle() * 300 - 150);
            go.AddComponent<BoxCollider>().size = new Vector3(1 + random.NextSingle() * 2, 2, 1 + random.NextSingle() * 2);
        }
    }

    private static void BuildScene()
    {
        // The fixed seed gives both worlds the same obstacles. The shapes draw different amounts
        // of random numbers, so one added draw shifts each obstacle after it.
        var random = new Random(3);
        var floor = new GameObject("floor") { layerName = "Ground" };
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
        // Starts at 1 because the floor is the first of the 500 colliders.
        for (var i = 1; i < Colliders; i++)
        {
            var go = new GameObject("obstacle") { layerName = i % 3 == 0 ? "Default" : "Wall" };
            go.transform.position = new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 2, random.NextSingle() * 100 - 50);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            switch (i % 5)
            {
                case 0:
                    go.AddComponent<SphereCollider>().radius = 0.3f + random.NextSingle();
                    break;
                case 1:
                    go.AddComponent<CapsuleCollider>().radius = 0.3f;
                    break;
                default:
                    go.AddComponent<BoxCollider>().size = new Vector3(0.5f + random.NextSingle() * 3, 1 + random.NextSingle() * 2, 0.5f + random.NextSingle() * 3);
                    break;
            }
            // Multiples of 25 are also multiples of 5, so the 19 triggers are all spheres. The
            // layer set above is replaced here.
            if (i % 25 == 0)
            {
                go.layerName = "Trigger";
                go.GetComponent<Collider>()!.isTrigger = true;
            }
        }
    }
}
