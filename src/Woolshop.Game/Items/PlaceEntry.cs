using Woolshop.Engine.Platform;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>An item place's link to its entry in the saved record. The entry is found by the
/// place's full name once per record; at start-up its list becomes the place's storage (shared,
/// so later changes are in the record at once), and every save points it at the storage again.</summary>
internal sealed class PlaceEntry
{
    // Whether the saved entry (or the start content) has been taken. A place hidden since
    // start-up has not, and must not overwrite the entry it has not read.
    bool _taken;

    // The entry found in the record last restored from or saved into.
    Data? _record;
    ItemPlaceInfo? _entry;

    /// <summary>Takes the entry of the place's full name, or the start content when there is
    /// none (or no record).</summary>
    public void Restore(ItemPlace place, Data? data)
    {
        var name = data != null ? place.gameObject.GetFullName() : "";
        Take(place, data != null ? Find(data, name) : null, name);
    }

    /// <summary>Points the entry in <paramref name="data"/> (appended if missing) at the
    /// storage. Before the place has read its entry, the entry is left as it is unless items
    /// of the place's own reached it; then it is read now and both are kept.</summary>
    public void Save(ItemPlace place, Data data)
    {
        var name = place.gameObject.GetFullName();
        var found = Find(data, name);
        if (!_taken)
        {
            if (found != null && !place.IsItemsStorage() && !InFlight.IsFlyingTo(place))
            {
                return;
            }

            Take(place, found, name);
        }

        if (found == null)
        {
            found = new ItemPlaceInfo { name = name };
            data.itemPlace.Add(found);
            _record = data;
            _entry = found;
        }

        found.name = name;
        found.inventoryStorage ??= new Inventory();
        found.inventoryStorage.items = place.Stock.items;
    }

    void Take(ItemPlace place, ItemPlaceInfo? from, string name)
    {
        var stock = place.Stock;
        if (from == null)
        {
            if (!_taken)
            {
                var start = place.startItems;
                for (var i = 0; i < start.Count; i++)
                {
                    place.AddItem(start[i].type, start[i].count, start[i].subType);
                    Ledger.In(LedgerIn.startItems, start[i].type, start[i].count);
                }
            }

            _taken = true;
            return;
        }

        _taken = true;
        from.inventoryStorage ??= new Inventory();
        var saved = from.inventoryStorage.items ??= [];
        var own = stock.items;
        stock.items = saved;
        DropBroken(stock, name);
        if (ReferenceEquals(saved, own))
        {
            return;
        }

        // Items that reached the place before it read its entry are kept alongside.
        for (var i = 0; i < own.Count; i++)
        {
            var item = own[i];
            if (item.count > 0)
            {
                stock.Join(item.type, item.subType).count += item.count;
            }
        }
    }

    // From the cache while the record and the name are unchanged. A missing entry is looked
    // for again: another place of the same name may have written it since.
    ItemPlaceInfo? Find(Data data, string name)
    {
        if (ReferenceEquals(data, _record) && _entry != null && _entry.name == name)
        {
            return _entry;
        }

        var list = data.itemPlace;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i].name == name)
            {
                _record = data;
                _entry = list[i];
                return _entry;
            }
        }

        return null;
    }

    static void DropBroken(ItemStock stock, string name)
    {
        var dropped = stock.DropBroken(IsKnown);
        if (dropped > 0)
        {
            PlatformServices.Current.Warnings.Warn("item place " + name + " dropped " + dropped + " saved stacks with a negative count or an unknown kind");
        }
    }

    static bool IsKnown(ItemType type)
    {
        var info = ContentManager.instance?.ItemsInfo;
        return info != null ? info.GetItemInfo(type) != null : Enum.IsDefined(type);
    }
}
