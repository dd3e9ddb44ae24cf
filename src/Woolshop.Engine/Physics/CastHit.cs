using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>The nearest touch found by <see cref="CollisionWorld.SphereCast"/>.</summary>
internal struct CastHit
{
    public int Id;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
