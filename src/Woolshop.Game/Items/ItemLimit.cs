using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>The kind an item place accepts and how many it holds at most.</summary>
public sealed class ItemLimit
{
    public ItemType type;
    public int count;
}
