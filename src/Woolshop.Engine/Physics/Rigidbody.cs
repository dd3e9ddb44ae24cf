using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>A body moved by the physics at each fixed step: unless <see cref="isKinematic"/>,
/// gravity (when <see cref="useGravity"/>) adds to <see cref="velocity"/> and the object moves
/// by it. There is no contact response: bodies pass through colliders. A body makes its
/// colliders, and those of its children, report trigger volumes they enter and leave.</summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private Vector3 _velocity;
    private PhysicsSystem? _system;

    public bool isKinematic;
    public bool useGravity = true;

    /// <summary>Listed among the world's moving bodies.</summary>
    internal bool Listed;

    /// <summary>Metres per second in world space. Non-finite values are ignored.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = ColliderShape.IsFinite(value) ? value : _velocity;
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Places the body at once (no contact response, so the same as setting the position).</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    internal bool ShouldBeListed
    {
        get
        {
            if (IsDestroyed || TearingDown)
                return false;
            var go = gameObject;
            return go.ActiveInHierarchyCached && !go.Held && !go.TearingDown && !go.IsDestroyed;
        }
    }

    internal override void OnLifecycleChanged() => (_system ??= gameObject.World.System<PhysicsSystem>()).Refresh(this);

    /// <summary>One fixed step of motion.</summary>
    internal void Integrate(Vector3 gravity, float dt)
    {
        if (isKinematic)
            return;
        if (useGravity)
            velocity = _velocity + gravity * dt;
        if (_velocity == Vector3.Zero)
            return;
        var t = transform;
        t.position += _velocity * dt;
    }
}
