using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A compact way to write stacks: "t:2:1 t:0:4" is one T-shirt of print 2, then four
/// plain ones (kinds w, t, p, c); and item places that hold them.</summary>
internal static class Stacks
{
    /// <summary>A place named <paramref name="name"/> under an optional parent, accepting
    /// <paramref name="kind"/> up to <paramref name="capacity"/>, holding <paramref name="stacks"/>.</summary>
    public static ItemPlace Place(string name, ItemType kind = ItemType.tShirt, int capacity = 10, string stacks = "", Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = capacity };
        place.itemsStorage = Parse(stacks);
        return place;
    }

    public static List<Item> Parse(string stacks)
    {
        var list = new List<Item>();
        foreach (var part in stacks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(':');
            list.Add(new Item
            {
                type = Kind(f[0][0]),
                subType = int.Parse(f[1], CultureInfo.InvariantCulture),
                count = int.Parse(f[2], CultureInfo.InvariantCulture),
            });
        }

        return list;
    }

    public static string Show(List<Item> stacks)
    {
        var parts = new List<string>();
        foreach (var s in stacks)
        {
            parts.Add(s.type.ToString()[0] + ":" + s.subType.ToString(CultureInfo.InvariantCulture) + ":" + s.count.ToString(CultureInfo.InvariantCulture));
        }

        return string.Join(' ', parts);
    }

    public static ItemType Kind(char c) => c switch
    {
        'w' => ItemType.wool,
        't' => ItemType.tShirt,
        'p' => ItemType.paint,
        _ => ItemType.coins,
    };
}
