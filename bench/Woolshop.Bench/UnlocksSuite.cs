using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Agents;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Player;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Bench;

/// <summary>The shipped level with every zone open and the wool helper hired, the player
/// standing on a pad that never fills: a coin leaves every frame and about 54 are in the air,
/// while the helper carries wool from bought sheep. One frame of the whole game's logic with payment running.</summary>
public sealed class UnlocksSuite : IBenchSuite
{
    public string Name => "unlocks";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        world.Services.SaveStore = new MemorySaveStore();
        GameScenes.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        for (var i = 0; i < 5; i++)
            world.Step(1f / 60f);

        var data = DataBase.instance!.Data;
        // Enough for every coin the run pays, and a balance the coin counter shows exactly
        // (its running number is a float) from texts it keeps.
        data.coins = 1_015_000;
        foreach (var id in ZoneIds.LevelZones)
            PlaceActivated.instance!.Unlock(id);
        HelperManager.instance!.sheeper!.gameObject.SetActive(true);

        // Two sheep in each pen give the wool helper its sources.
        foreach (var sheep in EngineObject.FindObjectsOfType<PurchaseSheep>(includeInactive: false))
        {
            sheep.Activate();
            sheep.Activate();
        }

        var pad = new GameObject("BenchPad");
        pad.transform.position = LevelMap.ShopFloor.Centre;
        var place = pad.AddComponent<PurchasePlace>();
        place.isOnePurchase = false;
        place.purchase = pad.AddComponent<EndlessPurchase>();
        var move = PlayerController.instance!.GetComponent<PlayerMove>()!;
        move.targetPosition = pad.transform.position;
        move.transform.position = pad.transform.position;

        // The same warm-up in both runs: long enough for the helpers' and customers' buffers to
        // reach the sizes play needs.
        for (var i = 0; i < 2000; i++)
            world.Step(1f / 60f);
        Piles.MakeFull();
        Piles.PoolFlights(64);
        var samples = options.Quick ? 2000 : 10_000;
        var (median, alloc) = Measure.Run(() => world.Step(1f / 60f), warmup: 120, samples: samples);
        var helper = HelperManager.instance.sheeper;
        Console.WriteLine($"unlocks: frames={samples} coins_taken={place.State.moneyReal} coins_landed={place.State.money} helper_delivered={helper.Delivered} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    sealed class EndlessPurchase : PurchaseBase
    {
        public override int GetCost(int index) => int.MaxValue / 4;
    }
}
