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
    public TweenPhase Phase;
}
