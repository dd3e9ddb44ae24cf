using Woolshop.Engine.Physics;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Core;

/// <summary>An object of the scene: a name, a tag, a physics layer, a <see cref="Transform"/>
/// and components. Made with <c>new GameObject(name)</c>, which adds it to the current world's
/// scene; its creation calls run at once when it is active (or, inside a scene or prefab
/// build, when the build is placed).</summary>
public sealed class GameObject : EngineObject
{
    readonly World _world;
    internal readonly List<Component> Components = [];
    bool _activeSelf = true;

    /// <summary>Active in the hierarchy as last brought up to date by the lifecycle.</summary>
    internal bool ActiveInHierarchyCached;

    /// <summary>True while the object belongs to a scene or prefab build that has not been placed yet.</summary>
    internal bool Held;

    internal bool SurvivesSceneLoad;

    /// <summary>Creation order within the world, for deterministic searches and calls.</summary>
    internal readonly long Serial;

    public GameObject(string name = "GameObject") : this(name, rect: false)
    {
    }

    GameObject(string name, bool rect)
    {
        _world = World.Require();
        this.name = name;
        Serial = _world.NextSerial();
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        transform.OwnerWorldOfPose = _world;
        Components.Add(transform);
        _world.Lifecycle.Register(this);
    }

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/> (UI elements).</summary>
    public static GameObject CreateUI(string name) => new(name, rect: true);

    public override string name { get; set; } = "";

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0 = "Default"), in 0–31; other values are clamped.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            var clamped = Math.Clamp(value, 0, LayerMask.MaxLayers - 1);
            if (clamped == _layer)
                return;
            _layer = clamped;
            transform.MarkMoved();
        }
    }

    int _layer;

    /// <summary>The layer by name. Setting a name that is not yet registered registers it
    /// (<see cref="LayerMask.AddLayer"/>); when the table is full the layer stays as it was.</summary>
    public string layerName
    {
        get => LayerMask.LayerToName(_layer);
        set
        {
            var index = LayerMask.AddLayer(value);
            if (index >= 0)
                layer = index;
        }
    }

    public Transform transform { get; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => ActiveInHierarchyCached;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        transform.TreeChanged();
        if (!IsDestroyed)
            _world.Lifecycle.Refresh(this);
    }

    /// <summary>Adds a component. On an active object its creation and enable calls run before
    /// this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{name}'.");
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException($"'{name}' already has its transform.");
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        Components.Add(component);
        transform.TreeChanged();
        component.OnAttached();
        _world.Lifecycle.ComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>The first T on this object or its descendants, depth first; hidden objects are
    /// skipped unless <paramref name="includeHidden"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(bool includeHidden, List<T> results) where T : class
    {
        if (!includeHidden && !activeInHierarchy)
            return;
        GetComponents(results);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeHidden, results);
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeHidden, results);
        return results;
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public static GameObject? Find(string name)
    {
        var objects = World.Require().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.activeInHierarchy && go.name == name)
                return go;
        }
        return null;
    }

    /// <summary>The first object with this name, hidden ones included.</summary>
    public static GameObject? FindIncludingHidden(string name)
    {
        var objects = World.Require().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.name == name)
                return go;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        var objects = World.Require().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag)
                return go;
        }
        return null;
    }

    /// <summary>Tells every live behaviour of this object that <paramref name="other"/> entered
    /// one of its triggers (or a trigger it entered).</summary>
    internal void SendTriggerEnter(Collider other)
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is Behaviour { State.IsLive: true } b)
                _world.Lifecycle.CallTriggerEnter(b, other);
        }
    }

    /// <summary>Tells every created, not destroyed behaviour of this object that
    /// <paramref name="other"/> left, hidden or disabled ones included: a volume hidden with a
    /// body inside must still let go of it, or it would think the body there when shown again.</summary>
    internal void SendTriggerExit(Collider other)
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is Behaviour { State.IsAwake: true } b)
                _world.Lifecycle.CallTriggerExit(b, other);
        }
    }

    internal void SendApplicationPause(bool paused)
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is Behaviour { State.IsLive: true } b)
                _world.Lifecycle.CallPause(b, paused);
        }
    }

    internal World World => _world;

    internal override World? OwnerWorld => _world;
}
