using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A small headless workshop: the items' real looks, a path grid of half-metre cells
/// over 30 × 30 m, and builders for places, machines and workers. Machines take one wool for a
/// plain T-shirt, or a plain T-shirt and one paint for a printed one.</summary>
internal sealed class TestWorkshop : TestWorld
{
    public TestWorkshop(MemorySaveStore? store = null)
        : base(store: store)
    {
        UseItemLooks(scale: 0.5f);
        AddPrints(3);
        Content.GlobalInfo.HelperSpeed = 2f;
        Grid = Ground.Grid();
    }

    public Grid Grid { get; }

    /// <summary>A level table from (cycle seconds, batch, output size, subtype) rows; each
    /// level's worker look is a material named "look{row}".</summary>
    public static FactoryInfo Levels(params (float time, int batch, int size, int subtype)[] rows)
    {
        var info = new FactoryInfo { name = "Test" };
        for (var i = 0; i < rows.Length; i++)
        {
            var (time, batch, size, subtype) = rows[i];
            info.info.Add(new FactoryInfoItem
            {
                timeCreateProduct = time,
                workerInventorySize = batch,
                productInventorySize = size,
                subtypeProduct = subtype,
                workerMaterial = new Material("look" + i, Color.white),
            });
        }

        return info;
    }

    public static FactoryInfo Sewing => Levels((2f, 4, 10, 0), (1f, 6, 12, 0));

    public static FactoryInfo Printing => Levels((2f, 4, 10, 1), (1f, 6, 12, 2));

    public ItemPlace Place(string name, ItemType kind, int capacity, Vector3 at, string stacks = "", Transform? parent = null)
    {
        var place = Stacks.Place(name, kind, capacity, stacks, parent);
        place.transform.position = at;
        place.isPlayer = false;
        return place;
    }

    /// <summary>A machine at <paramref name="at"/> taking one of each input's kind per product.</summary>
    public Factory Machine(string name, Vector3 at, FactoryInfo info, ItemPlace output, params ItemPlace[] inputs)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var factory = go.AddComponent<Factory>();
        factory.info = info;
        factory.productPlace = output;
        factory.source.AddRange(inputs);
        factory.factoryProduct.product = new Item { type = ItemType.tShirt, count = 1 };
        foreach (var input in inputs)
        {
            factory.factoryProduct.materials.Add(new Item { type = input.GetTypeItems(), count = 1 });
        }

        return factory;
    }

    /// <summary>A worker on the shared walking rig, seated at <paramref name="seat"/>.</summary>
    public Worker Worker(Factory factory, Vector3 seat, WorkerType type, ItemPlace[] storages, ItemPlace[] targets)
    {
        var body = AgentTemplate.Build(factory.name + "_Worker", seat);
        var worker = body.AddComponent<Worker>();
        worker.factory = factory;
        worker.worker_type = type;
        worker.storages.AddRange(storages);
        worker.targets.AddRange(targets);
        factory.worker = worker;
        return worker;
    }

    /// <summary>A wall box on the "Wall" layer; the grid is rebuilt so routes see it.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = Ground.Wall(centre, size);
        Grid.UpdateGrid();
        return wall;
    }
}
