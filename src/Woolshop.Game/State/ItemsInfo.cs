
namespace Woolshop.Game.State;

/// <summary>How items look: one <see cref="ItemInfo"/> per kind, and the scale of item objects.</summary>
public sealed class ItemsInfo
{
    public float ItemsScale = 0.3f;
    public List<ItemInfo> Items = [];

    /// <summary>The first entry of the kind; null if the kind has none.</summary>
    public ItemInfo? GetItemInfo(ItemType type)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].type == type)
            {
                return Items[i];
            }
        }

        return null;
    }
}
