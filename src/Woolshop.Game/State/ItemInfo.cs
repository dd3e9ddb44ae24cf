using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>How one kind of item is shown.</summary>
public sealed class ItemInfo
{
    public ItemType type;

    /// <summary>The visual of one item; T-shirt templates carry a <c>TShirt</c>.</summary>
    public Prefab prefab = null!;

    public int limit = 10;

    /// <summary>Height of one item in the player's backpack stack.</summary>
    public float offset;

    /// <summary>Euler angles (degrees) of an item in the player's backpack.</summary>
    public Vector3 rotate;
}
