/*
 * Checks the object pool's order of reuse, its use of the maker function and its handling of game
 * objects destroyed while they wait. The first test counts calls of the maker, and the second
 * needs a world, because destruction takes effect in a step.
 */
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tests.Core;

public class PoolTests
{
    [Fact]
    public void The_last_one_returned_comes_back_first_and_the_maker_serves_an_empty_pool()
    {
        var made = 0;
        var pool = new Pool<object>(() => { made++; return new object(); });
        var a = pool.Take();
        var b = pool.Take();
        pool.Return(a);
        pool.Return(b);

        Assert.Same(b, pool.Take());
        Assert.Same(a, pool.Take());
        // Both takes above were served from the pool, so the count still stands at two.
        Assert.Equal(2, made);
        pool.Take();
        Assert.Equal(3, made);
    }

    [Fact]
    public void An_object_destroyed_while_it_waited_is_dropped_and_never_handed_out()
    {
        using var world = new World(seed: 1);
        var pool = new Pool<GameObject>();
        var kept = new GameObject("kept");
        var lost = new GameObject("lost");
        pool.Return(kept);
        // Returned last, so this one would be handed out first if it were not destroyed.
        pool.Return(lost);
        EngineObject.Destroy(lost);
        world.Step(1f / 60f);

        Assert.True(pool.TryTake(out var taken));
        Assert.Same(kept, taken);
        Assert.False(pool.TryTake(out _));
        // This pool was given no maker, so Take has nothing to fall back on when it is empty and
        // throws, where TryTake returns false.
        Assert.Throws<InvalidOperationException>(() => pool.Take());
    }
}
