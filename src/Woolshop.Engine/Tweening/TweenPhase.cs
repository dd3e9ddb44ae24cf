namespace Woolshop.Engine.Tweening;

/// <summary>Where a tween is in its life. Only <see cref="Running"/> tweens take the frame's
/// quick path; the others are looked at one by one.</summary>
internal enum TweenPhase : byte
{
    /// <summary>Made, not yet begun: it reads its start value once it is past its making frame
    /// and its delay.</summary>
    Waiting,

    /// <summary>Begun and moving its target every frame.</summary>
    Running,

    /// <summary>Begun, then given a delay: it stands still until the delay is over.</summary>
    Held,

    /// <summary>Completed or killed; its slot waits to be squeezed out.</summary>
    Ended,
}
