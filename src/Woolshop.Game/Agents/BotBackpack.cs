using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Agents;

/// <summary>Shows a list of items as objects stacked upwards on an agent: the i-th copy of
/// every entry stands at height i × <see cref="offset"/>, so each entry starts again at the
/// bottom.</summary>
public sealed class BotBackpack : Behaviour
{
    public float offset;
    public List<GameObject> items = [];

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
                var copy = Instantiate(info.prefab, transform.position + Vector3.UnitY * (offset * i), Quaternion.Identity, transform);
                copy.transform.localScale = new Vector3(scale, scale, scale);
                if (item.type == ItemType.tShirt)
                    copy.GetComponent<TShirt>()?.Init(item.subType);
                items.Add(copy);
            }
        }
    }

    /// <summary>Shows nothing.</summary>
    public void ClearItems()
    {
        for (var i = 0; i < items.Count; i++)
            Destroy(items[i]);
        items.Clear();
    }
}
