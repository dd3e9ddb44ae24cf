using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Agents;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Shop;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>30 customers cycling through a shop: three showcases kept stocked, a fitting room,
/// a desk served by the player standing at it and an automatic one, customers coming in,
/// buying, trying on, paying and leaving all the time. One frame of the shop's logic.</summary>
public sealed class ShopSuite : IBenchSuite
{
    const int Customers = 30;

    public string Name => "shop";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        world.Services.SaveStore = new MemorySaveStore();
        var library = ContentLibrary.Of(world);
        GameScenes.RegisterContent(library);

        var managers = new GameObject("Managers");
        var content = managers.AddComponent<ContentManager>();
        content.GlobalInfo = new GlobalInfo { CustomerCount = Customers, PercentDoNotLikeProduct = 20, TShirtCost = [5, 8, 10] };
        content.GlobalInfo.levelInfo.Add(new LevelInfo { inventoryLimit = 10 });
        foreach (var type in Enum.GetValues<ItemType>())
            content.ItemsInfo.Items.Add(new ItemInfo { type = type });
        var db = managers.AddComponent<DataBase>();

        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.unwalkableMask = LayerMask.GetMask("Wall");
        grid.gridWorldSize = new Vector2(30f, 30f);
        grid.nodeRadius = 0.25f;

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.prefabCustomer = library.Prefabs.Get(CustomerTemplate.Name);
        manager.prefabCoin = library.Prefabs.Get(ShopProps.CoinName);
        manager.CustomerPos = Node("Spawn", new Vector3(-6f, 0f, -12f));
        manager.CustomerExitPos = Node("Exit", new Vector3(6f, 0f, -12f));
        manager.CustomerPosNear = Node("Near", new Vector3(0f, 0f, -10f));
        manager.pointEnterShop = Queue("Entrance", new Vector3(-12f, 0f, -8f), Vector3.UnitX, Customers);

        var shelves = new ItemPlace[3];
        for (var i = 0; i < shelves.Length; i++)
        {
            shelves[i] = Place("Showcase" + i, new Vector3(-6f, 0f, 6f - (4f * i)), ItemType.tShirt, isSource: false);
            var showcase = shelves[i].gameObject.AddComponent<Showcase>();
            showcase.points.Add(Node("Stand", new Vector3(-4.8f, 0f, 6f - (4f * i))));
            showcase.points.Add(Node("Stand", new Vector3(-6f, 0f, 4.8f - (4f * i))));
        }

        var room = new DressingRoom { pos = Node("Room", new Vector3(6f, 0f, 8f)), place = Place("RoomReturn", new Vector3(8f, 0f, 8f), ItemType.tShirt, isSource: true) };
        manager.pointDressingRoom.Add(room);
        var served = new CashboxPoint { point = Queue("Queue1", new Vector3(2f, 0f, 0f), -Vector3.UnitZ, 4), place = Place("CoinsPlace1", new Vector3(4f, 0f, 2f), ItemType.coins, isSource: true) };
        var automatic = new CashboxPoint { point = Queue("Queue2", new Vector3(8f, 0f, 0f), -Vector3.UnitZ, 4), place = Place("CoinsPlace2", new Vector3(10f, 0f, 2f), ItemType.coins, isSource: true), isAutomatic = true };
        manager.pointCashbox.Add(served);
        manager.pointCashbox.Add(automatic);

        var player = new GameObject("Player");
        player.transform.position = new Vector3(2f, 0f, 1.1f);
        player.AddComponent<PlayerController>();

        void Step()
        {
            // Shelves stay stocked with plain and printed shirts, never letting a stack run
            // out (an emptied stack leaves its place's list and a new one would be made); the
            // returned shirts and the coins are taken away as the player and a helper would.
            for (var i = 0; i < shelves.Length; i++)
                Restock(shelves[i], i % 3);
            Drain(room.place);
            Drain(served.place);
            Drain(automatic.place);
            world.Step(1f / 60f);
        }

        // Warm up until the shop has run a long stretch without allocating: every customer has
        // been made, and each one's route buffers have grown to the longest walk it takes.
        var quiet = 0;
        var quietNeeded = options.Quick ? 1500 : 4000;
        for (var i = 0; i < 80_000 && quiet < quietNeeded; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            quiet = GC.GetAllocatedBytesForCurrentThread() == before ? quiet + 1 : 0;
        }

        var samples = options.Quick ? 2000 : 10_000;
        var (median, alloc) = Measure.Run(Step, warmup: 0, samples: samples);
        if (manager.GetCustomerCount() < Customers / 2 || db.Data.sold_tshort < 20)
            throw new InvalidOperationException($"shop bench: {manager.GetCustomerCount()} customers inside, {db.Data.sold_tshort} sold");
        Console.WriteLine($"shop: customers={Customers} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    static void Restock(ItemPlace shelf, int subType)
    {
        var storage = shelf.itemsStorage;
        for (var i = 0; i < storage.Count; i++)
        {
            if (storage[i].subType == subType)
            {
                if (storage[i].count < 3)
                    storage[i].count += 3;
                return;
            }
        }
        shelf.AddItem(ItemType.tShirt, 3, subType);
    }

    // Empties the stacks but keeps them, as a player taking everything does.
    static void Drain(ItemPlace place)
    {
        for (var i = 0; i < place.itemsStorage.Count; i++)
            place.itemsStorage[i].count = 0;
    }

    static ItemPlace Place(string name, Vector3 at, ItemType kind, bool isSource)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = 1000 };
        place.isSource = isSource;
        place.isPlayer = false;
        return place;
    }

    static GamePoint Queue(string name, Vector3 first, Vector3 step, int slots)
    {
        var queue = new GameObject(name).AddComponent<GamePoint>();
        for (var i = 0; i < slots; i++)
            queue.points.Add(Node(name + i, first + (step * i)));
        return queue;
    }

    static Transform Node(string name, Vector3 at)
    {
        var node = new GameObject(name).transform;
        node.position = at;
        return node;
    }
}
