using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;
using Woolshop.Game.Effects;
using Woolshop.Game.State;

namespace Woolshop.Game.Items.Layouts;

/// <summary>Shows the item place on the same object as a pile, one item object per unit at
/// <see cref="GetPos"/> of its index. Rebuilds when the place raises <c>IsUpdate</c>; item
/// objects are made once per index and then only shown, hidden and recoloured, so a place
/// that fills and empties every frame allocates nothing.</summary>
public abstract class ItemGridBase : Behaviour
{
    const float PopScale = 0.2f;
    const float PopTime = 0.3f;

    /// <summary>The item place on the same object, taken at start-up.</summary>
    public ItemPlace? place;

    /// <summary>Copies of the place's stacks as of the last rebuild.</summary>
    public List<Item> items = [];

    /// <summary>Every item object in use, by position index; children of the grid's object.</summary>
    public List<GameObject> itemsObjects = [];

    /// <summary>Units past this many are not shown: a coin pile holding thousands would
    /// otherwise make thousands of objects.</summary>
    public int maxShown = 200;

    // Per object in itemsObjects: the kind it was made for and its print view.
    readonly List<ItemType> _kinds = [];
    readonly List<TShirt?> _shirts = [];

    // Objects of another kind than their index now needs, hidden until a unit of that kind
    // needs them; and the record copies, reused by every rebuild.
    readonly List<GameObject> _spare = [];
    readonly List<ItemType> _spareKinds = [];
    readonly List<TShirt?> _spareShirts = [];
    readonly List<Item> _copies = [];

    // How many units were shown after the last rebuild: a unit shown again (a landing)
    // squashes, while a new one pops.
    int _shown;

    /// <summary>Local position of the unit with position index <paramref name="idx"/>.</summary>
    public virtual Vector3 GetPos(int idx) => Vector3.Zero;

    /// <summary>Where a unit flying into the place lands: the slot of that index.</summary>
    public Vector3 GetNextPos(int idx) => GetPos(idx);

    protected override void Start() => place = GetComponent<ItemPlace>();

    /// <summary>Room for copies of <paramref name="stacks"/> stacks, made now rather than
    /// when the place first holds that many.</summary>
    public void ReserveStacks(int stacks)
    {
        if (items.Capacity < stacks)
        {
            items.Capacity = stacks;
        }

        while (_copies.Count < stacks)
        {
            _copies.Add(new Item());
        }
    }

    protected override void Update()
    {
        if (place.IsAlive() && place.IsUpdate)
        {
            place.IsUpdate = false;
            UpdateItems();
        }
    }

    /// <summary>Rebuilds if the place's stacks differ from the copy in number, kind or count.
    /// A change of subtype alone does not count.</summary>
    public void UpdateItems()
    {
        if (!place.IsAlive())
        {
            return;
        }

        var storage = place.itemsStorage;
        if (storage.Count != items.Count)
        {
            RebuildAllItems();
            return;
        }

        for (var i = 0; i < storage.Count; i++)
        {
            if (storage[i].type != items[i].type || storage[i].count != items[i].count)
            {
                RebuildAllItems();
                return;
            }
        }
    }

    /// <summary>Makes the shown objects match the place's stacks: unit after unit across the
    /// stacks, object g for the g-th unit, new objects popping in, the rest hidden.</summary>
    public void RebuildAllItems()
    {
        if (!place.IsAlive())
        {
            return;
        }

        CopyStorage(place.itemsStorage);
        var g = 0;
        for (var e = 0; e < items.Count && g < maxShown; e++)
        {
            var entry = items[e];
            for (var u = 0; u < entry.count && g < maxShown; u++)
            {
                Show(g++, entry.type, entry.subType);
            }
        }

        for (var i = g; i < itemsObjects.Count; i++)
        {
            itemsObjects[i].SetActive(false);
        }

        _shown = g;
    }

    void CopyStorage(List<Item> storage)
    {
        items.Clear();
        for (var i = 0; i < storage.Count; i++)
        {
            if (i == _copies.Count)
            {
                _copies.Add(new Item());
            }

            var from = storage[i];
            var copy = _copies[i];
            copy.type = from.type;
            copy.count = from.count;
            copy.realCount = from.realCount;
            copy.subType = from.subType;
            items.Add(copy);
        }
    }

    void Show(int g, ItemType type, int subtype)
    {
        // A kind without a template leaves a gap nothing after it can fill.
        if (g > itemsObjects.Count)
        {
            return;
        }

        var made = false;
        if (g < itemsObjects.Count && _kinds[g] != type)
        {
            made = Swap(g, type);
        }

        if (g == itemsObjects.Count)
        {
            var fresh = Make(type, g);
            if (fresh == null)
            {
                return;
            }

            itemsObjects.Add(fresh);
            _kinds.Add(type);
            _shirts.Add(fresh.GetComponent<TShirt>());
        }
        else
        {
            itemsObjects[g].SetActive(true);
            if (g >= _shown && !made)
            {
                Punch.Land(itemsObjects[g].transform);
            }
        }

        if (type == ItemType.tShirt)
        {
            _shirts[g]?.Init(subtype);
        }
    }

    // The object at g was made for another kind: it waits among the spares, and a spare of
    // the right kind (or a new object) takes its index.
    // True when the index got a new object, which pops in on its own.
    bool Swap(int g, ItemType type)
    {
        GameObject? next;
        TShirt? shirt;
        var made = false;
        var found = _spareKinds.IndexOf(type);
        if (found >= 0)
        {
            next = _spare[found];
            shirt = _spareShirts[found];
            _spare.RemoveAt(found);
            _spareKinds.RemoveAt(found);
            _spareShirts.RemoveAt(found);
            next.transform.localPosition = GetPos(g);
        }
        else
        {
            next = Make(type, g);
            if (next == null)
            {
                return false;
            }

            shirt = next.GetComponent<TShirt>();
            made = true;
        }

        var old = itemsObjects[g];
        old.SetActive(false);
        _spare.Add(old);
        _spareKinds.Add(_kinds[g]);
        _spareShirts.Add(_shirts[g]);
        itemsObjects[g] = next;
        _kinds[g] = type;
        _shirts[g] = shirt;
        return made;
    }

    /// <summary>A new item object at slot <paramref name="g"/>, popping in from a fifth of its size.</summary>
    GameObject? Make(ItemType type, int g)
    {
        var info = ContentManager.instance?.ItemsInfo;
        var prefab = info?.GetItemInfo(type)?.prefab;
        if (prefab == null)
        {
            return null;
        }

        var made = Instantiate(prefab, transform.position, transform.rotation, transform);
        var t = made.transform;
        t.localPosition = GetPos(g);
        t.localScale *= info!.ItemsScale;
        t.SetScaleFactor(PopScale);
        t.ScaleTo(1f, PopTime).SetEase(Ease.OutBack);
        return made;
    }
}
