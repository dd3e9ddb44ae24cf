namespace Woolshop.Game.State;

/// <summary>One stack of items of one kind and variant. Lists share stacks by reference;
/// only the two counters change after creation.</summary>
public sealed class Item
{
    public ItemType type;

    /// <summary>Items present (for the player: landed and shown on the back).</summary>
    public int count;

    /// <summary>Player only: items owned, including those still flying in.</summary>
    public int realCount;

    /// <summary>Variant; for T-shirts 0 is plain and k ≥ 1 is print k.</summary>
    public int subType;

    public Item()
    {
    }

    public Item(Item other)
    {
        type = other.type;
        count = other.count;
        realCount = other.realCount;
        subType = other.subType;
    }
}
