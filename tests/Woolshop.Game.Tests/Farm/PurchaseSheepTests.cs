/*
 * Checks the repeatable sheep pad: its price list, the sheep it makes, their return after a
 * restart and their listing with the helper manager. Farm wires a pad, a pen and a spawn point by
 * hand, and Buy walks the player onto the pad and off again to make one purchase. The restart test
 * builds two farms in turn over one save store, so whatever the second one knows has come through
 * the save.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Farm;

public class PurchaseSheepTests
{
    static readonly Vector3 PadAt = new(6f, 0f, 0f);
    static readonly Vector3 Spawn = new(-2f, 0f, 4f);

    // A farm with a pen, a repeatable sheep pad by it selling at 3 then 5 coins, and the player;
    // a negative balance keeps the saved one.
    static (TestFarm Farm, PurchasePlace Pad, PurchaseSheep Purchase) Farm(MemorySaveStore store, int coins)
    {
        var farm = new TestFarm(store);
        var pen = farm.AddPen(-5f, 5f, 2f, 8f);
        Ground.Grid();
        if (coins >= 0)
        {
            farm.Data.coins = coins;
        }

        var root = new GameObject("Pasture");
        var pad = new GameObject("SheepPad");
        // The parent's name goes into the names of the sheep, as in Sheep_Pasture_SheepPad_0, and
        // those names are the keys their wool is saved under.
        pad.transform.SetParent(root.transform, false);
        pad.transform.position = PadAt;
        var point = new GameObject("SheepSpawn").transform;
        point.position = Spawn;
        var purchase = pad.AddComponent<PurchaseSheep>();
        purchase.cost = new SheepCost { costs = [3, 5] };
        purchase.prefab = farm.Library.Prefabs.Get(SheepTemplate.Name);
        purchase.point = point;
        purchase.botArea = pen;
        var place = pad.AddComponent<PurchasePlace>();
        place.isOnePurchase = false;
        place.purchase = purchase;
        // The two components refer to each other, so both links must be set before the first
        // frame.
        purchase.place = place;
        farm.AddPlayer(new Vector3(0f, 0f, -6f));
        return (farm, place, purchase);
    }

    static void Buy(TestFarm farm)
    {
        farm.Character!.transform.position = PadAt;
        farm.StepSeconds(3f);
        // Leaving the pad ends the visit, so each call buys one sheep and the next call starts
        // afresh.
        farm.Character.transform.position = new Vector3(0f, 0f, -6f);
        farm.StepFrames(2);
    }

    /// <summary>
    /// Index 7 is past the three entries and so costs the same 300 as index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 300)]
    [InlineData(7, 300)]
    public void The_price_follows_the_list_and_its_last_entry_repeats(int index, int price)
    {
        using var game = new TestWorld(managers: false);
        var purchase = new GameObject("Pad").AddComponent<PurchaseSheep>();
        purchase.cost = new SheepCost { costs = [100, 200, 300] };
        Assert.Equal(price, purchase.GetCost(index));
    }

    [Fact]
    public void Each_sheep_bought_gets_its_own_coat_and_after_a_restart_every_one_is_back_at_the_purchase_point_with_its_own()
    {
        var store = new MemorySaveStore();
        string[] names;
        {
            // Eight coins are exactly the first two prices, 3 + 5, so the balance ends at zero.
            var (farm, pad, purchase) = Farm(store, coins: 8);
            using var _ = farm;
            Buy(farm);
            Buy(farm);
            Assert.Equal(2, pad.State.countActivate);
            Assert.Equal(0, farm.Data.coins);
            names = [.. purchase.sheep.Select(s => s.name)];
            Assert.Equal(["Sheep_Pasture_SheepPad_0", "Sheep_Pasture_SheepPad_1"], names);

            // The first one is shorn a little; the second keeps its full coat.
            purchase.sheep[0].GetComponent<ItemPlace>()!.GetItemStorage(ItemType.wool, 3, new Item());
            farm.StepFrames(1);
            // Quitting comes before the second farm opens the same store.
            farm.World.Quit();
        }

        {
            var (farm, _, purchase) = Farm(store, coins: -1);
            using var _ = farm;
            farm.StepFrames(1);

            Assert.Equal(names, purchase.sheep.Select(s => s.name));
            Assert.All(purchase.sheep, s => Assert.True(Vector3.Distance(s.transform.position, Spawn) < 0.05f, s.transform.position.ToString()));
            Assert.Equal([5, 8], purchase.sheep.Select(s => s.GetComponent<ItemPlace>()!.GetItemCount()));
            // Two entries for two names: restoring the sheep must reuse their saved records and
            // not add new ones.
            Assert.Equal(2, farm.Data.itemPlace.Count(e => names.Contains(e.name)));
            Assert.All(purchase.sheep, s => Assert.Same(s.GetComponent<Bot>()!.BotArea, purchase.botArea));
        }
    }

    [Fact]
    public void Sheep_offer_their_wool_to_the_helper_manager_bought_ones_too()
    {
        var (farm, _, purchase) = Farm(new MemorySaveStore(), coins: 3);
        using var _ = farm;
        // The manager is there before the purchase, so the sheep has to reach its list on being
        // bought.
        var manager = new GameObject("Helpers").AddComponent<HelperManager>();
        farm.StepFrames(1);
        Buy(farm);

        Assert.Single(purchase.sheep);
        Assert.Equal([purchase.sheep[0].GetComponent<ItemPlace>()!], manager.sheeps);
        EngineObject.Destroy(purchase.sheep[0].gameObject);
        farm.StepFrames(1);
        // A destroyed sheep must leave the list, or the helpers would be offered an object that is
        // gone.
        Assert.Empty(manager.sheeps);
    }
}
