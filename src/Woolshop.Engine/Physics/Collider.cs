using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>A physics shape on its object's layer. It takes part in queries while it is
/// enabled and its object is active in the hierarchy; hidden, disabled and destroyed colliders
/// are absent. Trigger colliders report bodies entering and leaving instead of blocking
/// queries (queries skip them unless asked). Shapes follow their transform at once: a query
/// made right after a move sees the new pose.</summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private bool _enabled = true;
    private PhysicsSystem? _system;

    /// <summary>Slot in the world's collision shapes while present, else −1.</summary>
    internal int Id = -1;

    /// <summary>Queued for a shape update at the next sync.</summary>
    internal bool Dirty;

    /// <summary>Listed among the world's trigger volumes.</summary>
    internal bool ListedAsTrigger;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed)
                OnLifecycleChanged();
        }
    }

    /// <summary>The body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The collider's solid in world space, from the current transform.</summary>
    internal abstract ColliderShape WorldShape();

    internal bool ShouldBePresent
    {
        get
        {
            if (IsDestroyed || TearingDown || !_enabled)
                return false;
            var go = gameObject;
            return go.ActiveInHierarchyCached && !go.Held && !go.TearingDown && !go.IsDestroyed;
        }
    }

    internal PhysicsSystem WorldPhysics => _system ??= gameObject.World.System<PhysicsSystem>();

    internal override void OnLifecycleChanged() => WorldPhysics.Refresh(this);

    internal override void OnAttached() => transform.CountCollider(1);

    internal override void OnDetached() => transform.CountCollider(-1);

    /// <summary>Called by a shape's setters: the world shape is recomputed before the next query.</summary>
    protected void ShapeChanged()
    {
        if (Id >= 0)
            WorldPhysics.MarkDirty(this);
    }
}
