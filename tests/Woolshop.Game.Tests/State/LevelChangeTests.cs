/*
 * Fixes the order and number of events that one sale raises. Listeners for the level and for the
 * sold count write into one shared list, so its order is the order of the calls, and each expected
 * text lists the same entries separated by a bar.
 */
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

public class LevelChangeTests
{
    [Theory]
    [InlineData(0, 9, "sold 9")]
    [InlineData(0, 10, "level 0→1 at 1|sold 10")]
    [InlineData(0, 35, "level 0→2 at 2|sold 35")]
    [InlineData(2, 500, "sold 500")]
    public void A_sale_that_moves_the_level_announces_it_once_before_the_sold_count(int startLevel, int sold, string expected)
    {
        using var game = new TestWorld();
        game.Data.level = startLevel;
        var seen = new List<string>();
        // The handler reads the record as well as the change: "0→2 at 2" proves that the new level
        // is already stored when listeners run, and that a jump over level 1 is announced as one
        // change.
        GlobalEvents.OnLevelChanged += change => seen.Add($"level {change.From}→{change.To} at {game.Data.level}");
        GlobalEvents.OnSoldChanged += () => seen.Add($"sold {game.Data.sold_tshort}");

        GlobalEvents.IncreaseSold(sold);

        Assert.Equal(expected.Split('|'), seen);
    }
}
