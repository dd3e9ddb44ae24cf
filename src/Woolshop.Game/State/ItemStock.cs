namespace Woolshop.Game.State;

/// <summary>An ordered list of stacks and the rules every holder of items shares: item places,
/// the player's inventory and the exchange between them. Stacks are kept in the order they
/// were first made and found by linear search, first match winning. The list may be shared
/// (a place's saved entry holds the very same list), so it is changed in place and may be
/// pointed at another list.</summary>
public class ItemStock
{
    public List<Item> items = [];

    // Stacks that went once empty, kept for the next stack this stock makes, so a place that
    // empties and fills all day makes none. Not part of the saved record. Made with the stock,
    // so the first stack to empty in play makes no list.
    readonly List<Item> _spare = new(4);

    /// <summary>The first stack of the kind, whatever it holds.</summary>
    public Item? FirstOfKind(ItemType type)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].type == type)
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>The first stack of exactly (<paramref name="type"/>, <paramref name="subtype"/>)
    /// when <paramref name="isCheckSubtype"/>; else the first of the kind.</summary>
    public Item? First(ItemType type, int subtype, bool isCheckSubtype)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.type == type && (!isCheckSubtype || item.subType == subtype))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>The first stack of the kind that still holds items; emptied stacks are passed over.</summary>
    public Item? FirstWithItems(ItemType type)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.type == type && item.count > 0)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>The first stack of any kind that still holds items.</summary>
    public Item? FirstWithItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].count > 0)
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>The stack of the kind and subtype, appended with both counters at 0 if there
    /// is none: at most one stack per pair is ever made here.</summary>
    public Item Join(ItemType type, int subtype)
    {
        var item = First(type, subtype, true);
        if (item == null)
        {
            item = Spare() ?? new Item();
            item.type = type;
            item.subType = subtype;
            item.count = 0;
            item.realCount = 0;
            items.Add(item);
        }

        return item;
    }

    /// <summary>Has room for <paramref name="stacks"/> stacks at once, the stack objects made
    /// now: a stock that later holds that many makes none.</summary>
    public void Reserve(int stacks)
    {
        if (items.Capacity < stacks)
        {
            items.Capacity = stacks;
        }

        if (_spare.Capacity < stacks)
        {
            _spare.Capacity = stacks;
        }

        for (var n = items.Count + _spare.Count; n < stacks; n++)
        {
            _spare.Add(new Item());
        }
    }

    /// <summary>Makes the stacks exactly copies of <paramref name="from"/>, in its order; the
    /// stock's own stack objects hold the copies.</summary>
    public void CopyFrom(List<Item> from)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            _spare.Add(items[i]);
        }

        items.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            var item = Spare() ?? new Item();
            item.type = from[i].type;
            item.count = from[i].count;
            item.realCount = from[i].realCount;
            item.subType = from[i].subType;
            items.Add(item);
        }
    }

    /// <summary>Items present, all stacks added up.</summary>
    public int TotalCount()
    {
        var sum = 0;
        for (var i = 0; i < items.Count; i++)
        {
            sum += items[i].count;
        }

        return sum;
    }

    /// <summary>Items owned, flying ones included, all stacks added up.</summary>
    public int TotalRealCount()
    {
        var sum = 0;
        for (var i = 0; i < items.Count; i++)
        {
            sum += items[i].realCount;
        }

        return sum;
    }

    /// <summary>Takes stored items from one of this stock's stacks; the stack goes once it
    /// holds nothing. Only <c>count</c> changes.</summary>
    public void TakeStored(Item stack, int count)
    {
        stack.count -= count;
        if (stack.count <= 0)
        {
            Drop(stack);
        }
    }

    /// <summary>Takes owned items from one of this stock's stacks: both counters drop. The
    /// stack stays while an item is still flying to it, since the landing adds to it and a
    /// stack made anew by the landing would have lost the reservation.</summary>
    public void TakeOwned(Item stack, int count)
    {
        stack.count -= count;
        stack.realCount -= count;
        if (stack.count < 1 && stack.realCount < 1)
        {
            Drop(stack);
        }
    }

    void Drop(Item stack)
    {
        if (items.Remove(stack))
        {
            _spare.Add(stack);
        }
    }

    Item? Spare()
    {
        if (_spare.Count == 0)
        {
            return null;
        }

        var item = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return item;
    }

    /// <summary>Removes stacks a saved record may hold but play cannot use: missing ones,
    /// negative counts and kinds <paramref name="isKnown"/> rejects. Returns how many went.</summary>
    public int DropBroken(Func<ItemType, bool> isKnown)
    {
        var dropped = 0;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item == null || item.count < 0 || !isKnown(item.type))
            {
                items.RemoveAt(i);
                dropped++;
            }
        }

        return dropped;
    }
}
