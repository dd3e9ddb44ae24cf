using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    [Fact]
    public void The_scripted_player_carries_wool_to_where_it_is_wanted_and_collects_coins()
    {
        using var run = new AutoplayRunner(seed: 3, new MemorySaveStore());
        run.Step(60 * 40);

        var places = new List<ItemPlace>();
        Woolshop.Engine.Core.EngineObject.FindObjectsOfType(false, places);
        Assert.Contains(places, p => !p.isSource && p.limit.type == ItemType.wool && p.GetItemCount() > 0);
        Assert.True(DataBase.instance!.Data.coins > 200, "no coins collected");
    }
}
