using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Audit;

/// <summary>Counts what the game holds now, everywhere an item or a coin can be, and sets it
/// against the <see cref="Ledger"/>. Meant for checks between frames (tests, the soak): it
/// searches the scene and allocates.</summary>
public static class LedgerAudit
{
    /// <summary>What is held now against the books.</summary>
    public static LedgerResult Check()
    {
        var result = new LedgerResult(Ledger.Books());
        var data = DataBase.instance.IsAlive() ? DataBase.instance.Data : SavedPlaces.Record;
        CountPlaces(result, data);
        if (data != null)
        {
            CountPlayer(result, data.playerInventory);
            result.Add(LedgerHeld.balance, ItemType.coins, data.coins);
        }

        CountFlights(result);
        result.Add(LedgerHeld.coinsInFlight, ItemType.coins, InFlight.CoinsToPlayer);
        result.Add(LedgerHeld.worldCoins, ItemType.coins, InFlight.UncreditedCoins());
        CountPads(result, data);
        CountCarried(result);
        return result;
    }

    /// <summary>Books what a reload is meant to drop, as gone: the stacks carried by workers
    /// and helpers, loose items, and T-shirts in the hands of customers the shop cannot write
    /// back on a shelf (one it no longer lists, or with no shelf left). Call it just before the
    /// game quits to be started again; the record keeps everything else.</summary>
    public static void DropForReload()
    {
        var result = new LedgerResult(Ledger.Books());
        CountCarried(result);
        var carriers = InFlight.Carriers;
        for (var i = 0; i < carriers.Count; i++)
        {
            if (InFlight.IsCarrier(carriers[i]) && carriers[i].ReturnStorage != null)
            {
                CountStacks(result, LedgerHeld.customers, carriers[i].Carried, -1);
            }
        }

        for (var k = 0; k < Ledger.Kinds; k++)
        {
            var kind = (ItemType)k;
            var dropped = result.Held(LedgerHeld.workers, kind) + result.Held(LedgerHeld.helpers, kind)
                + result.Held(LedgerHeld.customers, kind) + result.Held(LedgerHeld.loose, kind);
            Ledger.Out(LedgerOut.reload, kind, dropped);
        }
    }

    // A place that has read its saved entry shares that entry's list, so each list is counted
    // once: every entry of the record (hidden places' entries waiting to be read too), then
    // every place whose list is in no entry (not yet saved, or not yet read its own).
    static void CountPlaces(LedgerResult result, Data? data)
    {
        var counted = new HashSet<List<Item>>(ReferenceEqualityComparer.Instance);
        if (data != null)
        {
            foreach (var entry in data.itemPlace)
            {
                var items = entry?.inventoryStorage?.items;
                if (items != null && counted.Add(items))
                {
                    CountStacks(result, LedgerHeld.places, items);
                }
            }
        }

        foreach (var place in EngineObject.FindObjectsOfType<ItemPlace>(includeInactive: true))
        {
            if (counted.Add(place.itemsStorage))
            {
                CountStacks(result, LedgerHeld.places, place.itemsStorage);
            }
        }
    }

    // Reserved items are the player's from the moment they set off; a stack holds the larger
    // of its two counters, as the record keeps it. Coins never stay in the inventory but are
    // counted if they did.
    static void CountPlayer(LedgerResult result, Inventory inventory)
    {
        foreach (var item in inventory.items)
        {
            if (item != null)
            {
                result.Add(LedgerHeld.player, item.type, item.count);
                result.Add(LedgerHeld.toPlayer, item.type, item.type == ItemType.coins ? 0 : Math.Max(0, item.realCount - item.count));
            }
        }
    }

    static void CountFlights(LedgerResult result)
    {
        var flying = InFlight.IntoPlaces;
        for (var i = 0; i < flying.Count; i++)
        {
            result.Add(LedgerHeld.flights, flying[i].Landing.Type, flying[i].Landing.Count);
        }
    }

    // Coins taken for a pad's current cycle (landed or still flying) are the pad's until it
    // completes; a one-time pad that completed has spent them.
    static void CountPads(LedgerResult result, Data? data)
    {
        var pads = EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true);
        var oneTime = new Dictionary<string, bool>();
        foreach (var pad in pads)
        {
            oneTime[pad.gameObject.GetFullName()] = pad.isOnePurchase;
        }

        var counted = new HashSet<PurchasePlaceState>(ReferenceEqualityComparer.Instance);
        if (data != null)
        {
            foreach (var state in data.purchasePlaceStates)
            {
                if (state != null && counted.Add(state))
                {
                    CountPad(result, state, !oneTime.TryGetValue(state.name, out var one) || one);
                }
            }
        }

        foreach (var pad in pads)
        {
            if (counted.Add(pad.State))
            {
                CountPad(result, pad.State, pad.isOnePurchase);
            }
        }
    }

    static void CountPad(LedgerResult result, PurchasePlaceState state, bool isOnePurchase)
    {
        if (!(isOnePurchase && state.isUnlock))
        {
            result.Add(LedgerHeld.pads, ItemType.coins, Math.Max(state.money, state.moneyReal));
        }
    }

    static void CountCarried(LedgerResult result)
    {
        foreach (var worker in EngineObject.FindObjectsOfType<Worker>(includeInactive: true))
        {
            if (worker.isItem && worker.item != null)
            {
                result.Add(LedgerHeld.workers, worker.item.type, worker.item.count);
            }
        }

        foreach (var helper in EngineObject.FindObjectsOfType<Helper>(includeInactive: true))
        {
            if (helper.isItem && helper.item != null)
            {
                result.Add(LedgerHeld.helpers, helper.item.type, helper.item.count);
            }
        }

        var carriers = InFlight.Carriers;
        for (var i = 0; i < carriers.Count; i++)
        {
            if (InFlight.IsCarrier(carriers[i]))
            {
                CountStacks(result, LedgerHeld.customers, carriers[i].Carried);
            }
        }

        foreach (var loose in EngineObject.FindObjectsOfType<ItemGround>(includeInactive: true))
        {
            if (!loose.IsGet && loose.enabled)
            {
                result.Add(LedgerHeld.loose, loose.itemType, 1);
            }
        }
    }

    static void CountStacks(LedgerResult result, LedgerHeld where, List<Item> items, int sign = 1)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] != null)
            {
                result.Add(where, items[i].type, sign * items[i].count);
            }
        }
    }
}
