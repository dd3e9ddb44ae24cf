using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Player;

/// <summary>One object shown on the player's back.</summary>
public sealed class PlayerBackpack2Item
{
    public ItemType itemType;
    public GameObject obj = null!;

    /// <summary>Its place in the pile at rest, in the backpack's space.</summary>
    public Vector3 rest;
}
