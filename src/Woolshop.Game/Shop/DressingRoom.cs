using Woolshop.Engine.Core;
using Woolshop.Game.Items;

namespace Woolshop.Game.Shop;

/// <summary>A fitting room as the shop manager lists it: where the customer stands to try
/// T-shirts on, and the place disliked ones go back to.</summary>
public sealed class DressingRoom
{
    /// <summary>The standing point; the room is open while it is shown.</summary>
    public Transform? pos;

    /// <summary>Where T-shirts the customer does not like are put back.</summary>
    public ItemPlace? place;
}
