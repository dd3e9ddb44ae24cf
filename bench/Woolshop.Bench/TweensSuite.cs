/*
 * Times a world step with 10,000 move tweens running. Run starts one per object, and Restart then
 * chains itself from each tween's completion, so the load keeps itself going without help from the
 * timed loop.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;

namespace Woolshop.Bench;

/// <summary>10,000 tweens running at once, each restarted from its completion so the count
/// stays constant; measures one world frame.</summary>
public sealed class TweensSuite : IBenchSuite
{
    const int Running = 10_000;

    public string Name => "tweens";

    public void Run(BenchOptions options)
    {
        using var world = new World(1);
        for (var i = 0; i < Running; i++)
        {
            var t = new GameObject("t").transform;
            Restart(t);
        }
        var (median, alloc) = Measure.Run(() => world.Step(1f / 60f), warmup: options.Quick ? 200 : 600, samples: options.Quick ? 300 : 2000);
        var running = world.System<TweenSystem>().ActiveCount;
        Console.WriteLine($"tweens: running={running} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    static void Restart(Transform t)
    {
        var p = t.position;
        // X climbs in steps of 1 to 6 and then returns to 0, while Z grows by 0.5 each time, so
        // the target always differs from the current position.
        var next = new Vector3(p.X > 5f ? 0f : p.X + 1f, 0f, p.Z + 0.5f);
        // The transform is passed as an argument to a static lambda, so a restart creates no
        // closure that would show up in the allocation figure.
        t.MoveTo(next, 0.5f).SetEase(Ease.InOutCubic).OnComplete(static o => Restart((Transform)o), t);
    }
}
