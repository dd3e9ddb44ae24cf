using Woolshop.Game.Items;

namespace Woolshop.Game.Shop;

/// <summary>A cash desk as the shop manager lists it: its queue, the place its payments go
/// to, and whether it takes payment by itself.</summary>
public sealed class CashboxPoint
{
    public GamePoint? point;

    /// <summary>Where the customers' coins go; the desk is open while this place is shown.</summary>
    public ItemPlace? place;

    public bool isAutomatic;
}
