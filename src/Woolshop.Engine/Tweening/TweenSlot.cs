using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tweening;

/// <summary>One running tween's state (64 bytes), kept in the system's run order so a frame
/// walks them in one pass over memory. <see cref="Id"/> is the handle number that finds it
/// again after it moves up the array.</summary>
internal struct TweenSlot
{
    public Transform Target;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public float JumpHeight;
    public int Jumps;
    public int CreatedFrame;
    public int Id;
    public TweenKind Kind;
    public Ease Ease;
    public bool Active;
    public bool Started;
}
