using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>A bubble that asks for an item exactly while its place lacks it.</summary>
public sealed class BoobleNeedItems : Behaviour
{
    public GameObject? booble;
    public ItemType itemType;
    public ItemPlace? place;

    protected override void Update()
    {
        if (!booble.IsAlive() || !place.IsAlive())
            return;
        // Any stack of the kind counts: an emptied stack of one print ahead of a full stack of
        // another must not make a stocked shelf ask for more.
        var has = place.IsStorageItem(itemType);
        if (booble.activeSelf == has)
            booble.SetActive(!has);
    }
}
