using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Agents;

/// <summary>Shows a list of items as objects stacked upwards on an agent: the i-th copy of
/// every entry stands at height i × <see cref="offset"/>, so each entry starts again at the
/// bottom. Copies taken off are hidden and kept by kind for the next load, so an agent
/// that fetches all day makes no new ones.</summary>
public sealed class BotBackpack : Behaviour
{
    public float offset;
    public List<GameObject> items = [];

    // The kind of each shown copy, and the hidden copies waiting for a load of their kind.
    readonly List<ItemType> _kinds = [];
    readonly List<GameObject> _spare = [];
    readonly List<ItemType> _spareKinds = [];

    /// <summary>Shows exactly <paramref name="list"/>, replacing what was shown. A kind with no
    /// look in the settings is left out (nothing to show it with).</summary>
    public void Init(IReadOnlyList<Item> list)
    {
        ClearItems();
        var content = ContentManager.instance;
        if (!content.IsAlive())
            return;
        var scale = content.ItemsInfo.ItemsScale;
        for (var e = 0; e < list.Count; e++)
        {
            var item = list[e];
            var info = content.ItemsInfo.GetItemInfo(item.type);
            if (info is null)
                continue;
            for (var i = 0; i < item.count; i++)
            {
                var at = transform.position + Vector3.UnitY * (offset * i);
                var copy = Reuse(item.type, at) ?? Instantiate(info.prefab, at, Quaternion.Identity, transform);
                copy.transform.localScale = new Vector3(scale, scale, scale);
                if (item.type == ItemType.tShirt)
                    copy.GetComponent<TShirt>()?.Init(item.subType);
                items.Add(copy);
                _kinds.Add(item.type);
            }
        }
    }

    /// <summary>Shows nothing.</summary>
    public void ClearItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].IsAlive())
                continue;
            items[i].SetActive(false);
            _spare.Add(items[i]);
            _spareKinds.Add(_kinds[i]);
        }

        items.Clear();
        _kinds.Clear();
    }

    GameObject? Reuse(ItemType type, Vector3 at)
    {
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            if (_spareKinds[i] != type)
                continue;
            var copy = _spare[i];
            _spare.RemoveAt(i);
            _spareKinds.RemoveAt(i);
            if (!copy.IsAlive())
                continue;
            copy.transform.SetPositionAndRotation(at, Quaternion.Identity);
            copy.SetActive(true);
            return copy;
        }

        return null;
    }
}
