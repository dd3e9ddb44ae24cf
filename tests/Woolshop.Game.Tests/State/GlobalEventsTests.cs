/*
 * Checks how coin and sale changes reach the saved record and the listeners of the static events
 * in GlobalEvents. Each test builds a TestWorld, sets the record through game.Data, calls a
 * GlobalEvents method and then reads back both the record and what its listeners noted. The level
 * table is also queried directly, with levels inside and outside its range. Because the events are
 * static while worlds come and go, a test must subscribe only after its own world exists.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

public class GlobalEventsTests
{
    [Fact]
    public void Taking_more_coins_than_the_balance_leaves_zero_and_raises_once()
    {
        // The balance is set on the record before anyone subscribes, so the one raise counted
        // comes from DecreaseCoins: 30 - 50 would be -20, and the balance stops at 0.
        using var game = new TestWorld();
        game.Data.coins = 30;
        var raised = 0;
        GlobalEvents.OnCoinsChanged += () => raised++;

        GlobalEvents.DecreaseCoins(50);

        Assert.Equal(0, game.Data.coins);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// A threshold counts as reached when the sold count equals it: 9 stays at level 0 and 10 gives
    /// level 1. One sale may pass several thresholds, as 35 goes from 0 straight to 2, and still
    /// raises the sold event once. Past the last row the level stays at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0)]
    [InlineData(0, 10, 1)]
    [InlineData(0, 29, 1)]
    [InlineData(0, 35, 2)]
    [InlineData(1, 500, 2)]
    public void Selling_moves_the_level_to_the_last_threshold_reached(int startLevel, int sold, int level)
    {
        using var game = new TestWorld();
        game.Data.level = startLevel;
        var raised = 0;
        GlobalEvents.OnSoldChanged += () => raised++;

        GlobalEvents.IncreaseSold(sold);

        Assert.Equal(sold, game.Data.sold_tshort);
        Assert.Equal(level, game.Data.level);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Level_lookups_clamp_to_the_table()
    {
        using var game = new TestWorld();
        var table = game.Content.GlobalInfo;

        game.Data.sold_tshort = 500;
        Assert.Equal(2, game.DataBase.GetLevel());
        game.Data.level = 2;
        // Level 2 is the last row, so there is no next level and the lookup gives null instead of
        // repeating the row.
        Assert.Null(table.GetNextLevelInfo());
        Assert.Same(table.levelInfo[2], table.GetLevelInfo());

        // A level past the end reads as the last row, so a record with level 5 still gets usable
        // level info.
        game.Data.level = 5;
        Assert.Same(table.levelInfo[2], table.GetLevelInfo());
        game.Data.level = 0;
        Assert.Same(table.levelInfo[1], table.GetNextLevelInfo());
    }

    /// <summary>
    /// With nothing sold, even the first threshold of 5 is unmet. The lookup must still return a
    /// valid index, so it falls back to 0.
    /// </summary>
    [Fact]
    public void A_first_threshold_above_zero_still_gives_level_zero()
    {
        using var game = new TestWorld(TestWorld.Levels((5, 10, 1f), (10, 10, 1f)));
        Assert.Equal(0, game.DataBase.GetLevel());
    }

    [Fact]
    public void A_stored_level_beyond_a_shorter_table_does_not_break_the_first_sale()
    {
        using var game = new TestWorld();
        game.Data.level = 7;

        // The sale recomputes the level from the sold count, so the stale 7 drops to 0. That
        // compares a row outside the table with row 0, which must give false and not throw.
        GlobalEvents.IncreaseSold(1);

        Assert.Equal(0, game.Data.level);
        Assert.False(game.Content.GlobalInfo.IsSpeedUp(7, 0));
    }

    /// <summary>
    /// Only a strictly higher speed counts: 0 to 1 changes level at equal speed and gives false.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, true)]
    [InlineData(2, 1, false)]
    public void Speed_up_compares_the_two_levels_speeds(int from, int to, bool faster)
    {
        using var game = new TestWorld();
        Assert.Equal(faster, game.Content.GlobalInfo.IsSpeedUp(from, to));
    }

    [Fact]
    public void A_listener_whose_owner_was_destroyed_is_never_called_again()
    {
        using var game = new TestWorld();
        var display = new GameObject("Display").AddComponent<CountingDisplay>();
        // Subscribing the method itself makes the component the delegate's target; a lambda would
        // have a closure there instead.
        GlobalEvents.OnCoinsChanged += display.Refresh;
        GlobalEvents.IncreaseCoins(1);
        Assert.Equal(1, display.calls);

        EngineObject.Destroy(display.gameObject);
        game.StepFrames();
        GlobalEvents.IncreaseCoins(1);

        Assert.Equal(1, display.calls);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_after_the_record_changed()
    {
        using var game = new TestWorld();
        var seen = new List<string>();
        GlobalEvents.OnCoinsChanged += () => seen.Add("a" + game.Data.coins);
        GlobalEvents.OnCoinsChanged += () => seen.Add("b" + game.Data.coins);

        GlobalEvents.IncreaseCoins(5);

        // The balance starts at 200, so both listeners seeing 205 shows that the record changed
        // before the first of them ran.
        Assert.Equal(["a205", "b205"], seen);
    }

    [Fact]
    public void A_new_world_starts_without_the_old_listeners()
    {
        // The counter lives outside both worlds, so a listener left over from the first would
        // still be able to raise it.
        var calls = 0;
        using (new TestWorld())
        {
            GlobalEvents.OnCoinsChanged += () => calls++;
        }

        using var game = new TestWorld();
        GlobalEvents.IncreaseCoins(1);
        Assert.Equal(0, calls);
    }

    sealed class CountingDisplay : Behaviour
    {
        public int calls;

        public void Refresh() => calls++;
    }
}
