using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Items;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.UI;

/// <summary>The HUD and the tutorial inside the shipped level, from a fresh record.</summary>
public class ShippedLevelHudTests
{
    [Fact]
    public void A_fresh_game_counts_up_the_coins_and_points_the_first_step_at_its_goal()
    {
        using var world = new World(seed: 1);
        PlatformServices.Current.SaveStore = new MemorySaveStore();
        GameScenes.Register(world);
        world.Scenes.Load("game");
        for (var i = 0; i < 180; i++)
        {
            world.Step(1f / 60f);
        }

        var tutorial = Tutorial.instance!;
        var coins = EngineObject.FindObjectOfType<CoinsInformer>()!;
        Assert.Equal("200", coins.count_txt!.text);
        Assert.True(tutorial.lr!.enabled);
        Assert.Equal(tutorial.items[0].message, UIManager.instance!.panelMessageText!.text);
        Assert.True(UIManager.instance.panelMessage!.activeSelf);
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
        using var world = new World(seed: 1);
        PlatformServices.Current.SaveStore = new MemorySaveStore();
        GameScenes.Register(world);
        world.Scenes.Load("game");
        world.Step(1f / 60f);

        var tutorial = Tutorial.instance!;
        var list = printer ? tutorial.itemsPrinter : tutorial.items;
        var found = list.Find(s => s.name == step)!;
        Assert.NotNull(found.target!.GetComponent<ItemPlace>());
    }
}
