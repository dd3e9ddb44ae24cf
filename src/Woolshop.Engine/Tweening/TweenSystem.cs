using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tweening;

/// <summary>The world's pooled tweens. A tween made in frame N first advances in frame N+1;
/// tweens advance in the order they were started (so the later of two tweens on one property
/// writes last); a finished tween writes its exact final value, then its completion runs, in
/// the order the tweens ended. Tweens keep running while their target is hidden and end
/// silently when it is destroyed. Steady-state running allocates nothing.</summary>
public sealed class TweenSystem : WorldSystem
{
    TweenSlot[] _slots = new TweenSlot[64];
    readonly Stack<int> _free = new();
    readonly List<int> _order = [];
    int _used;

    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens currently running.</summary>
    public int ActiveCount => _order.Count - _pendingRemovals;

    int _pendingRemovals;

    internal ref TweenSlot SlotRef(int slot) => ref _slots[slot];

    internal bool IsCurrent(int slot, int generation) => (uint)slot < (uint)_used && _slots[slot].Generation == generation && _slots[slot].Active;

    internal Tween Start(TweenKind kind, Transform target, Vector3 to, float duration, float jumpHeight = 0f, int jumps = 0)
    {
        if (!target.IsAlive())
            return default;
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Tween of '{target.name}' needs a duration of 0 or more.");
        var slot = _free.Count > 0 ? _free.Pop() : NewSlot();
        ref var s = ref _slots[slot];
        var generation = s.Generation + 1;
        s = new TweenSlot
        {
            Generation = generation,
            Active = true,
            CreatedFrame = World.FrameCount,
            Kind = kind,
            Target = target,
            To = to,
            Duration = duration,
            JumpHeight = jumpHeight,
            Jumps = Math.Max(jumps, 0),
            Ease = Ease.OutQuad,
        };
        _order.Add(slot);
        return new Tween(this, slot, generation);
    }

    int NewSlot()
    {
        if (_used == _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        return _used++;
    }

    /// <summary>Kills every running tween of <paramref name="target"/>.</summary>
    public void KillAll(Transform target, bool complete = false)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var slot = _order[i];
            if (_slots[slot].Active && _slots[slot].Target == target)
                Kill(slot, complete);
        }
    }

    internal void Kill(int slot, bool complete)
    {
        ref var s = ref _slots[slot];
        if (!s.Active)
            return;
        if (complete && s.Target.IsAlive())
        {
            if (!s.Started)
                Begin(ref s);
            Apply(ref s, 1f);
            Finish(slot);
        }
        else
        {
            Release(ref s);
        }
    }

    protected internal override void Run(float dt)
    {
        var frame = World.FrameCount;
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _order[i];
            ref var s = ref _slots[slot];
            if (!s.Active || s.CreatedFrame >= frame)
                continue;
            if (!s.Target.IsAlive())
            {
                Release(ref s);
                continue;
            }
            var step = dt;
            if (s.Delay > 0f)
            {
                s.Delay -= step;
                if (s.Delay > 0f)
                    continue;
                step = -s.Delay;
                s.Delay = 0f;
            }
            if (!s.Started)
                Begin(ref s);
            s.Elapsed += step;
            var done = s.Elapsed >= s.Duration - 1e-6f;
            Apply(ref s, done ? 1f : s.Elapsed / s.Duration);
            if (done)
                Finish(slot);
        }
        Compact();
    }

    static void Begin(ref TweenSlot s)
    {
        s.Started = true;
        var t = s.Target;
        s.From = s.Kind switch
        {
            TweenKind.Move or TweenKind.Jump or TweenKind.MoveY => t.position,
            TweenKind.LocalMove or TweenKind.LocalJump or TweenKind.LocalMoveY => t.localPosition,
            TweenKind.Rotate => t.eulerAngles,
            TweenKind.LocalRotate => t.localEulerAngles,
            TweenKind.Scale => t.localScale,
            TweenKind.AnchorPos => t is RectTransform r ? new Vector3(r.anchoredPosition, 0f) : Vector3.Zero,
            _ => Vector3.Zero,
        };
        if (s.Kind is TweenKind.Rotate or TweenKind.LocalRotate)
        {
            // Turn the shortest way on each axis from the current angles.
            s.To = s.From + new Vector3(
                Angles.DeltaAngle(s.From.X, s.To.X),
                Angles.DeltaAngle(s.From.Y, s.To.Y),
                Angles.DeltaAngle(s.From.Z, s.To.Z));
        }
    }

    static void Apply(ref TweenSlot s, float linear)
    {
        var p = linear >= 1f ? 1f : Easing.Evaluate(s.Ease, linear);
        var t = s.Target;
        var value = s.From + (s.To - s.From) * p;
        switch (s.Kind)
        {
            case TweenKind.Move:
                t.position = linear >= 1f ? s.To : value;
                break;
            case TweenKind.LocalMove:
                t.localPosition = linear >= 1f ? s.To : value;
                break;
            case TweenKind.MoveY:
            {
                var current = t.position;
                t.position = new Vector3(current.X, linear >= 1f ? s.To.Y : value.Y, current.Z);
                break;
            }
            case TweenKind.LocalMoveY:
            {
                var current = t.localPosition;
                t.localPosition = new Vector3(current.X, linear >= 1f ? s.To.Y : value.Y, current.Z);
                break;
            }
            case TweenKind.Jump:
                t.position = linear >= 1f ? s.To : value + new Vector3(0f, Arc(ref s, p), 0f);
                break;
            case TweenKind.LocalJump:
                t.localPosition = linear >= 1f ? s.To : value + new Vector3(0f, Arc(ref s, p), 0f);
                break;
            case TweenKind.Rotate:
                t.rotation = Rotations.Euler(linear >= 1f ? s.To : value);
                break;
            case TweenKind.LocalRotate:
                t.localRotation = Rotations.Euler(linear >= 1f ? s.To : value);
                break;
            case TweenKind.Scale:
                t.SetScaleAboveBase(linear >= 1f ? s.To : value);
                break;
            case TweenKind.AnchorPos:
                if (t is RectTransform rect)
                    rect.anchoredPosition = linear >= 1f ? new Vector2(s.To.X, s.To.Y) : new Vector2(value.X, value.Y);
                break;
        }
    }

    /// <summary>Height added by the jump arcs at progress p: <c>Jumps</c> parabolas of
    /// <c>JumpHeight</c>, zero at both ends of each.</summary>
    static float Arc(ref TweenSlot s, float p)
    {
        if (s.Jumps <= 0 || s.JumpHeight == 0f)
            return 0f;
        var phase = p * s.Jumps;
        var f = phase - MathF.Floor(phase);
        if (phase >= s.Jumps)
            f = 0f;
        return s.JumpHeight * 4f * f * (1f - f);
    }

    void Finish(int slot)
    {
        ref var s = ref _slots[slot];
        var action = s.OnComplete;
        var withState = s.OnCompleteWithState;
        var state = s.State;
        Release(ref s);
        try
        {
            if (action is not null)
                action();
            else if (withState is not null)
                withState(state!);
        }
        catch (Exception e)
        {
            World.Report(e, null, "tween completion");
        }
    }

    void Release(ref TweenSlot s)
    {
        s.Active = false;
        s.Target = null!;
        s.OnComplete = null;
        s.OnCompleteWithState = null;
        s.State = null;
        _pendingRemovals++;
    }

    void Compact()
    {
        if (_pendingRemovals == 0)
            return;
        var write = 0;
        for (var read = 0; read < _order.Count; read++)
        {
            var slot = _order[read];
            if (_slots[slot].Active)
                _order[write++] = slot;
            else
                _free.Push(slot);
        }
        _order.RemoveRange(write, _order.Count - write);
        _pendingRemovals = 0;
    }
}
