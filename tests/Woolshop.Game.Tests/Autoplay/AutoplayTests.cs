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

        // Coins go into sheep and pads as they come in, so the rises are what was collected.
        var collected = 0;
        var last = -1;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            run.Step(1);
            var now = DataBase.instance!.Data.coins;
            collected += last < 0 ? 0 : Math.Max(0, now - last);
            last = now;
        }

        var places = new List<ItemPlace>();
        Woolshop.Engine.Core.EngineObject.FindObjectsOfType(false, places);
        Assert.Contains(places, p => !p.isSource && p.limit.type == ItemType.wool && p.GetItemCount() > 0);
        Assert.True(collected > 0, "no coins collected");
    }
}
