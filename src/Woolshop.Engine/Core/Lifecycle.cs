/*
 * Keeps each behaviour's state in step with its object's activity, its enabled flag and any
 * teardown. Adding a component, showing or hiding an object and ending a build all lead to Sync,
 * which compares the wanted state with the present one and makes the calls between them.
 * Instantiate and Clone hold their objects back: each BeginHold needs its EndHold, and nothing
 * wakes until the outermost one, when parent, pose and copied fields are in place. Sync also fills
 * the per-frame lists and the queue of pending starts that the frame passes work through.
 */
using System.Numerics;

namespace Woolshop.Engine.Core;

/// <summary>The one place where behaviours are created, enabled, started, called each frame,
/// disabled and destroyed. Every transition goes through <see cref="Sync"/>, which brings a
/// behaviour to the state its object and its enabled flag ask for, so re-entrant changes made
/// by lifecycle calls themselves are always safe. Start-ups and the calls themselves live in
/// Lifecycle.Calls.cs, destruction in Lifecycle.Destruction.cs.</summary>
internal sealed partial class Lifecycle
{
    readonly World _world;
    readonly List<GameObject> _held = [];
    int _holdDepth;

    readonly BehaviourList _updates = new();
    readonly BehaviourList _lateUpdates = new();
    readonly BehaviourList _fixedUpdates = new();

    /// <summary>
    /// Spare lists for EndHold and Refresh. Both can be re-entered from the lifecycle calls they
    /// make, so each run needs a list of its own rather than one shared buffer.
    /// </summary>
    readonly Stack<List<GameObject>> _objectListPool = new();

    public Lifecycle(World world) => _world = world;

    // ----- registration -------------------------------------------------------------------

    public void Register(GameObject go)
    {
        _world.Objects.Add(go);
        // A new object has no parent and its own flag is on, so it counts as active from the
        // start; during a build, Held is what keeps its behaviours asleep.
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
        // Order and Callbacks must be set before Sync, which may wake the behaviour at once, file
        // it in the frame lists by its Callbacks and queue a start that is later sorted by Order.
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
        // The held objects move to a separate list because an Awake below may run a build of its
        // own, which fills and empties _held again. Held is cleared on the whole batch first, so
        // an object reached early by another's Awake can already run.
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
            // Runs even when the build throws, so the depth stays balanced. On success the Awake
            // and OnEnable calls happen here, after placing and before the caller receives the
            // root.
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
            // Without a given pose, a copy with no parent takes the original's world position and
            // rotation, while a copy with a parent keeps the copied local values and so sits
            // relative to that parent.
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
        // The parent comes first because the pose is a world pose; attaching afterwards without
        // keeping the world position would shift the object.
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
        // The cached flags of the whole subtree are updated before the first call goes out, so an
        // OnEnable or OnDisable that asks about another object in it sees the new activity.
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
        // An unchanged object ends the descent, since its children depend only on its activity and
        // their own flags. Showing a parent whose child is switched off collects the parent and
        // stops at that child.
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
        if (b.State.Phase == BehaviourPhase.Created)
        {
            // The enabled flag is not asked here: a disabled behaviour on an active object still
            // gets Awake, but no OnEnable.
            if (!ObjectRuns(b.gameObject) || b.TearingDown)
                return;
            // The state moves on before the call, so a Sync triggered from inside Awake does not
            // wake the behaviour a second time.
            b.State.Wake();
            AddToFrameLists(b);
            Call(b, LifecycleCall.Awake);
        }
        if (!b.State.IsAwake)
            return;
        // Worked out after Awake, which may itself have hidden the object or disabled the
        // behaviour.
        var wanted = ObjectRuns(b.gameObject) && b.enabled && !b.TearingDown;
        if (wanted)
        {
            if (!b.State.GoLive(out var queueStart))
                return;
            // Run skips a behaviour until its JoinFrame. One enabled during frame 10's updates
            // joins in frame 11; one enabled while starts are drained in frame 10 still joins
            // frame 10.
            b.JoinFrame = _drainingStarts ? _world.FrameCount : _world.FrameCount + 1;
            if (queueStart)
                _pendingStarts.Add(b);
            Call(b, LifecycleCall.OnEnable);
        }
        else if (b.State.GoDormant())
        {
            Call(b, LifecycleCall.OnDisable);
        }
    }

    static bool ObjectRuns(GameObject go) => go.ActiveInHierarchyCached && !go.Held && !go.TearingDown && !go.IsDestroyed;

    void AddToFrameLists(Behaviour b)
    {
        // Entries are added once, on waking, and stay while the behaviour is disabled; Run checks
        // the state on each pass, and Compact drops the destroyed ones.
        if ((b.Callbacks & CallbackSet.Update) != 0)
            _updates.Add(b);
        if ((b.Callbacks & CallbackSet.LateUpdate) != 0)
            _lateUpdates.Add(b);
        if ((b.Callbacks & CallbackSet.FixedUpdate) != 0)
            _fixedUpdates.Add(b);
    }

    List<GameObject> RentObjectList() => _objectListPool.Count > 0 ? _objectListPool.Pop() : [];

    void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectListPool.Push(list);
    }
}
