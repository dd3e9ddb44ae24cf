using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>Something carriers take items from: item places and the grass field.</summary>
public interface ISourceItems
{
    /// <summary>Where a carrier stands to take items.</summary>
    Vector3 GetSourcePos();

    /// <summary>Takes up to <paramref name="count"/> items of the kind. Null when the source
    /// has no stack of the kind; an item with count 0 when it has one but nothing in it. The
    /// result is the carrier's own record: its kind and subtype say what was taken.</summary>
    Item? GetItemStorage(ItemType itemType, Transform? target, int count);

    /// <summary>Whether some stack of the kind holds items.</summary>
    bool IsStorageItem(ItemType itemType);
}
