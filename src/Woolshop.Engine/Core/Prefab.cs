namespace Woolshop.Engine.Core;

/// <summary>A named template: a builder that makes a fresh object tree. Instantiating it holds
/// the tree's creation calls back until the tree is placed; the root is named after the prefab
/// and its built scale is kept.</summary>
public sealed class Prefab
{
    readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    internal GameObject Build() => _build() ?? throw new InvalidOperationException($"Prefab '{name}' built nothing.");

    public override string ToString() => name;
}
