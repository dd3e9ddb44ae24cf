namespace Woolshop.Engine.Rendering;

/// <summary>Named assets of one kind, registered by content and looked up by the names that
/// settings and builders use. A name not registered is a content error: the lookup throws
/// at once, naming it, so a broken reference stops start-up instead of drawing nothing.</summary>
public abstract class AssetLibrary<T> where T : class
{
    readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);

    /// <summary>"material", "sprite": used in messages.</summary>
    protected abstract string Kind { get; }

    protected abstract string NameOf(T asset);

    public int Count => _byName.Count;

    /// <summary>Adds an asset under its own name and returns it.</summary>
    /// <exception cref="ArgumentException">Another asset already has that name.</exception>
    public T Register(T asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var name = NameOf(asset);
        if (_byName.TryGetValue(name, out var existing) && !ReferenceEquals(existing, asset))
            throw new ArgumentException($"A {Kind} named '{name}' is already registered.", nameof(asset));
        _byName[name] = asset;
        return asset;
    }

    /// <exception cref="KeyNotFoundException">No asset has that name.</exception>
    public T Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_byName.TryGetValue(name, out var asset))
            return asset;
        throw new KeyNotFoundException($"The {Kind} '{name}' is not registered.");
    }

    public bool TryGet(string name, out T asset)
    {
        if (_byName.TryGetValue(name, out var found))
        {
            asset = found;
            return true;
        }
        asset = null!;
        return false;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public void Clear() => _byName.Clear();
}
