using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tweening;

/// <summary>One pooled tween's state. Slots are reused; <see cref="Generation"/> tells a handle
/// whether the slot still holds its tween.</summary>
internal struct TweenSlot
{
    public int Generation;
    public bool Active;
    public bool Started;
    public int CreatedFrame;
    public TweenKind Kind;
    public Transform Target;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public float JumpHeight;
    public int Jumps;
    public Ease Ease;
    public Action? OnComplete;
    public Action<object>? OnCompleteWithState;
    public object? State;
}
