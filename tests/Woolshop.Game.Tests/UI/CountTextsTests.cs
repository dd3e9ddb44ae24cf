/*
 * Checks the cached texts for prices, sales, levels and counters in two ways: the wording must be
 * right, and asking again must return the same string object, so that a repeated request makes no
 * new string. The cases include neighbouring values such as 1023 and 1024, as well as negative and
 * very large numbers.
 */
using Woolshop.Game.Items;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.UI;

public sealed class CountTextsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(16_383)]
    [InlineData(16_384)]
    [InlineData(-5)]
    [InlineData(2_000_000_000)]
    public void A_number_reads_as_itself_and_is_made_once(int value)
    {
        using var game = new TestWorld(managers: false);
        var text = PriceTexts.Get(value);

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        // Reuse is only required from 0 up to 999,999. For -5 and 2,000,000,000 the wording alone
        // is checked.
        if (value is >= 0 and < 1_000_000)
        {
            Assert.Same(text, PriceTexts.Get(value));
        }
    }

    [Theory]
    [InlineData(1023, 50)]
    [InlineData(1024, 50)]
    [InlineData(7, 20)]
    public void The_sales_text_reads_its_count_and_goal_whatever_was_shown_before(int sold, int goal)
    {
        using var game = new TestWorld(managers: false);
        // Asks for a different pair first, (8, 21) before (7, 20), so that a text left over from
        // the last request would be noticed.
        SoldTexts.Get(sold + 1, goal + 1);

        var text = SoldTexts.Get(sold, goal);

        Assert.Equal($"{UIManager.SoldLabel}{sold}<alpha=#AA>/{goal}", text);
        Assert.Same(text, SoldTexts.Get(sold, goal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(1000)]
    public void A_level_label_reads_its_level_and_is_made_once(int level)
    {
        using var game = new TestWorld(managers: false);
        var text = LevelTexts.Get(level);

        Assert.Equal(LevelTexts.Prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.Same(text, LevelTexts.Get(level));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(17, 10)]
    [InlineData(20, 10)]
    public void A_counter_prepared_past_its_limit_reads_count_of_limit(int count, int limit)
    {
        using var game = new TestWorld(managers: false);
        // Prepares counts up to twice the limit, as a counter can stand above it: 17 of 10 must
        // read "17/10".
        CounterTexts.Prepare(limit, 2 * limit);

        var text = CounterTexts.Get(count, limit);

        Assert.Equal($"{count}/{limit}", text);
        Assert.Same(text, CounterTexts.Get(count, limit));
    }
}
