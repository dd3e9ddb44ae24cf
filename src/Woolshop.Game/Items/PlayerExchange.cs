using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Effects;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>The exchange between an item place and the player within its reach: one step
/// every 0.05 s, handing an item (or a handful of coins) to the player or taking one from
/// them. Inventories change at the step so the load is right at once; the display follows
/// when the jumping copy lands.</summary>
public static class PlayerExchange
{
    public const float StepTime = 0.05f;
    public const float LandingLift = 1;
    public const int StepsPerExtraCoin = 10;
    public const string CoinsPlaceName = "CoinsPlace";

    /// <summary>The place's per-frame reach test: at most one step per place and frame.</summary>
    public static void Step(ItemPlace place)
    {
        if (!place.isPlayer)
        {
            return;
        }

        place.timeActivate -= Time.deltaTime;
        if (place.timeActivate > 0 || !place.itemPos.IsAlive())
        {
            return;
        }

        var player = PlayerAnchors.body;
        if (!player.IsAlive())
        {
            return;
        }

        // Keeps running below 0 out of reach, so the first step comes on the first frame back.
        if (!(Vector3.Distance(player.position, place.itemPos.position) < place.activateDistance))
        {
            return;
        }

        place.timeActivate = StepTime;
        if (place.isSource)
        {
            ItemToPlayer(place);
        }
        else
        {
            ItemToPlace(place);
        }
    }

    /// <summary>Hands the place's first item to the player, unless the player is full (coins
    /// always fit). Coins leave one more per step after every ten steps in a row.</summary>
    public static void ItemToPlayer(ItemPlace place)
    {
        var next = place.GetNextItem();
        if (next == null)
        {
            place.countFly = 0;
            return;
        }

        var inventory = Inventory();
        var player = PlayerAnchors.body;
        if (inventory == null || !player.IsAlive() || !inventory.IsAddItem(next.type, 1))
        {
            return;
        }

        place.countFly++;
        var n = 1;
        if (next.type == ItemType.coins)
        {
            n = Math.Min((place.countFly / StepsPerExtraCoin) + 1, place.GetStorageItem(ItemType.coins));
        }

        place.RemoveNextItem(next, n);
        place.IsUpdate = true;
        inventory.AddItemRealCount(next.type, 1, next.subType);
        if (next.type == ItemType.coins)
        {
            InFlight.AddCoinsToPlayer(n);
        }

        var transfer = ItemTransfer.Take(place, TransferRoute.ToPlayer, next.type, next.subType, n);
        transfer.fromCoinsPlace = place.gameObject.name == CoinsPlaceName;
        transfer.copy = FlyingItems.Current.Take(next.type, next.subType, place.transform.position, null);

        Sounds.Play(SoundNames.Fix);
        transfer.Fly(player.position + new Vector3(0, LandingLift, 0), local: false);
    }

    /// <summary>Takes one item of the place's kind (and subtype, unless it takes any) from the
    /// player, storing it at once; the copy lands in the slot of the item just stored.</summary>
    public static void ItemToPlace(ItemPlace place)
    {
        if (place.IsLimit())
        {
            return;
        }

        var inventory = Inventory();
        if (inventory == null)
        {
            return;
        }

        var check = place.subType != -1;
        var kind = place.limit.type;
        if (!inventory.IsItem(kind, 1, place.subType, check))
        {
            return;
        }

        // Takes one from the first matching stack, as the inventory's GetItem does, without
        // the copy it returns: only the kind and subtype of what was taken are needed.
        var item = inventory.First(kind, place.subType, check)!;
        var type = item.type;
        var subType = item.subType;
        inventory.TakeOwned(item, 1);

        place.AddItem(type, 1, subType);
        var backpack = PlayerAnchors.backpack;
        if (backpack.IsAlive())
        {
            InventoryView.Refresh();
        }

        var body = PlayerAnchors.body;
        var from = backpack.IsAlive()
            ? backpack.position
            : body.IsAlive() ? body.position + new Vector3(0, LandingLift, 0) : place.transform.position;

        var transfer = ItemTransfer.Take(place, TransferRoute.ToPlace, type, subType, 1);
        transfer.copy = FlyingItems.Current.Take(type, subType, from, place.transform);

        Sounds.Play(SoundNames.CarDor);
        transfer.Fly(SlotOf(place, type), local: true);
    }

    // The slot of the last stored item of the kind, in the place's own coordinates.
    static Vector3 SlotOf(ItemPlace place, ItemType type)
    {
        var grid = place.itemGrid;
        if (!grid.IsAlive())
        {
            return Vector3.Zero;
        }

        var first = place.Stock.FirstOfKind(type);
        return grid.GetPos(first == null ? 0 : Math.Max(0, first.count - 1));
    }

    static Inventory? Inventory()
    {
        var db = DataBase.instance;
        return db.IsAlive() ? db.Data.playerInventory : null;
    }
}
