using System.Numerics;
using Woolshop.Game.State;

namespace Woolshop.Game.Player;

/// <summary>Per kind, how the grouped view stacks objects in the kind's container.</summary>
public sealed class PlayerBackpackOffset
{
    public ItemType itemType;

    /// <summary>Height of one object in the container.</summary>
    public float offset;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotate;
}
