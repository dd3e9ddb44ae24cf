using Woolshop.Engine.Core;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>An ordered list of stacks with the player's counting rules: <c>realCount</c>
/// reserves capacity the moment an item sets off, <c>count</c> shows it when it lands.</summary>
public sealed class Inventory
{
    public List<Item> items = [];

    /// <summary>Pays coins into the balance; stores any other kind in its (type, subtype)
    /// stack and refreshes the backpack view.</summary>
    public void AddItem(ItemType type, int count, int subtype)
    {
        if (type == ItemType.coins)
        {
            PayIn(count);
            return;
        }

        Find(type, subtype).count += count;
        InventoryView.Refresh();
    }

    /// <summary>Reserves items that are on their way; coins are never reserved.</summary>
    public void AddItemRealCount(ItemType type, int count, int subtype)
    {
        if (type == ItemType.coins)
        {
            return;
        }

        Find(type, subtype).realCount += count;
    }

    public bool IsItem(ItemType type, int count, int subtype, bool isCheckSubtype)
    {
        var item = First(type, subtype, isCheckSubtype);
        return item != null && item.count >= count;
    }

    /// <summary><c>count</c> of the first stack of the kind; other stacks are not added in.</summary>
    public int GetCount(ItemType type)
    {
        var item = First(type, 0, false);
        return item?.count ?? 0;
    }

    public void RemoveItem(ItemType type, int count)
    {
        var item = First(type, 0, false);
        if (item == null)
        {
            return;
        }

        item.count -= count;
        item.realCount -= count;
        DropIfSpent(item);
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
    public int GetAllCount()
    {
        var sum = 0;
        for (var i = 0; i < items.Count; i++)
        {
            sum += items[i].realCount;
        }

        return sum;
    }

    /// <summary>Takes from the first matching stack and returns a copy of it after the
    /// decrease (its kind and subtype say what was taken); null when nothing matches.</summary>
    public Item? GetItem(ItemType type, int count, int subtype, bool isCheckSubtype)
    {
        var item = First(type, subtype, isCheckSubtype);
        if (item == null)
        {
            return null;
        }

        item.count -= count;
        item.realCount -= count;
        DropIfSpent(item);
        return new Item(item);
    }

    // A stack still owed an item in flight must stay: the landing adds to it, and a stack
    // re-created by the landing would have lost the reservation.
    void DropIfSpent(Item item)
    {
        if (item.count < 1 && item.realCount < 1)
        {
            items.Remove(item);
        }
    }

    Item Find(ItemType type, int subtype)
    {
        var item = First(type, subtype, true);
        if (item == null)
        {
            item = new Item { type = type, subType = subtype };
            items.Add(item);
        }

        return item;
    }

    Item? First(ItemType type, int subtype, bool isCheckSubtype)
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

    static void PayIn(int count)
    {
        var manager = GameManager.instance;
        if (manager.IsAlive())
        {
            manager!.AddMoney(count);
        }
        else
        {
            // Without a shop manager the coins still reach the balance.
            GlobalEvents.IncreaseCoins(count);
        }
    }
}
