using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Content.Production;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>Ten machines as the level builds them (five sewing machines, five presses) with
/// their workers, on the shipped settings, for 10,000 frames: stores are topped up and outputs
/// emptied so every machine keeps cycling and every worker keeps fetching. The workers carry
/// without a pile view (its item copies are presentation, made per trip).</summary>
public sealed class ProductionSuite : IBenchSuite
{
    const int PerKind = 5;

    public string Name => "production";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        world.Services.SaveStore = new MemorySaveStore();
        var library = ContentLibrary.Of(world);
        GameScenes.RegisterContent(library);
        var settings = SettingsLoader.LoadFolder(SettingsLoader.DefaultFolder, library.Names);
        var content = new GameObject("Managers").AddComponent<ContentManager>();
        content.GlobalInfo = settings.GlobalInfo;
        content.ItemsInfo = settings.ItemsInfo;
        var level = new LevelContext(library, settings);
        var root = level.Area("Bench");

        var machines = new List<Factory>();
        var stores = new List<ItemPlace>();
        for (var i = 0; i < PerKind; i++)
        {
            var x = -10f + (i * 5f);
            var wool = MachineParts.Store(root, "Wool" + i, new Vector3(x - 1.5f, 0f, -14f), ItemType.wool, 30, new Vector3(x, 0f, -20f), level.Props, Color.white);
            var sewing = SewingMachines.Build(level, root, "Sewing" + i, new Vector3(x, 0f, -9f));
            MachineParts.Output(root, sewing, "Sewn" + i, new Vector3(x + 1.5f, 0f, -13f), level.Props, new Vector3(x, 0f, -20f));
            Unpiled(SewingMachines.Seamstress(level, root, "Seamstress" + i, sewing, wool));

            var shirts = MachineParts.Store(root, "Shirts" + i, new Vector3(x + 1.5f, 0f, 3f), ItemType.tShirt, 20, new Vector3(x, 0f, -4f), level.Props, Color.white);
            var paint = MachineParts.Store(root, "Paint" + i, new Vector3(x - 1.5f, 0f, 3f), ItemType.paint, 20, new Vector3(x, 0f, -4f), level.Props, Color.white);
            var press = PrintingMachines.Build(level, root, "Press" + i, new Vector3(x, 0f, 8f));
            MachineParts.Output(root, press, "Printed" + i, new Vector3(x, 0f, 0f), level.Props, new Vector3(x, 0f, -4f));
            Unpiled(PrintingMachines.Printer(level, root, "Printer" + i, press, shirts, paint));

            machines.Add(sewing);
            machines.Add(press);
            stores.Add(wool);
            stores.Add(shirts);
            stores.Add(paint);
        }

        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.unwalkableMask = LayerMask.GetMask("Wall");
        grid.gridWorldSize = LevelMap.GridSize;
        grid.nodeRadius = LevelMap.GridNodeRadius;

        void Step()
        {
            // Refilled before a store runs dry and emptied down to one product, so no stack
            // is ever dropped and made again by the bench itself.
            for (var i = 0; i < stores.Count; i++)
            {
                var store = stores[i];
                if (store.GetItemCount() < 8)
                {
                    store.AddItem(store.GetTypeItems(), 8, 0);
                }
            }

            for (var i = 0; i < machines.Count; i++)
            {
                var output = machines[i].productPlace!;
                var n = output.GetItemCount();
                if (n >= 4)
                {
                    output.RemoveItem(ItemType.tShirt, n - 1, machines[i].SubtypeProduct);
                }
            }

            world.Step(1f / 60f);
        }

        // Long enough in both runs for every output pile to have made its objects.
        var warmup = 2000;
        var samples = options.Quick ? 2000 : 10_000;
        for (var i = 0; i < warmup; i++)
        {
            Step();
        }

        var before = Made(machines);
        var (median, alloc) = Measure.Run(Step, warmup: 0, samples: samples);
        var products = Made(machines) - before;
        if (products < machines.Count)
        {
            throw new InvalidOperationException($"production bench made only {products} products");
        }

        Console.WriteLine($"production: machines={machines.Count} products={products} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    /// <summary>
    /// Called on each worker as it is built, before any frame runs, so no trip starts with a pile.
    /// </summary>
    static void Unpiled(Worker worker) => worker.backpack = null;

    /// <summary>
    /// Sums production since the machines were built, so callers need the difference of two
    /// readings to get a period's output.
    /// </summary>
    static int Made(List<Factory> machines)
    {
        var sum = 0;
        for (var i = 0; i < machines.Count; i++)
        {
            sum += machines[i].madeCount;
        }

        return sum;
    }
}
