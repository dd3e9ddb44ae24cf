namespace Woolshop.Engine.Core;

/// <summary>A part of a <see cref="GameObject"/>. Components are made by
/// <see cref="GameObject.AddComponent{T}"/>, never with <c>new</c> by game code.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => gameObject.GetComponentInChildren<T>(includeHidden);

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class => gameObject.GetComponentsInChildren<T>(includeHidden);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal override World? OwnerWorld => _gameObject?.OwnerWorld;

    /// <summary>Called by the engine when the component joins its object, before any lifecycle call.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the destroyed component has left its object's list.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Called for components that are not behaviours whenever their object may have
    /// been shown, hidden, placed or torn down, and once more when the component is destroyed,
    /// so engine parts such as colliders can join or leave their world.</summary>
    internal virtual void OnLifecycleChanged() { }
}
