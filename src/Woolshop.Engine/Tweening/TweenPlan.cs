using System.Numerics;

namespace Woolshop.Engine.Tweening;

/// <summary>The part of a tween a frame seldom reads: where it ends, its delay and jumps, when it
/// was made and its handle number. Kept beside its <see cref="TweenSlot"/>, index for index.</summary>
internal struct TweenPlan
{
    public Vector3 To;
    public float Delay;
    public float JumpHeight;
    public int Jumps;
    public int CreatedFrame;

    /// <summary>The handle number that finds the tween again after it moves up the arrays.</summary>
    public int Id;
}
