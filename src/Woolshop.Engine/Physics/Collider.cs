using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>A physics shape on its object's layer. Trigger colliders report bodies entering and
/// leaving instead of blocking queries.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
