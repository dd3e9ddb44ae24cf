
namespace Woolshop.Game.State;

/// <summary>Stored contents of one item place, keyed by the place's full name. Once the place
/// has restored or saved, <c>inventoryStorage.items</c> is the place's own storage list.</summary>
public sealed class ItemPlaceInfo
{
    public string name = "";
    public Inventory inventoryStorage = new();
}
