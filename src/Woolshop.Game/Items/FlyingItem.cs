using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>Marks a pooled flying copy: its kind and the local scale it is shown at.</summary>
public sealed class FlyingItem : Component
{
    public ItemType type;
    public Vector3 scale = Vector3.One;
}
