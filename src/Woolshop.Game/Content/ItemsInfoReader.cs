/*
 * Builds the item table from parsed settings and throws at the first problem, so a caller never
 * receives a partly checked table. Read takes the scale, then has ReadItem build each entry, which
 * asks ReadType for its kind and SettingsNames for its template. Checks between entries come last,
 * since they need the whole list.
 */
using System.Numerics;
using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>Reads and checks ItemsInfo.json: exactly one entry per item kind, each with a
/// registered template.</summary>
internal static class ItemsInfoReader
{
    public static ItemsInfo Read(SettingsNode root, SettingsNames names)
    {
        root.OnlyFields("ItemsScale", "Items");
        var info = new ItemsInfo();
        info.ItemsScale = root.Float("ItemsScale", info.ItemsScale);
        if (info.ItemsScale <= 0)
        {
            throw root.Fail("ItemsScale", "must be above 0");
        }

        info.Items = root.List("Items", true, (value, path) => ReadItem(new SettingsNode(root.File, path, value), names));

        // Each entry is compared only with earlier ones, so the error points at the later
        // duplicate: wool, tShirt, wool fails at i = 2, j = 0.
        for (var i = 0; i < info.Items.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (info.Items[j].type == info.Items[i].type)
                {
                    throw root.Fail("Items[" + i + "].type", "a second entry for " + info.Items[i].type + " (the first is Items[" + j + "])");
                }
            }
        }

        // Duplicates are already ruled out, so finding each kind here proves there is exactly one;
        // an empty list fails on the first kind.
        foreach (var type in Enum.GetValues<ItemType>())
        {
            if (info.GetItemInfo(type) == null)
            {
                throw root.Fail("Items", "no entry for the item kind " + type);
            }
        }

        return info;
    }

    static ItemInfo ReadItem(SettingsNode node, SettingsNames names)
    {
        node.OnlyFields("type", "prefab", "limit", "offset", "rotate");
        var item = new ItemInfo { type = ReadType(node) };
        if (!node.Has("prefab"))
        {
            throw node.Fail("prefab", "missing; every item kind needs a template");
        }

        var prefab = node.String("prefab", "");
        item.prefab = names.Prefab(prefab) ?? throw node.Fail("prefab", "no template is registered under the name \"" + prefab + "\"");
        item.limit = node.Int("limit", item.limit);
        item.offset = node.Float("offset", item.offset);
        var rotate = node.Floats("rotate", 3, Vector4.Zero);
        item.rotate = new Vector3(rotate.X, rotate.Y, rotate.Z);
        return item;
    }

    // Kinds may be written by name ("tShirt") or by number (1).
    static ItemType ReadType(SettingsNode node)
    {
        if (!node.Has("type"))
        {
            throw node.Fail("type", "missing");
        }

        ItemType type;
        if (node.KindOf("type") == System.Text.Json.JsonValueKind.String)
        {
            var name = node.String("type", "");
            // The match is exact, so "tshirt" or a quoted "1" gives -1. GetNames and GetValues
            // share one order, which lets the index pick the value.
            var index = Array.IndexOf(Enum.GetNames<ItemType>(), name);
            if (index < 0)
            {
                throw node.Fail("type", "\"" + name + "\" is not an item kind (wool, tShirt, paint, coins)");
            }

            type = Enum.GetValues<ItemType>()[index];
        }
        else
        {
            type = (ItemType)node.Int("type", 0);
        }

        // Casting an int to an enum never fails, so a 7 gets this far and only IsDefined rejects
        // it.
        return Enum.IsDefined(type) ? type : throw node.Fail("type", (int)type + " is not an item kind (0 to 3)");
    }
}
