namespace Woolshop.Engine.Core;

/// <summary>A per-world subsystem (physics, tweens, animation, render queues). Created on first
/// use through <see cref="World.System{T}"/> and discarded with its world.</summary>
public abstract class WorldSystem
{
    /// <summary>The world that owns this system; set before <see cref="Initialize"/>.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Where in the frame <see cref="Run"/> is called; <see cref="FramePhase.None"/> for
    /// systems that are only looked up.</summary>
    public virtual FramePhase Phase => FramePhase.None;

    /// <summary>Called once, right after the system is created.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Called when a scene load has torn down the old scene, before the next is built:
    /// a system that keeps scene objects (a pool) lets go of them here.</summary>
    protected internal virtual void SceneTornDown() { }

    /// <summary>Runs the system's work for its phase. Fixed-step systems receive the fixed step.</summary>
    protected internal virtual void Run(float dt) { }
}
