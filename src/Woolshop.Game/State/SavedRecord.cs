using System.Text;
using System.Text.Json;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.State;

/// <summary>The stored form of <see cref="Data"/> and the rules for reading it back. Loading
/// never throws: anything it cannot use starts a fresh record, and any stored text it will
/// not load is kept aside in the store before it can be deleted or overwritten.</summary>
public static class SavedRecord
{
    public const string DataKey = "data_base";
    public const string VersionKey = "save_version";
    public const int MaxDepth = 64;

    // The current text and the previous one: all a store keeps of a key, so all a load
    // ever sets aside (also when the store cannot put the previous one back).
    const int Generations = 2;
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>Most items one stored stack of a place may hold on load: far above what play
    /// gathers (capacities are tens), low enough that any record starts and draws quickly.
    /// Coins past it are paid into the balance, so none is lost.</summary>
    public const int MaxPlaceCount = 500;

    /// <summary>The record as compact JSON, keys in declaration order, kinds as numbers.</summary>
    public static string ToJson(Data data) => JsonSerializer.Serialize(data, SaveJsonContext.Default.Data);

    /// <summary>Parses a stored text; null when it is missing, too large, too deep, not JSON,
    /// or holds values of the wrong type. The result is not yet normalised.</summary>
    public static Data? TryParse(string? text)
    {
        if (text == null || text.Length > MaxBytes || Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, SaveJsonContext.Default.Data);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads the stored record. A different or missing version, or an unreadable text
    /// whose previous generation does not read either, gives a fresh record; the text is kept
    /// aside first and the place is reported to <paramref name="log"/> (the platform's
    /// warnings when not given). Afterwards the store's previous generation of the record is
    /// the one text that loaded, or none: a later save or fallback never meets a text that
    /// did not load.</summary>
    public static Data Load(ISaveStore store, string version, GlobalInfo? globalInfo, ItemsInfo? itemsInfo, IWarnings? log = null)
    {
        log ??= PlatformServices.Current.Warnings;
        if (store.Has(VersionKey))
        {
            // A version file ended by a line break, as editors and shells write it, is still that version.
            var stored = store.Load(VersionKey)?.Trim();
            if (stored != version)
            {
                Drop(store, "other-version", log);
                return new Data();
            }
        }
        else if (store.Has(DataKey))
        {
            Drop(store, "no-version", log);
            return new Data();
        }

        if (!store.Has(DataKey))
        {
            return new Data();
        }

        var data = TryParse(store.Load(DataKey));
        var fellBack = false;
        for (var generation = 0; generation < Generations && data == null && store.Has(DataKey); generation++)
        {
            if (!SetAside(store, "unreadable", log))
            {
                break;
            }

            data = TryParse(store.Load(DataKey));
            fellBack = true;
        }

        if (data == null && store.Has(DataKey))
        {
            // A text that would not go aside, or a store that could not put the previous
            // generation back: that generation may still serve from where it is.
            data = TryParse(store.LoadPrevious(DataKey));
            fellBack = true;
        }

        if (data == null)
        {
            return new Data();
        }

        if (fellBack)
        {
            log.Warn("loaded the previous saved record instead");
        }

        Normalize(data, globalInfo, itemsInfo);
        return data;
    }

    /// <summary>Writes "save_version" then "data_base". What is in the air is written as if
    /// it had landed: <paramref name="coinsInFlight"/> coins flying to the player are paid in,
    /// and <paramref name="landing"/> items join the entry that shares their place's list.
    /// <paramref name="data"/> itself is not changed. False when the store refused either.</summary>
    public static bool Save(ISaveStore store, string version, Data data, int coinsInFlight = 0, IReadOnlyList<LandingItems>? landing = null, bool startPackCounted = false)
    {
        var json = ToJson(Written(data, coinsInFlight, landing, startPackCounted));
        var ok = store.Save(VersionKey, version);
        return store.Save(DataKey, json) && ok;
    }

    // A shallow copy with its own coins and, where items are landing, its own place entries:
    // the live record and its shared lists stay as they are.
    static Data Written(Data data, int coinsInFlight, IReadOnlyList<LandingItems>? landing, bool startPackCounted = false)
    {
        if (coinsInFlight <= 0 && (landing == null || landing.Count == 0) && (!startPackCounted || data.isHideStartMoneyPack))
        {
            return data;
        }

        var copy = data.ShallowCopy();
        copy.isHideStartMoneyPack |= startPackCounted;
        copy.coins = (int)Math.Clamp((long)data.coins + Math.Max(0, coinsInFlight), int.MinValue, int.MaxValue);
        if (landing == null || landing.Count == 0)
        {
            return copy;
        }

        copy.itemPlace = new List<ItemPlaceInfo>(data.itemPlace.Count);
        foreach (var entry in data.itemPlace)
        {
            copy.itemPlace.Add(WithLanded(entry, landing));
        }

        return copy;
    }

    static ItemPlaceInfo WithLanded(ItemPlaceInfo entry, IReadOnlyList<LandingItems> landing)
    {
        var stored = entry?.inventoryStorage?.items;
        if (stored == null)
        {
            return entry!;
        }

        ItemStock? copy = null;
        for (var i = 0; i < landing.Count; i++)
        {
            var l = landing[i];
            if (!ReferenceEquals(l.Storage, stored) || l.Count <= 0)
            {
                continue;
            }

            copy ??= new ItemStock { items = stored.FindAll(static s => s != null).ConvertAll(static s => new Item(s)) };
            copy.Join(l.Type, l.SubType).count += l.Count;
        }

        return copy == null ? entry! : new ItemPlaceInfo { name = entry!.name, inventoryStorage = new Inventory { items = copy.items } };
    }

    /// <summary>Brings a parsed record in line with what play can use. Flights are not
    /// saved, so items and coins still in the air when the game stopped are given to
    /// their receiver instead of vanishing.</summary>
    public static void Normalize(Data data, GlobalInfo? globalInfo, ItemsInfo? itemsInfo)
    {
        data.coins = Math.Max(0, data.coins);
        data.customerCount = Math.Max(0, data.customerCount);
        data.unlockedPlace.RemoveAll(static id => id == null);

        NormalizePlayer(data, itemsInfo, MostCarried(globalInfo));
        NormalizePlaces(data, itemsInfo);
        NormalizePurchases(data);

        data.factoryStates.RemoveAll(static s => s == null);
        foreach (var state in data.factoryStates)
        {
            state.level = Math.Max(0, state.level);
        }

        var last = globalInfo == null || globalInfo.levelInfo.Count == 0 ? int.MaxValue : globalInfo.levelInfo.Count - 1;
        data.level = Math.Clamp(data.level, 0, last);
    }

    // The highest carrying capacity of the level table; no limit without settings.
    static int MostCarried(GlobalInfo? globalInfo)
    {
        if (globalInfo == null || globalInfo.levelInfo.Count == 0)
        {
            return int.MaxValue;
        }

        var most = 0;
        foreach (var level in globalInfo.levelInfo)
        {
            most = Math.Max(most, level?.inventoryLimit ?? 0);
        }

        return most;
    }

    static void NormalizePlayer(Data data, ItemsInfo? itemsInfo, int mostCarried)
    {
        var items = data.playerInventory.items;
        // The player can never have carried more than the largest capacity; stacks past it
        // are cut, the first stacks first served.
        var room = mostCarried;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item != null && item.type != ItemType.coins && IsKnown(item.type, itemsInfo))
            {
                var carried = Math.Min(Math.Max(item.count, item.realCount), room);
                item.count = Math.Min(item.count, carried);
                item.realCount = Math.Min(item.realCount, carried);
                room -= Math.Max(0, carried);
            }
        }

        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item == null || !IsKnown(item.type, itemsInfo))
            {
                items.RemoveAt(i);
                continue;
            }

            var n = Math.Max(item.count, item.realCount);
            if (n <= 0)
            {
                items.RemoveAt(i);
            }
            else if (item.type == ItemType.coins)
            {
                // The player never holds coins; ones found here are paid in.
                data.coins = (int)Math.Min(int.MaxValue, (long)data.coins + n);
                items.RemoveAt(i);
            }
            else
            {
                item.count = n;
                item.realCount = n;
            }
        }
    }

    static void NormalizePlaces(Data data, ItemsInfo? itemsInfo)
    {
        data.itemPlace.RemoveAll(static p => p == null);
        foreach (var place in data.itemPlace)
        {
            var items = place.inventoryStorage.items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item == null || !IsKnown(item.type, itemsInfo))
                {
                    items.RemoveAt(i);
                    continue;
                }

                if (item.type == ItemType.coins && item.count > MaxPlaceCount)
                {
                    data.coins = (int)Math.Min(int.MaxValue, (long)data.coins + item.count - MaxPlaceCount);
                }

                item.count = Math.Clamp(item.count, 0, MaxPlaceCount);
            }
        }
    }

    static void NormalizePurchases(Data data)
    {
        data.purchasePlaceStates.RemoveAll(static s => s == null);
        foreach (var state in data.purchasePlaceStates)
        {
            state.money = Math.Max(0, state.money);
            state.countActivate = Math.Max(0, state.countActivate);

            // Coins taken but still flying will never land; they go back to the balance so
            // the place can be paid up to its full price again.
            if (state.moneyReal > state.money)
            {
                data.coins = (int)Math.Min(int.MaxValue, (long)data.coins + state.moneyReal - state.money);
            }

            state.moneyReal = state.money;
        }
    }

    static bool IsKnown(ItemType type, ItemsInfo? itemsInfo) =>
        itemsInfo != null ? itemsInfo.GetItemInfo(type) != null : Enum.IsDefined(type);

    // Both generations go aside, so none of them comes back as the previous one.
    static void Drop(ISaveStore store, string reason, IWarnings log)
    {
        for (var generation = 0; generation < Generations && store.Has(DataKey); generation++)
        {
            if (!SetAside(store, reason, log))
            {
                break;
            }
        }

        if (store.Has(DataKey))
        {
            store.Delete(DataKey);
        }
    }

    // Keeps the current text aside, then puts the previous generation in its place. A text
    // that could not be kept aside is left where it is: false then.
    static bool SetAside(ISaveStore store, string reason, IWarnings log)
    {
        if (!KeepAside(store, reason, log))
        {
            return false;
        }

        store.Revert(DataKey);
        return true;
    }

    // Reasons become part of a file name, so they are fixed words.
    static bool KeepAside(ISaveStore store, string reason, IWarnings log)
    {
        var where = store.KeepAside(DataKey, reason);
        log.Warn(where != null
            ? "saved record not loaded (" + reason + "); kept at " + where
            : "saved record not loaded (" + reason + "); it could not be kept aside");
        return where != null;
    }
}
