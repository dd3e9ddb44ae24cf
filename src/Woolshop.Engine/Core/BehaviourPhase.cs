namespace Woolshop.Engine.Core;

/// <summary>The life of a behaviour. Enabled (<see cref="Behaviour.IsLive"/>) and started are
/// tracked beside it because they come and go while the behaviour is awake.</summary>
internal enum BehaviourPhase
{
    /// <summary>Constructed, creation call not yet run (its object has not been active yet).</summary>
    Created,

    /// <summary>Creation call (Awake) has run.</summary>
    Awake,

    /// <summary>OnDestroy has run; the behaviour is gone.</summary>
    Destroyed,
}
