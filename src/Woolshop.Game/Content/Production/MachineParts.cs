using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Production;

/// <summary>What every machine station is made of: a machine object with its factory, a solid
/// body the player and the workers walk round, the input trays, the output table with its
/// counter, the progress bar and the lamp that shows it at work.</summary>
public static class MachineParts
{
    /// <summary>The product counter over the output, tilted like the place counters.</summary>
    public const float CounterHeight = 1.3f;

    const float StoreCounterHeight = 1.4f;

    /// <summary>The machine object at <paramref name="at"/> (local to <paramref name="parent"/>)
    /// with its factory, level table and recipe; the body blocks walking.</summary>
    public static Factory Machine(Transform parent, string name, Vector3 at, FactoryInfo info, Vector3 bodySize)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var factory = go.AddComponent<Factory>();
        factory.info = info;

        var body = new GameObject("Body") { layer = LayerMask.NameToLayer("Wall") };
        body.transform.SetParent(go.transform, false);
        body.transform.localPosition = new Vector3(0f, bodySize.Y / 2f, 0f);
        body.AddComponent<BoxCollider>().size = bodySize;
        return factory;
    }

    /// <summary>A mesh part of the machine at a local point.</summary>
    public static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localEulerAngles = euler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go.transform;
    }

    /// <summary>An input tray of the machine: the worker fills it, the machine takes from it,
    /// the player has no business with it. It takes only plain items of its kind.</summary>
    public static ItemPlace Tray(Factory machine, string name, Vector3 at, ItemType kind, Material material, Color32 colour)
    {
        var tray = StationPlaces.Place(machine.transform, name, at, kind, 10, isSource: false, at - Vector3.UnitZ);
        tray.isPlayer = false;
        tray.subType = 0;
        Part(tray.transform, "Basket", MachineShapes.Basket(colour), material, Vector3.Zero);
        var grid = tray.gameObject.AddComponent<ItemGridLineExt>();
        grid.offset = new Vector3(0.26f, 0.2f, 0.26f);
        grid.lenght = 2;
        grid.width = 2;
        grid.pos = StationPlaces.Anchor(tray, new Vector3(-0.13f, 0.08f, -0.13f));
        machine.source.Add(tray);
        machine.factoryProduct.materials.Add(new Item { type = kind, count = 1 });
        return tray;
    }

    /// <summary>The output table the products pile on, handing them to the player; its counter
    /// shows the machine's fill ("3/8", "FULL").</summary>
    public static ItemPlace Output(Transform parent, Factory machine, string name, Vector3 at, Material material, Vector3 facing)
    {
        var output = StationPlaces.Place(parent, name, at, ItemType.tShirt, 40, isSource: true, facing);

        // Products are delivered up to the machine's own limit; no stack may stop them first.
        output.factoryLimit = 40;
        Part(output.transform, "Table", MachineShapes.OutputTable(), material, Vector3.Zero);
        var grid = output.gameObject.AddComponent<ItemGridLineExt>();
        grid.offset = new Vector3(0.36f, 0.05f, 0.32f);
        grid.lenght = 2;
        grid.width = 2;
        grid.pos = StationPlaces.Anchor(output, new Vector3(-0.18f, 0.5f, -0.16f));
        machine.productPlace = output;
        machine.factoryProduct.product = new Item { type = ItemType.tShirt, count = 1 };
        machine.textProductCount = PlaceCounters.Create(output.transform, new Vector3(0f, CounterHeight, 0f));
        return output;
    }

    /// <summary>A storage place the player fills and the worker fetches from, on a pallet, with
    /// its counter. It takes only plain items from the player.</summary>
    public static ItemPlace Store(Transform parent, string name, Vector3 at, ItemType kind, int capacity, Vector3 facing, Material props, Color colour)
    {
        var store = StationPlaces.Place(parent, name, at, kind, capacity, isSource: false, facing);
        store.subType = 0;

        // The worker picks up just in front of the exchange point: a store against a wall
        // must not send it round to the far side.
        store.offsetFront = 0.3f;
        StationPlaces.Base(store, props, new Vector3(1.3f, 0.16f, 1.3f), colour);
        var grid = store.gameObject.AddComponent<ItemGridLineExt>();
        grid.offset = new Vector3(0.32f, 0.28f, 0.32f);
        grid.lenght = 3;
        grid.width = 3;
        grid.pos = StationPlaces.Anchor(store, new Vector3(-0.32f, 0.16f, -0.32f));

        // The counter floats clear above a full pile, so the pile never covers its figures.
        var layers = (capacity + (grid.lenght * grid.width) - 1) / (grid.lenght * grid.width);
        StationPlaces.Finish(store, MathF.Max(StoreCounterHeight, 0.16f + (layers * grid.offset.Y) + 0.3f));
        return store;
    }

    /// <summary>The lamp that glows while the machine works.</summary>
    public static void Lamp(Factory machine, ContentLibrary library, Vector3 at)
    {
        var idle = library.Materials.Get(ProductionMaterials.LampIdle);
        var lamp = Part(machine.transform, "Lamp", MachineShapes.Lamp(), idle, at);
        var view = lamp.gameObject.AddComponent<FactoryView>();
        view.factory = machine;
        view.meshRenderer = lamp.GetComponent<MeshRenderer>();
        view.normalMaterial = idle;
        view.workMaterial = library.Materials.Get(ProductionMaterials.LampWork);
    }

    /// <summary>A bar over the machine that fills as the cycle runs; hidden while idle.</summary>
    public static void Progress(Factory machine, float height)
    {
        var rect = WorldPanel.Create(machine.transform, "WorkProgress", new Vector2(120f, 18f), new Vector3(0f, height, 0f), WorldPanel.Facing);
        var panel = rect.gameObject;
        Bar(rect, "Back", new Color(0.15f, 0.16f, 0.2f, 0.85f), Vector2.Zero);
        var fill = Bar(rect, "Fill", new Color(0.45f, 0.9f, 0.35f), new Vector2(-6f, -6f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        machine.workProgress = panel;
        machine.workProgressImage = fill;
        panel.SetActive(false);
    }

    static Image Bar(RectTransform parent, string name, Color colour, Vector2 inset)
    {
        var image = WorldPanel.Stretched(parent, name, inset).gameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = false;
        return image;
    }
}
