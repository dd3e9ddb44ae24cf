using System.Numerics;

namespace Woolshop.Engine.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.
/// Destruction is deferred to the end of the frame; until then the object is alive.</summary>
public abstract class EngineObject
{
    internal bool IsDestroyed;
    internal bool DestroyRequested;

    /// <summary>Set while the end-of-frame teardown runs this object's disable and destroy calls.</summary>
    internal bool TearingDown;

    public abstract string name { get; set; }

    /// <summary>Destroys an object or component at the end of the current frame. Null or
    /// already destroyed targets are ignored.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyRequested)
            return;
        var world = target.OwnerWorld ?? throw new InvalidOperationException($"'{target.name}' belongs to no world.");
        target.DestroyRequested = true;
        world.Lifecycle.RequestDestroy(target);
    }

    /// <summary>Builds <paramref name="prefab"/>, places it at a world pose under an optional
    /// parent (keeping the template's local scale), then runs its creation calls.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Require().Lifecycle.Instantiate(prefab, position, rotation, parent, placeAtPose: true);

    /// <summary>Builds <paramref name="prefab"/> at its authored pose.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        World.Require().Lifecycle.Instantiate(prefab, default, Quaternion.Identity, parent, placeAtPose: false);

    /// <summary>Copies a live scene object (hidden or not; a copy of a hidden object is hidden).</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Require().Lifecycle.Clone(original, position, rotation, parent, placeAtPose: true);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        World.Require().Lifecycle.Clone(original, default, Quaternion.Identity, parent, placeAtPose: false);

    /// <summary>Copies the object a component sits on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, position, rotation, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Copy of '{original.name}' lost its {typeof(T).Name}.");
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        if (target.transform.parent is not null)
            throw new InvalidOperationException($"'{target.name}' must be a root object to survive scene loads.");
        target.SurvivesSceneLoad = true;
    }

    /// <summary>The first component of type T in creation order (active objects only unless
    /// <paramref name="includeInactive"/>).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var objects = World.Require().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
                continue;
            var found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T in creation order to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(bool includeInactive, List<T> results) where T : class
    {
        var objects = World.Require().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
                continue;
            go.GetComponents(results);
        }
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(includeInactive, results);
        return results;
    }

    internal abstract World? OwnerWorld { get; }

    public override string ToString() => name;
}
