using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Effects;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;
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

    /// <summary>Has every pile make the objects it shows when its place holds twice its
    /// limit, then puts the places back as they were.</summary>
    public static void MakeFull()
    {
        foreach (var grid in EngineObject.FindObjectsOfType<ItemGridBase>(includeInactive: true))
        {
            var place = grid.place;
            if (!place.IsAlive())
                continue;
            // Twice the limit: a carrier may drop a whole stack past it (returns pile up so).
            var missing = Math.Min(2 * place.limit.count, grid.maxShown) - place.GetItemCount();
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
