namespace Woolshop.Engine.Core;

/// <summary>The life of a behaviour, the first part of its <see cref="BehaviourState"/>.</summary>
internal enum BehaviourPhase
{
    /// <summary>Constructed, creation call not yet run (its object has not been active yet).</summary>
    Created,

    /// <summary>Creation call (Awake) has run.</summary>
    Awake,

    /// <summary>OnDestroy has run, or was skipped for a behaviour that never woke; the behaviour is gone.</summary>
    Destroyed,
}
