using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Effects;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Bench;

/// <summary>Warms the item objects of the current world the way long play does: a pile makes
/// an object the first time it shows that many items, and the flights' pool a copy the first
/// time that many fly at once, and both keep them. A short warm-up would otherwise leave the
/// measured window making them.</summary>
static class Piles
{
    /// <summary>Has every canvas, shown or not, take the room for its whole tree that it takes
    /// at its first draw: panels first shown late in play otherwise take it then.</summary>
    public static void SizeCanvases()
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>(includeInactive: true))
            canvas.Refresh();
    }

    /// <summary>Has the runtime's cast cache meet every pair of a component's type and a type
    /// of the game or the engine. The cache is shared by the whole process and grows on a pair
    /// it has not seen, at a moment that varies from run to run with where the types sit in
    /// memory; long play meets the pairs early, a short warm-up leaves some to the measured
    /// window.</summary>
    public static void WarmCasts()
    {
        var components = new HashSet<Type>();
        foreach (var component in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
            components.Add(component.GetType());
        var targets = new List<Type>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(ItemPlace).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsGenericTypeDefinition && (type.IsClass || type.IsInterface))
                    targets.Add(type);
            }
        }
        foreach (var component in components)
        {
            foreach (var target in targets)
                _ = target.IsAssignableFrom(component);
        }
    }

    /// <summary>Has the floating texts make <paramref name="count"/> copies at once; they
    /// hide themselves and wait for reuse a second later.</summary>
    public static void FlyTexts(int count)
    {
        for (var i = 0; i < count; i++)
            FlyText.instance?.AddFlyText(Vector3.Zero, "", Color.white);
    }

    /// <summary>Has the flights' pool make <paramref name="perKind"/> copies of every kind.</summary>
    public static void PoolFlights(int perKind)
    {
        var flying = FlyingItems.Current;
        var copies = new List<GameObject>();
        foreach (var kind in Enum.GetValues<ItemType>())
        {
            for (var i = 0; i < perKind; i++)
            {
                if (flying.Take(kind, 0, Vector3.Zero, null) is { } copy)
                    copies.Add(copy);
            }
            foreach (var copy in copies)
                flying.Release(copy);
            copies.Clear();
        }
    }

    /// <summary>Has the pile on the player's back make the objects it shows for the largest
    /// load of each kind any level allows, then puts the load back as it was.</summary>
    public static void FillBackpack()
    {
        var db = DataBase.instance;
        var pack = PlayerBackpack2.instance;
        if (!db.IsAlive() || !pack.IsAlive())
            return;
        var most = 0;
        foreach (var level in ContentManager.Settings.levelInfo)
            most = Math.Max(most, level.inventoryLimit);
        var inventory = db.Data.playerInventory;
        foreach (var kind in Enum.GetValues<ItemType>())
        {
            if (kind == ItemType.coins)
                continue;
            inventory.AddItem(kind, most, 0);
            pack.Init();
            inventory.RemoveItem(kind, most);
            pack.Init();
        }
    }

    /// <summary>Has every worker's pile make the objects it shows for the largest batch of
    /// each kind any level of its machine fetches, then shows its own load again.</summary>
    public static void LoadWorkers()
    {
        var batch = new Item();
        var shown = new List<Item> { batch };
        foreach (var worker in EngineObject.FindObjectsOfType<Worker>(includeInactive: true))
        {
            var pack = worker.backpack;
            if (!pack.IsAlive() || !worker.factory.IsAlive())
                continue;
            var most = 0;
            foreach (var level in worker.factory.info.info)
                most = Math.Max(most, level.workerInventorySize);
            foreach (var kind in Enum.GetValues<ItemType>())
            {
                if (kind == ItemType.coins)
                    continue;
                batch.type = kind;
                batch.count = most;
                pack.Init(shown);
                pack.ClearItems();
            }
            if (worker.isItem && worker.item != null)
            {
                shown[0] = worker.item;
                pack.Init(shown);
                shown[0] = batch;
            }
        }
    }

    /// <summary>Has every pile make the objects it shows when its place holds twice its
    /// limit, then puts the places back as they were. A fitting room's return table takes
    /// every T-shirt a customer gives back, past any limit, and a busy shop fills it faster
    /// than it is cleared: its pile makes all it ever shows, and its counter every text up to
    /// that.</summary>
    public static void MakeFull()
    {
        var returns = new HashSet<ItemPlace>();
        if (GameManager.instance.IsAlive())
        {
            foreach (var room in GameManager.instance.pointDressingRoom)
            {
                if (room.place.IsAlive())
                    returns.Add(room.place);
            }
        }
        foreach (var grid in EngineObject.FindObjectsOfType<ItemGridBase>(includeInactive: true))
        {
            var place = grid.place;
            if (!place.IsAlive())
                continue;
            // Twice the limit elsewhere: a carrier may drop a whole stack past it.
            var isReturn = returns.Contains(place);
            var most = isReturn ? grid.maxShown : Math.Min(2 * place.limit.count, grid.maxShown);
            if (isReturn)
                CounterTexts.Prepare(place.limit.count, most);
            var missing = most - place.GetItemCount();
            if (missing <= 0)
                continue;
            var type = place.limit.type;
            place.AddItem(type, missing, 0);
            grid.RebuildAllItems();
            place.RemoveItem(type, missing, 0);
            grid.RebuildAllItems();
        }
    }
}
