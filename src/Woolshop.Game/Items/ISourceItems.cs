using System.Numerics;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>Something carriers take items from: item places and the grass field.</summary>
public interface ISourceItems
{
    /// <summary>Where a carrier stands to take items.</summary>
    Vector3 GetSourcePos();

    /// <summary>Takes up to <paramref name="count"/> items of the kind into the carrier's own
    /// stack <paramref name="into"/>, which it answers: its kind, subtype and count say what was
    /// taken (count 0 when the source has a stack of the kind with nothing in it). Null, with
    /// <paramref name="into"/> untouched, when the source has no stack of the kind.</summary>
    Item? GetItemStorage(ItemType itemType, int count, Item into);

    /// <summary>Whether some stack of the kind holds items.</summary>
    bool IsStorageItem(ItemType itemType);
}
