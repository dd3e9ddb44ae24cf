using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.Items.Layouts;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>A spot that holds items of one kind up to a capacity: a sheep's stock, a
/// machine's tray, a showcase, a coin pile. Its storage list is shared with its entry in the
/// saved record, found by the object's full name. Carriers use it through
/// <see cref="ISourceItems"/> and <see cref="ITargetItems"/>; it raises <see cref="IsUpdate"/>
/// whenever its layout has to catch up.</summary>
public sealed class ItemPlace : Behaviour, ISourceItems, ITargetItems, ISavedPlace
{
    const float RotateSpeed = 15f;

    /// <summary>The player exchanges items while closer than this to <see cref="itemPos"/>.</summary>
    public float activateDistance = 3;

    /// <summary>How far in front of <see cref="itemPos"/> carriers stand to take items.</summary>
    public float offsetFront;

    /// <summary>True: hands items to the player; false: takes them from the player.</summary>
    public bool isSource = true;

    /// <summary>Whether the player exchanges items with this place at all.</summary>
    public bool isPlayer = true;

    /// <summary>The exchange point.</summary>
    public Transform? itemPos;

    public ItemLimit limit = new();

    /// <summary>A factory may add products while no stack holds this many.</summary>
    public int factoryLimit = 5;

    /// <summary>The one subtype taken from the player; −1 takes any.</summary>
    public int subType = -1;

    /// <summary>Spins about the object's own up axis.</summary>
    public bool rotateOn;

    /// <summary>Shows the fill level (3/10); optional.</summary>
    public Text? counter;

    /// <summary>A hook other objects may set; the place never runs it.</summary>
    public Action? OnGetItem;

    /// <summary>Countdown to the next exchange step with the player.</summary>
    public float timeActivate;

    // Copied with the place when it is cloned, as authored data; the cloner skips readonly fields.
    [SerializeField]
    [SuppressMessage("Style", "IDE0044", Justification = "Copied by the object cloner.")]
    ItemStock _stock = new();

    /// <summary>The stacks held, in order of creation; only <c>count</c> is used. Once
    /// restored or saved this is the very list of the place's saved entry.</summary>
    public List<Item> itemsStorage
    {
        get => _stock.items;
        set => _stock.items = value;
    }

    /// <summary>The stacks and their shared rules.</summary>
    public ItemStock Stock => _stock;

    /// <summary>The layout on the same object, found at start-up.</summary>
    public ItemGridBase? itemGrid;

    /// <summary>Items handed to the player in a row.</summary>
    public int countFly;

    /// <summary>What the place holds in a game that has never saved it: added at start-up
    /// when the record has no entry of its name, never again once it has one.</summary>
    public List<Item> startItems = [];

    /// <summary>Raised when the contents changed in a way the display must follow; only the
    /// layout clears it.</summary>
    public bool IsUpdate { get; set; }

    readonly PlaceEntry _entry = new();
    int _shownCount = int.MinValue;
    int _shownLimit = int.MinValue;

    // Registered at once: a place hidden since start-up must still write its entry.
    public ItemPlace() => SavedPlaces.Add(this);

    protected override void Start()
    {
        itemGrid = GetComponent<ItemGridBase>();
        // Its pile's objects and every copy flying in are its children: up to twice the limit
        // of each, as a carrier may drop a whole stack past it.
        var shown = itemGrid.IsAlive() ? Math.Min(itemGrid.maxShown, 2 * limit.count) : 0;
        transform.ReserveChildren(transform.childCount + shown + (2 * limit.count));
        _entry.Restore(this, SavedPlaces.Record);

        // A shirt place may hold every print at once (old prints stay after the printer's
        // upgrade): a stack for each is made now, not when a new print first lands.
        var prints = ContentManager.instance.IsAlive() ? ContentManager.instance.GlobalInfo.TShirtSprites.Count : 0;
        var stacks = limit.type == ItemType.tShirt ? prints + 1 : 1;
        _stock.Reserve(stacks);
        if (itemGrid.IsAlive())
        {
            itemGrid.ReserveStacks(stacks);
        }

        IsUpdate = true;
        if (counter.IsAlive())
        {
            // Up to twice the limit: a carrier may drop a whole stack past it. Coins pile up
            // at a desk for as long as nobody picks them up: their counter has every text kept.
            CounterTexts.Prepare(limit.count, limit.type == ItemType.coins ? CounterTexts.MaxCached : 2 * limit.count);
            ShowCounter();
        }
    }

    protected override void Update()
    {
        if (counter.IsAlive())
        {
            ShowCounter();
        }

        if (rotateOn)
        {
            transform.Rotate(0f, RotateSpeed * Time.deltaTime, 0f);
        }

        PlayerExchange.Step(this);
    }

    /// <summary>One step of handing an item to the player.</summary>
    public void ItemToPlayer() => PlayerExchange.ItemToPlayer(this);

    /// <summary>One step of taking an item from the player.</summary>
    public void ItemToPlace() => PlayerExchange.ItemToPlace(this);

    protected override void OnDisable()
    {
        if (SavedPlaces.Record is { } data)
        {
            Save(data);
        }
    }

    protected override void OnDestroy() => SavedPlaces.Remove(this);

    // ---- Queries ----

    public int GetItemCount() => _stock.TotalCount();

    /// <summary>Everything stored, all stacks added up.</summary>
    public int GetStorageItem() => _stock.TotalCount();

    /// <summary><c>count</c> of the first stack of the kind that holds items; 0 if none does.</summary>
    public int GetStorageItem(ItemType itemType) => _stock.FirstWithItems(itemType)?.count ?? 0;

    public bool IsLimit() => GetItemCount() >= limit.count;

    /// <summary>Only the first stack of the kind is looked at, even if it is empty.</summary>
    public bool IsItem(ItemType type, int count)
    {
        var item = _stock.FirstOfKind(type);
        return item != null && item.count >= count;
    }

    public bool IsItemsStorage() => _stock.FirstWithItems() != null;

    /// <summary>Whether a printed T-shirt is present.</summary>
    public bool IsStorageColorTS()
    {
        var list = _stock.items;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.count > 0 && item.type == ItemType.tShirt && item.subType > 0)
            {
                return true;
            }
        }

        return false;
    }

    public ItemType GetTypeItems() => limit.type;

    /// <summary>Room left; 0 or negative when full. The kind is not looked at.</summary>
    public int GetNeedItem(ItemType itemType) => limit.count - GetItemCount();

    /// <summary>No stack has reached <see cref="factoryLimit"/>.</summary>
    public bool IsAddFactoryItem()
    {
        var list = _stock.items;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].count >= factoryLimit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first stack that holds items: the stored stack itself, not a copy.</summary>
    public Item? GetNextItem() => _stock.FirstWithItems();

    // ---- Changes ----

    /// <summary>Adds to the (type, subtype) stack, appending it if needed. Does not raise
    /// <see cref="IsUpdate"/>. A negative count is ignored.</summary>
    public void AddItem(ItemType type, int count, int subtype)
    {
        if (count < 0)
        {
            return;
        }

        _stock.Join(type, subtype).count += count;
    }

    /// <summary>Without <paramref name="isFly"/>: adds at once and raises <see cref="IsUpdate"/>
    /// if asked. With it: one copy of the item flies in from the world point
    /// <paramref name="pos"/> and all <paramref name="count"/> items are stored when it lands.</summary>
    public void AddItem(Vector3 pos, ItemType type, int count, int subtype, bool isUpdate, bool isFly)
    {
        var target = isFly && count > 0 ? LandingSlot(type) : Vector3.Zero;
        var copy = isFly && count > 0 ? FlyingItems.Current.Take(type, subtype, pos, transform) : null;
        if (copy == null)
        {
            // Nothing to show the flight with: the items still arrive.
            AddItem(type, count, subtype);
            IsUpdate |= isUpdate;
            return;
        }

        var flight = ItemTransfer.Take(this, TransferRoute.IntoPlace, type, subtype, count);
        flight.copy = copy;
        flight.isUpdate = isUpdate;
        flight.Fly(target, local: true);
    }

    /// <summary>Takes from the stack of exactly (type, subtype). False, with nothing changed,
    /// when there is none or it holds fewer; a stack left empty is removed.</summary>
    public bool RemoveItem(ItemType type, int count, int subtype)
    {
        if (count < 0)
        {
            return false;
        }

        var item = _stock.First(type, subtype, true);
        if (item == null || item.count < count)
        {
            return false;
        }

        _stock.TakeStored(item, count);
        IsUpdate = true;
        return true;
    }

    /// <summary>Takes from a stack the caller got from <see cref="GetNextItem"/>; removes it
    /// once empty. Does not raise <see cref="IsUpdate"/>.</summary>
    public void RemoveNextItem(Item item, int count) => _stock.TakeStored(item, count);

    // ---- ISourceItems ----

    public Vector3 GetSourcePos()
    {
        var at = itemPos.IsAlive() ? itemPos : transform;
        return at.position + (at.forward * offsetFront);
    }

    /// <summary>Takes from the first stack of the kind that holds items (an emptied stack
    /// left in the list is passed over); the emptied stack stays in the list.</summary>
    public Item? GetItemStorage(ItemType itemType, int count, Item into)
    {
        var item = _stock.FirstWithItems(itemType) ?? _stock.FirstOfKind(itemType);
        if (item == null)
        {
            return null;
        }

        var n = Math.Max(0, Math.Min(count, item.count));
        item.count -= n;
        IsUpdate = true;
        Fill(into, itemType, n, item.subType);
        return into;
    }

    /// <summary>Takes up to <paramref name="count"/> items from the kind's plain (subtype 0)
    /// stack, the one a machine's worker fetches from, into the carrier's own
    /// <paramref name="into"/>; the stack leaves the list once empty. False, with nothing taken
    /// and <paramref name="into"/> untouched, when that stack is empty or missing.</summary>
    public bool TakePlain(ItemType itemType, int count, Item into)
    {
        var stack = _stock.First(itemType, 0, true);
        var n = stack == null ? 0 : Math.Min(count, stack.count);
        if (n < 1)
        {
            return false;
        }

        _stock.TakeStored(stack!, n);
        IsUpdate = true;
        Fill(into, itemType, n, 0);
        return true;
    }

    static void Fill(Item into, ItemType type, int count, int subType)
    {
        into.type = type;
        into.count = count;
        into.realCount = 0;
        into.subType = subType;
    }

    public bool IsStorageItem(ItemType itemType) => _stock.FirstWithItems(itemType) != null;

    // ---- ITargetItems ----

    public Item? GetTargetItem() => GetTargetItem(limit.count);

    public Item? GetTargetItem(int limit)
    {
        var count = GetItemCount();
        return count >= limit ? null : new Item { type = this.limit.type, count = count };
    }

    public bool IsNeedItem(ItemType itemType) => itemType == limit.type && !IsLimit();

    public Vector3 GetTargetPos() => transform.position;

    /// <summary>Delivers a carried stack whole, even past the capacity. It joins the stack of
    /// its own kind and subtype, so a printed T-shirt stays printed on a shelf of plain ones.</summary>
    public bool DropItem(Item item)
    {
        // A place kept for one print (a printer's store of plain T-shirts) takes no other, or
        // a carrier could fill it with shirts its machine never uses.
        if (item == null || item.count < 1 || !IsNeedItem(item.type) || (subType >= 0 && item.subType != subType))
        {
            return false;
        }

        _stock.Join(item.type, item.subType).count += item.count;
        IsUpdate = true;
        return true;
    }

    // ---- Saving ----

    /// <summary>Points the place's entry in <paramref name="data"/> (by full name, appended if
    /// missing) at the storage list. Items still in the air are not landed: the record's writer
    /// adds them. A place that has not read its entry yet leaves that entry as it is, unless
    /// items of its own reached it; then it reads the entry now and keeps both.</summary>
    public void Save(Data data) => _entry.Save(this, data);

    // ---- Helpers ----

    void ShowCounter()
    {
        var count = GetItemCount();
        if (count == _shownCount && limit.count == _shownLimit)
        {
            return;
        }

        _shownCount = count;
        _shownLimit = limit.count;
        counter!.text = CounterTexts.Get(count, limit.count);
    }

    // Where items flying in land: the slot of the last item of their kind already there.
    Vector3 LandingSlot(ItemType type)
    {
        var grid = Layout();
        if (grid == null)
        {
            return Vector3.Zero;
        }

        var first = _stock.FirstOfKind(type);
        return grid.GetNextPos(first == null ? 0 : Math.Max(0, first.count - 1));
    }

    ItemGridBase? Layout()
    {
        if (!itemGrid.IsAlive())
        {
            itemGrid = GetComponent<ItemGridBase>();
        }

        return itemGrid;
    }
}
