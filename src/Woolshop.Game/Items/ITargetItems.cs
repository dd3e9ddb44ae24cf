using System.Numerics;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>Something carriers deliver items to: item places.</summary>
public interface ITargetItems
{
    /// <summary>What the target wants (its kind) and how many it already holds; null when full.</summary>
    Item? GetTargetItem();

    /// <summary>As <see cref="GetTargetItem()"/>, but full means holding <paramref name="limit"/> or more.</summary>
    Item? GetTargetItem(int limit);

    /// <summary>Whether the target takes this kind and has room.</summary>
    bool IsNeedItem(ItemType itemType);

    /// <summary>Where a carrier goes to deliver.</summary>
    Vector3 GetTargetPos();

    /// <summary>Delivers a carried stack whole, even past the capacity; false when refused.
    /// The carried record is not changed.</summary>
    bool DropItem(Item item);
}
