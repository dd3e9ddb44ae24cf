using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>What a cast touched first: the surface contact <see cref="point"/>, the surface
/// <see cref="normal"/> there (unit length, facing the caster), how far the cast travelled
/// (<see cref="distance"/>) and the <see cref="collider"/>.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
