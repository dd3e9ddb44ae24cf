using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tweening;

/// <summary>What a frame reads of one tween to move its target (40 bytes), kept in the system's
/// run order. The rest of the tween waits in its <see cref="TweenPlan"/>.</summary>
internal struct TweenSlot
{
    public Transform Target;
    public Vector3 From;

    /// <summary>To minus From, fixed when the tween begins.</summary>
    public Vector3 Change;
    public TweenKind Kind;

    /// <summary>Changed through <see cref="Enter"/> once the tween is made.</summary>
    public TweenPhase Phase;

    /// <summary>A move whose blends are sure to be finite, known once it has begun: its
    /// values are far from the float limits and every curve stays within [0, 1.1].</summary>
    public bool Plain;

    /// <summary>Running and <see cref="Plain"/>: the frame's quick path takes it.</summary>
    public bool Quick;

    public void Enter(TweenPhase phase)
    {
        Phase = phase;
        Quick = phase == TweenPhase.Running && Plain;
    }
}
