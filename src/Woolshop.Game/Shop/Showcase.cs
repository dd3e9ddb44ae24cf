using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>A shelf of T-shirts: the item place on the same object, and the points where
/// customers stand to take one. Registers with the shop manager at start-up, so a shelf in a
/// locked zone joins when the zone opens.</summary>
public sealed class Showcase : Behaviour
{
    public List<Transform> points = [];
    public ItemPlace? place;

    protected override void Start()
    {
        place = GetComponent<ItemPlace>();
        GameManager.instance?.RegisterShowcase(this);
    }

    /// <summary>One of the standing points, drawn at random (the shelf itself when it has none).</summary>
    public Vector3 Point => points.Count == 0 ? transform.position : points[GameRandom.Range(0, points.Count)].position;

    public bool IsProduct() => place.IsAlive() && place.IsItemsStorage();

    /// <summary>Takes one unit of the first stocked entry, in storage order.</summary>
    public (bool found, ItemType type, int subType) GetProduct()
    {
        if (!place.IsAlive())
            return (false, ItemType.wool, 0);
        var item = place.GetNextItem();
        if (item is null)
            return (false, ItemType.wool, 0);
        var type = item.type;
        var subType = item.subType;
        return place.RemoveItem(type, 1, subType) ? (true, type, subType) : (false, ItemType.wool, 0);
    }
}
