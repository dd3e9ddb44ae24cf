using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>The copies that show items jumping between the player and places, pooled per
/// kind: a landed copy is hidden and re-used by the next flight of its kind, so a steady
/// exchange creates nothing. A scene's teardown empties the pools: its copies go with it.</summary>
public sealed class FlyingItems : WorldSystem
{
    readonly Pool<GameObject>[] _pools = new Pool<GameObject>[4];

    public static FlyingItems Current => World.Current!.System<FlyingItems>();

    /// <summary>Hidden copies waiting for re-use, of every kind.</summary>
    public int Pooled
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _pools.Length; i++)
            {
                n += _pools[i]?.Count ?? 0;
            }

            return n;
        }
    }

    protected override void SceneTornDown()
    {
        foreach (var pool in _pools)
        {
            pool?.Clear();
        }
    }

    /// <summary>A shown copy of the kind at the world point <paramref name="position"/>,
    /// unrotated, under <paramref name="parent"/>, at the template's scale times the items'
    /// scale; a T-shirt shows print <paramref name="subtype"/>. None when the kind has no template.</summary>
    public GameObject? Take(ItemType type, int subtype, Vector3 position, Transform? parent)
    {
        var copy = FromPool(type);
        if (copy == null)
        {
            var itemsInfo = ContentManager.instance?.ItemsInfo;
            var prefab = itemsInfo?.GetItemInfo(type)?.prefab;
            if (prefab == null)
            {
                return null;
            }

            copy = EngineObject.Instantiate(prefab, position, Quaternion.Identity, parent);
            var mark = copy.AddComponent<FlyingItem>();
            mark.type = type;
            mark.scale = copy.transform.localScale * itemsInfo!.ItemsScale;
        }
        else
        {
            copy.transform.SetParent(parent, false);
            copy.transform.position = position;
            copy.transform.rotation = Quaternion.Identity;
            copy.SetActive(true);
        }

        copy.transform.localScale = copy.GetComponent<FlyingItem>()!.scale;
        if (type == ItemType.tShirt)
        {
            copy.GetComponent<TShirt>()?.Init(subtype);
        }

        return copy;
    }

    /// <summary>Hides a landed copy and keeps it for its kind's next flight.</summary>
    public void Release(GameObject? copy)
    {
        if (!copy.IsAlive())
        {
            return;
        }

        var mark = copy.GetComponent<FlyingItem>();
        if (mark == null)
        {
            EngineObject.Destroy(copy);
            return;
        }

        copy.SetActive(false);
        copy.transform.SetParent(null, true);
        Pool(mark.type).Return(copy);
    }

    GameObject? FromPool(ItemType type)
    {
        return Pool(type).TryTake(out var copy) ? copy : null;
    }

    Pool<GameObject> Pool(ItemType type)
    {
        var i = (int)type;
        if ((uint)i >= (uint)_pools.Length)
        {
            i = 0;
        }

        return _pools[i] ??= new Pool<GameObject>();
    }
}
