/*
 * Tears objects down in two passes over a batch: the first marks and disables, the second runs the
 * destroy calls and unlinks. ProcessDestroys feeds TearDown from the queue of requests, while
 * SceneManager hands it the old scene's roots directly. Destroyed objects stay in the world's
 * lists until Compact sweeps them out, so Compact has to follow a teardown; the _objectsRemoved
 * flag tells it whether there is anything to sweep.
 */
namespace Woolshop.Engine.Core;

// Destruction at the end of the frame, and at quit.
internal sealed partial class Lifecycle
{
    /// <summary>
    /// Swapped with _destroyBatch before each teardown, so a request made by a destroy call lands
    /// here and not in the list being iterated.
    /// </summary>
    List<EngineObject> _pendingDestroys = [];
    List<EngineObject> _destroyBatch = [];
    bool _objectsRemoved;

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
                // The whole subtree carries the flag before the first object in it is disabled.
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
            // With a parent followed by its child, the parent's entry has already destroyed the
            // child; a target listed twice is likewise handled once.
            if (target.IsDestroyed)
                continue;
            switch (target)
            {
                case GameObject go:
                    DestroySubtree(go);
                    // Only the root is detached, and only after the destroy calls, so they still
                    // find its parent link in place.
                    go.transform.DetachFromParentOnDestroy();
                    break;
                // Must stay ahead of the Component case, which would also match a transform.
                case Transform t:
                    throw new InvalidOperationException($"The transform of '{t.name}' cannot be destroyed; destroy the object.");
                case Component c:
                    DestroyComponent(c);
                    c.gameObject.Components.Remove(c);
                    c.gameObject.transform.TreeChanged();
                    c.OnDetached();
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
        // Set once the children are done, so a child's destroy call still sees its parent object
        // as not destroyed.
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
            _objectsRemoved = true;
            // Call catches what OnDestroy throws, so the component is marked destroyed below
            // either way.
            if (b.State.Destroy())
                Call(b, LifecycleCall.OnDestroy);
        }
        c.IsDestroyed = true;
        if (c is Transform)
            _world.TransformsDestroyed++;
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
}
