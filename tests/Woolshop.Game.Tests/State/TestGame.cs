/*
 * Sets up what the state tests need in a fixed order: the world, the save store, an optional hook,
 * then the two managers on one object. Optional arguments replace the level table, the store or
 * the item table, and the static helpers build such tables. The caller steps time by hand and must
 * dispose the object to end its world.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

/// <summary>A world with the record's owner and the content manager, on an in-memory store.</summary>
internal sealed class TestGame : IDisposable
{
    public TestGame(GlobalInfo? globalInfo = null, MemorySaveStore? store = null, ItemsInfo? itemsInfo = null, Action? before = null)
    {
        World = new World(seed: 1);
        Store = store ?? new MemorySaveStore();
        PlatformServices.Current.SaveStore = Store;
        // Runs when the world and the store are ready but no component exists yet, so a test can
        // prepare stored data or scene objects here.
        before?.Invoke();

        var managers = new GameObject("Managers");
        Content = managers.AddComponent<ContentManager>();
        // Both tables are set before DataBase is added, so they are available from its first
        // moment.
        Content.GlobalInfo = globalInfo ?? Levels((0, 10, 1f), (10, 12, 1f), (30, 14, 1.2f));
        Content.ItemsInfo = itemsInfo ?? AllKinds();
        DataBase = managers.AddComponent<DataBase>();
    }

    public World World { get; }

    public MemorySaveStore Store { get; }

    public ContentManager Content { get; }

    public DataBase DataBase { get; }

    /// <summary>
    /// Read through DataBase each time and not cached, so a record replaced by a later load is seen
    /// at once.
    /// </summary>
    public Data Data => DataBase.Data;

    public Inventory Player => DataBase.Data.playerInventory;

    /// <summary>A level table from (threshold, inventory limit, speed) rows.</summary>
    public static GlobalInfo Levels(params (int sold, int limit, float speed)[] rows)
    {
        var info = new GlobalInfo { TShirtCost = [5, 8, 10] };
        foreach (var (sold, limit, speed) in rows)
        {
            info.levelInfo.Add(new LevelInfo { countTShirt = sold, inventoryLimit = limit, speedMove = speed });
        }

        return info;
    }

    /// <summary>
    /// Lists every value of ItemType, coins included, so no kind is missing an item info.
    /// </summary>
    public static ItemsInfo AllKinds()
    {
        var info = new ItemsInfo();
        foreach (var type in Enum.GetValues<ItemType>())
        {
            info.Items.Add(new ItemInfo { type = type });
        }

        return info;
    }

    /// <summary>
    /// The default of 0.02 s makes 50 frames one second of game time.
    /// </summary>
    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public void Dispose() => World.Dispose();
}
