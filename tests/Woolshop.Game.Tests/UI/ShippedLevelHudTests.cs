/*
 * Loads the shipped level from a fresh record and checks what the player is shown by its HUD and
 * tutorial. Level builds the world and steps it a given number of frames, after which the tests
 * read the Tutorial and UIManager singletons that the level set up. The theories look tutorial
 * steps up by name, so renaming a step breaks them even when the tutorial still plays the same.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.UI;

/// <summary>The HUD and the tutorial inside the shipped level, from a fresh record.</summary>
public class ShippedLevelHudTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    static TestLevel Level(int frames)
    {
        var world = new TestLevel();
        world.StepFrames(frames);

        return world;
    }

    [Fact]
    public void A_fresh_game_counts_up_the_coins_shows_the_sales_goal_and_points_the_first_step_at_its_goal()
    {
        using var world = Level(frames: 180);

        var tutorial = Tutorial.instance!;
        var coins = EngineObject.FindObjectOfType<CoinsInformer>()!;
        Assert.Equal("200", coins.count_txt!.text);
        Assert.True(tutorial.lr!.enabled);
        Assert.Equal(tutorial.items[0].message, UIManager.instance!.panelMessageText!.text);
        Assert.True(UIManager.instance.panelMessage!.activeSelf);
        Assert.True(UIManager.instance.sold_object!.activeSelf);
        // A fresh record has 0 sales, and 6 is the count that brings the next level.
        Assert.Equal("已出售 0<alpha=#AA>/6", UIManager.instance.sold_counter!.text);
    }

    [Theory]
    [InlineData(false, "WoolToSewing")]
    [InlineData(false, "TakeTShirt")]
    [InlineData(false, "FillShowcase")]
    [InlineData(false, "CollectCoins")]
    [InlineData(true, "PaintToPrinter")]
    [InlineData(true, "TShirtToPrinter")]
    [InlineData(true, "TakePrinted")]
    public void Steps_at_stations_lead_to_the_stations_own_places(bool printer, string step)
    {
        using var world = Level(frames: 1);

        var tutorial = Tutorial.instance!;
        var list = printer ? tutorial.itemsPrinter : tutorial.items;
        // An unknown name makes Find return null, so the test then stops with a null reference and
        // not a failed assertion.
        var found = list.Find(s => s.name == step)!;
        Assert.NotNull(found.target!.GetComponent<ItemPlace>());
    }

    [Theory]
    [InlineData(false, "BuySheep")]
    [InlineData(false, "WoolHelper")]
    [InlineData(true, "BuyPrinter")]
    [InlineData(true, "BuyMeadow")]
    public void Steps_at_pads_wait_until_the_levels_pad_is_paid_off(bool printer, string step)
    {
        using var world = Level(frames: 1);

        var tutorial = Tutorial.instance!;
        var found = (printer ? tutorial.itemsPrinter : tutorial.items).Find(s => s.name == step)!;
        Assert.NotNull(found.target!.GetComponent<PurchasePlace>());
        // With isNextActivate false, reaching the pad does not move the list on; the completion
        // event has to do it, so both settings must be present together.
        Assert.False(found.isNextActivate);
        Assert.NotNull(found.onCompleteEvent);
    }

    [Fact]
    public void Reaching_a_level_shows_its_reward_for_five_seconds_and_moves_the_sales_goal()
    {
        using var world = Level(frames: 2);
        var levels = ContentManager.instance!.GlobalInfo.levelInfo;
        // Sales start at 0, so adding exactly the threshold of entry 1 reaches it. The displayed
        // level is the index plus one, hence "等级 2", and the goal becomes the count of entry 2.
        GlobalEvents.IncreaseSold(levels[1].countTShirt);
        var hud = UIManager.instance!;
        Assert.True(hud.panelLevelReward!.activeSelf);
        Assert.Equal(levels[1].textRewardPanel, hud.panelLevelRewardText!.text);
        Assert.StartsWith("等级 2", hud.panelLevelRewardText.text, StringComparison.Ordinal);
        Assert.Equal($"已出售 {levels[1].countTShirt}<alpha=#AA>/{levels[2].countTShirt}", hud.sold_counter!.text);
        Assert.Equal("等级 2", hud.sold_level!.text);

        // At 60 frames a second, 5 seconds are 300 frames; two more let the panel close.
        world.StepFrames((60 * 5) + 2);

        Assert.False(hud.panelLevelReward.activeSelf);
    }
}
