/*
 * Plays long automatic games through LedgeredRun and checks two things that only show over time:
 * that the books still balance after many reloads, and that a reload leaves nothing holding on to
 * the old world. The seed and the share of random drags vary the play between rows.
 */
using System.Runtime.CompilerServices;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;
using Books = Woolshop.Game.State.Ledger;

namespace Woolshop.Game.Tests.Ledger;

public sealed class LongRunBooksTests
{
    /// <summary>
    /// Thirty seconds at 60 frames a second.
    /// </summary>
    const int FramesPerHalfMinute = 1800;

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(11, 0.1f)]
    public void Every_item_and_coin_is_accounted_for_over_a_long_game_reloaded_every_few_minutes(int seed, float randomDrags)
    {
        using var run = new LedgeredRun(seed, new MemorySaveStore(), randomDrags);
        // Thirty halves make 15 game minutes, with a reload after every sixth, that is every 3
        // minutes.
        for (var half = 1; half <= 30; half++)
        {
            run.Step(FramesPerHalfMinute);
            Balanced(run.Check(), $"at {half / 2.0} game minutes");
            if (half % 6 == 0)
            {
                run.Reload();
                Balanced(run.Check(), $"after the reload at {half / 2.0} game minutes");
            }
        }

        Assert.True(run.Errors == 0, string.Join("\n", run.FirstErrors));
        Assert.True(Books.CameIn(ItemType.coins) > 200, "no coins came in");
    }

    [Fact]
    public void After_a_restart_nothing_keeps_the_old_game_alive()
    {
        using var run = new LedgeredRun(1, new MemorySaveStore(), 0.1f);
        for (var minute = 1; minute <= 8; minute++)
        {
            run.Step(FramesPerHalfMinute * 2);
            var old = ReloadAndForget(run);
            // Ten seconds of play in the new world before the old one is looked for.
            run.Step(FramesPerHalfMinute / 3);
            // The second collection frees what only became unreachable once the finalizers had
            // run.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(old.IsAlive, $"the world before the restart at minute {minute} is still reachable");
        }
    }

    // Apart, so no temporary of the caller's frame holds the old world.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference ReloadAndForget(LedgeredRun run)
    {
        // A weak reference lets the test ask about the world later without keeping it alive
        // itself.
        var old = new WeakReference(run.World);
        run.Reload();
        return old;
    }

    static void Balanced(LedgerResult result, string when) => Assert.True(result.IsBalanced, when + "\n" + result);
}
