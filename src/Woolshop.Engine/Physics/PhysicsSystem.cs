using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Physics;

/// <summary>The physics of one world: the colliders present in it, their layer names, the
/// moving bodies and the trigger contacts. Shapes are brought up to date lazily, before every
/// query and fixed step, from the transforms that moved since (the world reports each once).
/// At each fixed step, after the behaviours' FixedUpdate, bodies move and then trigger contacts
/// are evaluated.</summary>
public sealed class PhysicsSystem : WorldSystem
{
    [ThreadStatic]
    private static PhysicsSystem? lastUsed;

    private readonly List<Transform> _movedTransforms = new(256);
    private readonly List<Collider> _changedColliders = new(64);
    private readonly List<Transform> _walk = new(64);
    private readonly List<Rigidbody> _bodies = [];
    private Collider?[] _byId = new Collider?[64];
    private Vector3 _gravity = new(0, -9.81f, 0);

    internal CollisionWorld Shapes { get; } = new();

    internal LayerTable Layers { get; } = new();

    internal TriggerContacts Contacts { get; }

    /// <summary>Present trigger colliders, in the order they appeared.</summary>
    internal List<Collider> Triggers { get; } = [];

    public PhysicsSystem() => Contacts = new TriggerContacts(this);

    public override FramePhase Phase => FramePhase.FixedStep;

    /// <summary>Added to non-kinematic bodies' velocity each second. Non-finite values are ignored.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = ColliderShape.IsFinite(value) ? value : _gravity;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>The physics of the current world, or null when there is no world.</summary>
    internal static PhysicsSystem? OfCurrentWorld()
    {
        var world = World.Current;
        if (world is null)
            return null;
        var cached = lastUsed;
        if (cached is not null && cached.World == world)
            return cached;
        return lastUsed = world.System<PhysicsSystem>();
    }

    internal static LayerTable LayersOfCurrentWorld() => OfCurrentWorld()?.Layers ?? LayerTable.Defaults;

    protected internal override void Initialize() => World.TransformMoved = _movedTransforms.Add;

    protected internal override void Run(float dt)
    {
        Sync();
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].Integrate(_gravity, dt);
        Sync();
        Contacts.Evaluate();
    }

    internal Collider? ColliderOf(int id) => id >= 0 && id < _byId.Length ? _byId[id] : null;

    /// <summary>Brings a collider into the world or takes it out, as its object's state asks.</summary>
    internal void Refresh(Collider c)
    {
        var present = c.ShouldBePresent;
        if (present && c.Id < 0)
        {
            var id = Shapes.Add(c.WorldShape(), c.gameObject.layer, c.isTrigger);
            if (id >= _byId.Length)
                Array.Resize(ref _byId, Math.Max(_byId.Length * 2, id + 1));
            _byId[id] = c;
            c.Id = id;
            ListTrigger(c);
        }
        else if (!present && c.Id >= 0)
        {
            Shapes.Remove(c.Id);
            _byId[c.Id] = null;
            c.Id = -1;
            if (c.ListedAsTrigger)
            {
                Triggers.Remove(c);
                c.ListedAsTrigger = false;
            }
        }
        else if (present)
        {
            MarkDirty(c);
        }
    }

    internal void Refresh(Rigidbody body)
    {
        var listed = body.ShouldBeListed;
        if (listed == body.Listed)
            return;
        body.Listed = listed;
        if (listed)
            _bodies.Add(body);
        else
            _bodies.Remove(body);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Id < 0 || c.Dirty)
            return;
        c.Dirty = true;
        _changedColliders.Add(c);
    }

    /// <summary>Recomputes the shapes of colliders that moved or changed since the last sync.</summary>
    internal void Sync()
    {
        if (_movedTransforms.Count > 0)
        {
            for (var i = 0; i < _movedTransforms.Count; i++)
            {
                var moved = _movedTransforms[i];
                moved.PoseChanged = false;
                if (!moved.IsDestroyed)
                    MarkSubtree(moved);
            }
            _movedTransforms.Clear();
        }
        if (_changedColliders.Count == 0)
            return;
        for (var i = 0; i < _changedColliders.Count; i++)
        {
            var c = _changedColliders[i];
            c.Dirty = false;
            if (c.Id < 0)
                continue;
            Shapes.Update(c.Id, c.WorldShape(), c.gameObject.layer, c.isTrigger);
            ListTrigger(c);
        }
        _changedColliders.Clear();
    }

    private void MarkSubtree(Transform root)
    {
        _walk.Add(root);
        while (_walk.Count > 0)
        {
            var t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            if (t.OwnColliders > 0)
            {
                var components = t.gameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Collider c)
                        MarkDirty(c);
                }
            }
            // Branches without a collider (rigs, labels, piles' items) have nothing to update.
            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].CollidersBelow > 0)
                    _walk.Add(children[i]);
            }
        }
    }

    private void ListTrigger(Collider c)
    {
        var wanted = c.isTrigger && c.Id >= 0;
        if (wanted == c.ListedAsTrigger)
            return;
        c.ListedAsTrigger = wanted;
        if (wanted)
            Triggers.Add(c);
        else
            Triggers.Remove(c);
    }
}
