using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// Something the host draws. A renderer is in its world's <see cref="RenderRegistry"/> while
/// it is enabled on an object active in the hierarchy, so the host draws the registry and
/// never scans the scene. Its own <see cref="Behaviour.enabled"/> flag hides it without
/// hiding its object.
/// </summary>
public abstract class Renderer : Behaviour, IRegistered
{
    int _registryIndex = -1;

    /// <summary>Whether the host lets it cast a shadow.</summary>
    public bool castShadows = true;

    int IRegistered.RegistryIndex
    {
        get => _registryIndex;
        set => _registryIndex = value;
    }

    /// <summary>True while the host should draw it.</summary>
    public bool isVisible => _registryIndex >= 0;

    /// <summary>The world-space box around what it draws.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnEnable() => Register(gameObject.World.System<RenderRegistry>());

    protected internal override void OnDisable() => Unregister(gameObject.World.System<RenderRegistry>());

    private protected abstract void Register(RenderRegistry registry);

    private protected abstract void Unregister(RenderRegistry registry);
}
