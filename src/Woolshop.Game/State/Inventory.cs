namespace Woolshop.Game.State;

/// <summary>A stock with the player's counting rules: <c>realCount</c> reserves capacity the
/// moment an item sets off, <c>count</c> shows it when it lands.</summary>
public sealed class Inventory : ItemStock
{
    /// <summary>Pays coins into the balance; stores any other kind in its (type, subtype)
    /// stack and refreshes the backpack view.</summary>
    public void AddItem(ItemType type, int count, int subtype)
    {
        if (type == ItemType.coins)
        {
            PayIn(count);
            return;
        }

        Join(type, subtype).count += count;
        InventoryView.Refresh();
    }

    /// <summary>Reserves items that are on their way; coins are never reserved.</summary>
    public void AddItemRealCount(ItemType type, int count, int subtype)
    {
        if (type == ItemType.coins)
        {
            return;
        }

        Join(type, subtype).realCount += count;
    }

    public bool IsItem(ItemType type, int count, int subtype, bool isCheckSubtype)
    {
        var item = First(type, subtype, isCheckSubtype);
        return item != null && item.count >= count;
    }

    /// <summary><c>count</c> of the first stack of the kind; other stacks are not added in.</summary>
    public int GetCount(ItemType type) => FirstOfKind(type)?.count ?? 0;

    public void RemoveItem(ItemType type, int count)
    {
        var item = FirstOfKind(type);
        if (item != null)
        {
            TakeOwned(item, count);
        }
    }

    /// <summary>False once the player's load reaches the level's limit; coins always fit.
    /// The requested count does not enter the test.</summary>
    public bool IsAddItem(ItemType type, int count)
    {
        if (type == ItemType.coins)
        {
            return true;
        }

        return GetAllCount() < ContentManager.instance!.GlobalInfo.GetLevelInfo().inventoryLimit;
    }

    /// <summary>The player's load: owned items, flying ones included.</summary>
    public int GetAllCount() => TotalRealCount();

    /// <summary>Takes from the first matching stack and returns a copy of it after the
    /// decrease (its kind and subtype say what was taken); null when nothing matches.</summary>
    public Item? GetItem(ItemType type, int count, int subtype, bool isCheckSubtype)
    {
        var item = First(type, subtype, isCheckSubtype);
        if (item == null)
        {
            return null;
        }

        TakeOwned(item, count);
        return new Item(item);
    }

    // The balance changes in one place, shop or no shop.
    static void PayIn(int count) => GlobalEvents.IncreaseCoins(count);
}
