using System.Numerics;
using Woolshop.Engine.Physics;

namespace Woolshop.Engine.Core;

/// <summary>The one place where behaviours are created, enabled, started, called each frame,
/// disabled and destroyed. Every transition goes through <see cref="Sync"/>, which brings a
/// behaviour to the state its object and its enabled flag ask for, so re-entrant changes made
/// by lifecycle calls themselves are always safe.</summary>
internal sealed class Lifecycle
{
    readonly World _world;
    readonly List<GameObject> _held = [];
    int _holdDepth;

    readonly BehaviourList _updates = new();
    readonly BehaviourList _lateUpdates = new();
    readonly BehaviourList _fixedUpdates = new();

    List<Behaviour> _pendingStarts = [];
    List<Behaviour> _startBatch = [];
    bool _drainingStarts;

    List<EngineObject> _pendingDestroys = [];
    List<EngineObject> _destroyBatch = [];
    bool _objectsRemoved;

    readonly Stack<List<GameObject>> _objectListPool = new();

    public Lifecycle(World world) => _world = world;

    // ----- registration -------------------------------------------------------------------

    public void Register(GameObject go)
    {
        _world.Objects.Add(go);
        go.ActiveInHierarchyCached = true;
        if (_holdDepth > 0)
        {
            go.Held = true;
            _held.Add(go);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            component.OnLifecycleChanged();
            return;
        }
        b.Order = _world.NextSerial();
        b.Callbacks = CallbackSets.Of(b.GetType());
        Sync(b);
    }

    // ----- holding creation calls back while a tree is built -----------------------------

    public void BeginHold() => _holdDepth++;

    /// <summary>Ends a build; at the outermost end every held object gets its creation and
    /// enable calls, in creation order.</summary>
    public void EndHold()
    {
        if (--_holdDepth > 0)
            return;
        var batch = RentObjectList();
        batch.AddRange(_held);
        _held.Clear();
        foreach (var go in batch)
            go.Held = false;
        foreach (var go in batch)
            SyncObject(go);
        ReturnObjectList(batch);
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent, bool placeAtPose)
    {
        BeginHold();
        try
        {
            var root = prefab.Build();
            root.name = prefab.name;
            Place(root, position, rotation, parent, placeAtPose);
            return root;
        }
        finally
        {
            EndHold();
        }
    }

    public GameObject Clone(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, bool placeAtPose)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.name}'.");
        BeginHold();
        try
        {
            var copy = ObjectCloner.CloneTree(original);
            if (!placeAtPose)
            {
                position = original.transform.position;
                rotation = original.transform.rotation;
                placeAtPose = parent is null;
            }
            Place(copy, position, rotation, parent, placeAtPose);
            return copy;
        }
        finally
        {
            EndHold();
        }
    }

    static void Place(GameObject root, Vector3 position, Quaternion rotation, Transform? parent, bool placeAtPose)
    {
        if (parent is not null)
            root.transform.SetParent(parent, worldPositionStays: false);
        if (placeAtPose)
        {
            root.transform.position = position;
            root.transform.rotation = rotation;
        }
    }

    // ----- activity ----------------------------------------------------------------------

    /// <summary>Brings an object's subtree up to date after its own active flag or its parent changed.</summary>
    public void Refresh(GameObject go)
    {
        var parent = go.transform.parent;
        var parentActive = parent is null || parent.gameObject.ActiveInHierarchyCached;
        var changed = RentObjectList();
        CollectChanges(go, parentActive, changed);
        foreach (var o in changed)
        {
            if (!o.ActiveInHierarchyCached)
                _world.Routines.StopOwnedBy(o);
            SyncObject(o);
        }
        ReturnObjectList(changed);
    }

    static void CollectChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var active = parentActive && go.activeSelf;
        if (active == go.ActiveInHierarchyCached)
            return;
        go.ActiveInHierarchyCached = active;
        changed.Add(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            CollectChanges(children[i].gameObject, active, changed);
    }

    public void RefreshBehaviour(Behaviour b) => Sync(b);

    void SyncObject(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
                Sync(b);
            else
                components[i].OnLifecycleChanged();
        }
    }

    /// <summary>Runs whichever of Awake, OnEnable and OnDisable the behaviour's situation asks for.</summary>
    void Sync(Behaviour b)
    {
        if (b.Phase == BehaviourPhase.Destroyed)
            return;
        var go = b.gameObject;
        if (b.Phase == BehaviourPhase.Created)
        {
            if (!ObjectRuns(go) || b.TearingDown)
                return;
            b.Phase = BehaviourPhase.Awake;
            AddToFrameLists(b);
            try
            {
                b.Awake();
            }
            catch (Exception e)
            {
                _world.Report(e, b, nameof(Behaviour.Awake));
            }
        }
        if (b.Phase != BehaviourPhase.Awake)
            return;
        var wanted = ObjectRuns(go) && b.enabled && !b.TearingDown;
        if (wanted && !b.IsLive)
        {
            b.IsLive = true;
            b.JoinFrame = _drainingStarts ? _world.FrameCount : _world.FrameCount + 1;
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
            try
            {
                b.OnEnable();
            }
            catch (Exception e)
            {
                _world.Report(e, b, nameof(Behaviour.OnEnable));
            }
        }
        else if (!wanted && b.IsLive)
        {
            b.IsLive = false;
            try
            {
                b.OnDisable();
            }
            catch (Exception e)
            {
                _world.Report(e, b, nameof(Behaviour.OnDisable));
            }
        }
    }

    static bool ObjectRuns(GameObject go) => go.ActiveInHierarchyCached && !go.Held && !go.TearingDown && !go.IsDestroyed;

    void AddToFrameLists(Behaviour b)
    {
        if ((b.Callbacks & CallbackSet.Update) != 0)
            _updates.Add(b);
        if ((b.Callbacks & CallbackSet.LateUpdate) != 0)
            _lateUpdates.Add(b);
        if ((b.Callbacks & CallbackSet.FixedUpdate) != 0)
            _fixedUpdates.Add(b);
    }

    // ----- start-ups and per-frame calls -------------------------------------------------

    /// <summary>Runs every pending start-up in creation order, including those of behaviours
    /// enabled by other start-ups, before the frame's fixed steps and per-frame calls.</summary>
    public void DrainStarts()
    {
        _drainingStarts = true;
        try
        {
            while (_pendingStarts.Count > 0)
            {
                (_startBatch, _pendingStarts) = (_pendingStarts, _startBatch);
                _startBatch.Sort(static (a, b) => a.Order.CompareTo(b.Order));
                foreach (var b in _startBatch)
                {
                    b.StartQueued = false;
                    if (b.Started || b.Phase != BehaviourPhase.Awake || !b.IsLive)
                        continue;
                    b.Started = true;
                    b.JoinFrame = Math.Min(b.JoinFrame, _world.FrameCount);
                    try
                    {
                        b.Start();
                    }
                    catch (Exception e)
                    {
                        _world.Report(e, b, nameof(Behaviour.Start));
                    }
                }
                _startBatch.Clear();
            }
        }
        finally
        {
            _drainingStarts = false;
        }
    }

    internal int UpdateListCount => _updates.Items.Count;

    public void RunUpdates() => Run(_updates, CallbackSet.Update);

    public void RunLateUpdates() => Run(_lateUpdates, CallbackSet.LateUpdate);

    public void RunFixedUpdates() => Run(_fixedUpdates, CallbackSet.FixedUpdate);

    void Run(BehaviourList list, CallbackSet which)
    {
        var frame = _world.FrameCount;
        list.BeginPass();
        try
        {
            var items = list.Items;
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (!b.IsLive || !b.Started || b.JoinFrame > frame)
                    continue;
                try
                {
                    switch (which)
                    {
                        case CallbackSet.Update:
                            b.Update();
                            break;
                        case CallbackSet.LateUpdate:
                            b.LateUpdate();
                            break;
                        default:
                            b.FixedUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    _world.Report(e, b, which.ToString());
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    public void CallTriggerEnter(Behaviour b, Collider other)
    {
        try
        {
            b.OnTriggerEnter(other);
        }
        catch (Exception e)
        {
            _world.Report(e, b, nameof(Behaviour.OnTriggerEnter));
        }
    }

    public void CallTriggerExit(Behaviour b, Collider other)
    {
        try
        {
            b.OnTriggerExit(other);
        }
        catch (Exception e)
        {
            _world.Report(e, b, nameof(Behaviour.OnTriggerExit));
        }
    }

    public void CallPause(Behaviour b, bool paused)
    {
        try
        {
            b.OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            _world.Report(e, b, nameof(Behaviour.OnApplicationPause));
        }
    }

    // ----- destruction -------------------------------------------------------------------

    public void RequestDestroy(EngineObject target) => _pendingDestroys.Add(target);

    /// <summary>Runs the destructions requested this frame, and those requested by their own
    /// destroy calls, in the same end-of-frame step.</summary>
    public void ProcessDestroys()
    {
        while (_pendingDestroys.Count > 0)
        {
            (_destroyBatch, _pendingDestroys) = (_pendingDestroys, _destroyBatch);
            TearDown(_destroyBatch);
            _destroyBatch.Clear();
        }
    }

    /// <summary>Every disable call of the batch runs before any destroy call, and before any
    /// object leaves the scene.</summary>
    public void TearDown(List<EngineObject> batch)
    {
        foreach (var target in batch)
        {
            if (target.IsDestroyed)
                continue;
            if (target is GameObject go)
            {
                MarkTearingDown(go);
                DisableSubtree(go);
            }
            else if (target is Behaviour b)
            {
                b.TearingDown = true;
                Sync(b);
            }
        }
        foreach (var target in batch)
        {
            if (target.IsDestroyed)
                continue;
            switch (target)
            {
                case GameObject go:
                    DestroySubtree(go);
                    go.transform.DetachFromParentOnDestroy();
                    break;
                case Transform t:
                    throw new InvalidOperationException($"The transform of '{t.name}' cannot be destroyed; destroy the object.");
                case Component c:
                    DestroyComponent(c);
                    c.gameObject.Components.Remove(c);
                    break;
            }
        }
    }

    static void MarkTearingDown(GameObject go)
    {
        go.TearingDown = true;
        foreach (var c in go.Components)
            c.TearingDown = true;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkTearingDown(children[i].gameObject);
    }

    void DisableSubtree(GameObject go)
    {
        _world.Routines.StopOwnedBy(go);
        SyncObject(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            DisableSubtree(children[i].gameObject);
    }

    void DestroySubtree(GameObject go)
    {
        // Components first, then children, so a parent's destroy call still sees its children.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            DestroyComponent(components[i]);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            DestroySubtree(children[i].gameObject);
        go.IsDestroyed = true;
        _objectsRemoved = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            _world.Routines.CancelInvokes(b, null);
            var wasAwake = b.Phase == BehaviourPhase.Awake;
            b.Phase = BehaviourPhase.Destroyed;
            _objectsRemoved = true;
            b.IsLive = false;
            if (wasAwake)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e)
                {
                    _world.Report(e, b, nameof(Behaviour.OnDestroy));
                }
            }
        }
        c.IsDestroyed = true;
        if (c is not Behaviour)
            c.OnLifecycleChanged();
    }

    /// <summary>Drops destroyed objects and behaviours from the world's lists.</summary>
    public void Compact()
    {
        if (!_objectsRemoved)
            return;
        _objectsRemoved = false;
        _world.Objects.RemoveAll(static o => o.IsDestroyed);
        _updates.RemoveDestroyed();
        _lateUpdates.RemoveDestroyed();
        _fixedUpdates.RemoveDestroyed();
    }

    List<GameObject> RentObjectList() => _objectListPool.Count > 0 ? _objectListPool.Pop() : [];

    void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectListPool.Push(list);
    }
}
