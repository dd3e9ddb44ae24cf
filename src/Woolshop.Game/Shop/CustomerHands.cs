using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>What a customer carries: one stack per kind and print, with records reused from
/// visit to visit, so a shop that runs all day allocates nothing for them.</summary>
public sealed class CustomerHands
{
    readonly Pool<Item> _spare = new(static () => new Item());

    /// <summary>The stacks carried, in the order they were first taken.</summary>
    public List<Item> Items { get; } = [];

    public bool Any => Items.Count > 0;

    /// <summary>The print of the first stack; 0 when empty.</summary>
    public int FirstSubType => Items.Count > 0 ? Items[0].subType : 0;

    /// <summary>One more T-shirt of the kind and print.</summary>
    public void Add(ItemType type, int subType)
    {
        Item? entry = null;
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].type == type && Items[i].subType == subType)
            {
                entry = Items[i];
                break;
            }
        }

        if (entry is null)
        {
            entry = _spare.Take();
            entry.type = type;
            entry.subType = subType;
            entry.count = 0;
            entry.realCount = 0;
            Items.Add(entry);
        }

        entry.count++;
    }

    /// <summary>One T-shirt of the first stack leaves the hands; true when that emptied it.</summary>
    public bool RemoveOne()
    {
        if (Items.Count == 0)
        {
            return false;
        }

        var entry = Items[0];
        entry.count--;
        var usedUp = entry.count <= 0;
        if (usedUp)
        {
            Recycle(0);
        }

        return usedUp;
    }

    public void Clear()
    {
        while (Items.Count > 0)
        {
            Recycle(0);
        }
    }

    /// <summary>Everything carried goes back on <paramref name="shelf"/> (lost when there is
    /// none) and the hands are empty.</summary>
    public void PutBack(ItemPlace? shelf)
    {
        if (shelf is not null)
        {
            for (var i = 0; i < Items.Count; i++)
            {
                shelf.AddItem(Items[i].type, Items[i].count, Items[i].subType);
                shelf.IsUpdate = true;
            }
        }

        Clear();
    }

    /// <summary>In the fitting room: each T-shirt is disliked with <paramref name="percent"/>
    /// chance and, while <paramref name="room"/> is there, thrown into it from
    /// <paramref name="from"/>; the rest is kept.</summary>
    public void TryOn(int percent, ItemPlace? room, Vector3 from)
    {
        var e = 0;
        while (e < Items.Count)
        {
            var entry = Items[e];
            var kept = 0;
            var units = entry.count;
            for (var u = 0; u < units; u++)
            {
                if (GameRandom.Range(0, 100) < percent && room.IsAlive())
                {
                    room.AddItem(from, entry.type, 1, entry.subType, true, true);
                }
                else
                {
                    kept++;
                }
            }

            if (kept == 0)
            {
                Recycle(e);
                continue;
            }

            entry.count = kept;
            e++;
        }
    }

    void Recycle(int index)
    {
        _spare.Return(Items[index]);
        Items.RemoveAt(index);
    }
}
