using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Player;

/// <summary>The pile on the player's back: every arrived item, in the order of the inventory's
/// stacks, laid in columns by <see cref="BackpackPile"/>. Objects are pooled per kind and never
/// destroyed.</summary>
public sealed class PlayerBackpack2 : Behaviour
{
    public const float ItemScale = 8;

    public static PlayerBackpack2? instance;

    static PlayerBackpack2() => Statics.Register(() => instance = null);

    /// <summary>The objects shown, bottom first.</summary>
    public List<PlayerBackpack2Item> items = [];

    /// <summary>Hidden objects kept for re-use, per kind.</summary>
    public Dictionary<ItemType, List<GameObject>> pool = [];

    readonly Pool<PlayerBackpack2Item> _spareEntries = new(static () => new PlayerBackpack2Item());

    // Each shown object's height and place in the pile, reused by every rebuild.
    readonly List<float> _heights = [];
    readonly List<Vector3> _positions = [];

    protected override void Awake()
    {
        instance = this;
        InventoryView.refresh = Init;
        PlayerAnchors.backpack = transform;
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so another pile that has since taken
        // over in Awake keeps it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Brings the pile in line with the player's inventory; rebuilds only when some
    /// position shows another kind or the number of objects differs.</summary>
    public void Init()
    {
        var db = DataBase.instance;
        var itemsInfo = ContentManager.instance?.ItemsInfo;
        if (!db.IsAlive() || itemsInfo == null)
        {
            return;
        }

        var stacks = db.Data.playerInventory.items;
        if (IsShowing(stacks, itemsInfo))
        {
            return;
        }

        while (items.Count > 0)
        {
            RemoveItem(0);
        }

        _heights.Clear();
        for (var s = 0; s < stacks.Count; s++)
        {
            var info = itemsInfo.GetItemInfo(stacks[s].type);
            if (info?.prefab == null)
            {
                continue;
            }

            for (var i = 0; i < stacks[s].count; i++)
            {
                _heights.Add(info.offset);
            }
        }

        BackpackPile.Layout(_heights, _positions);
        var n = 0;
        for (var s = 0; s < stacks.Count; s++)
        {
            var stack = stacks[s];
            var info = itemsInfo.GetItemInfo(stack.type);
            if (info?.prefab == null)
            {
                continue;
            }

            var rotation = Rotations.Euler(info.rotate);
            for (var i = 0; i < stack.count; i++)
            {
                var obj = GetItem(stack.type);
                var t = obj.transform;
                t.localPosition = _positions[n++];
                t.localRotation = rotation;
                t.localScale = new Vector3(ItemScale);
                if (stack.type == ItemType.tShirt)
                {
                    obj.GetComponent<TShirt>()?.Init(stack.subType);
                }

                obj.SetActive(true);
                items.Add(Entry(stack.type, obj));
            }
        }
    }

    bool IsShowing(List<Item> stacks, ItemsInfo itemsInfo)
    {
        // Position in the pile, running on across stacks: with 2 of A and 1 of B, positions 0 and
        // 1 must show A and position 2 must show B.
        var n = 0;
        for (var s = 0; s < stacks.Count; s++)
        {
            var stack = stacks[s];
            if (itemsInfo.GetItemInfo(stack.type)?.prefab == null)
            {
                continue;
            }

            for (var i = 0; i < stack.count; i++)
            {
                if (!IsItem(stack.type, n))
                {
                    return false;
                }

                n++;
            }
        }

        // Catches objects left on top after the inventory shrank, which the loop does not reach.
        return n == items.Count;
    }

    /// <summary>An object of the kind from the pool, or a new one under the backpack node.</summary>
    public GameObject GetItem(ItemType itemType)
    {
        if (pool.TryGetValue(itemType, out var list))
        {
            // Pooled objects destroyed in the meantime are dropped until a live one turns up.
            while (list.Count > 0)
            {
                var pooled = list[0];
                list.RemoveAt(0);
                if (pooled.IsAlive())
                {
                    return pooled;
                }
            }
        }

        // Needs a kind that has item info, which Init checks before calling.
        var prefab = ContentManager.instance!.ItemsInfo.GetItemInfo(itemType)!.prefab;
        return Instantiate(prefab, transform);
    }

    /// <summary>Hides the object at <paramref name="idx"/> and returns it to its kind's pool.</summary>
    public void RemoveItem(int idx)
    {
        if (idx < 0 || idx >= items.Count)
        {
            return;
        }

        var entry = items[idx];
        items.RemoveAt(idx);
        if (entry.obj.IsAlive())
        {
            entry.obj.SetActive(false);
            if (!pool.TryGetValue(entry.itemType, out var list))
            {
                list = [];
                pool[entry.itemType] = list;
            }

            list.Add(entry.obj);
        }

        entry.obj = null!;
        _spareEntries.Return(entry);
    }

    /// <summary>
    /// A position past the top or a destroyed object counts as a mismatch, which makes Init
    /// rebuild.
    /// </summary>
    public bool IsItem(ItemType itemType, int idx) =>
        idx >= 0 && idx < items.Count && items[idx].itemType == itemType && items[idx].obj.IsAlive();

    PlayerBackpack2Item Entry(ItemType type, GameObject obj)
    {
        var entry = _spareEntries.Take();
        entry.itemType = type;
        entry.obj = obj;
        return entry;
    }
}
