using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Tweens in the order they started, ended ones left in place (inactive) until compacted.
    TweenSlot[] _running = new TweenSlot[64];
    int _count;
    // By handle number: the generation the handle must show, and where its tween sits in
    // _running (−1 once it ended). Numbers of ended tweens are handed out again.
    int[] _generations = new int[64];
    int[] _where = new int[64];
    int[] _free = new int[64];
    TweenCompletion[] _completions = new TweenCompletion[64];
    int _freeCount;
    int _ids;
    int _live;
    int _ended;
    bool _walking;

    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens currently running.</summary>
    public int ActiveCount => _live;

    internal ref TweenSlot SlotRef(int id) => ref _running[_where[id]];

    internal ref TweenCompletion CompletionRef(int id) => ref _completions[id];

    internal bool IsCurrent(int id, int generation) => (uint)id < (uint)_ids && _generations[id] == generation && _where[id] >= 0;

    internal Tween Start(TweenKind kind, Transform target, Vector3 to, float duration, float jumpHeight = 0f, int jumps = 0)
    {
        if (!target.IsAlive())
            return default;
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Tween of '{target.name}' needs a duration of 0 or more.");
        var id = _freeCount > 0 ? _free[--_freeCount] : NewId();
        var generation = ++_generations[id];
        if (_count == _running.Length)
        {
            // Room taken by ended tweens is won back before the array grows; not while a
            // frame walks it (a completion starting the next tween).
            if (_ended > 0 && !_walking)
                Compact();
            else
                Array.Resize(ref _running, _running.Length * 2);
        }
        _where[id] = _count;
        _running[_count++] = new TweenSlot
        {
            Id = id,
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
        _live++;
        return new Tween(this, id, generation);
    }

    int NewId()
    {
        if (_ids == _generations.Length)
        {
            Array.Resize(ref _generations, _ids * 2);
            Array.Resize(ref _where, _ids * 2);
            Array.Resize(ref _free, _ids * 2);
            Array.Resize(ref _completions, _ids * 2);
        }
        return _ids++;
    }

    /// <summary>Kills every running tween of <paramref name="target"/>.</summary>
    public void KillAll(Transform target, bool complete = false)
    {
        var walking = _walking;
        _walking = true;
        try
        {
            for (var i = 0; i < _count; i++)
            {
                ref var s = ref _running[i];
                if (s.Active && s.Target == target)
                    KillAt(i, complete);
            }
        }
        finally
        {
            _walking = walking;
        }
    }

    internal void Kill(int id, bool complete) => KillAt(_where[id], complete);

    void KillAt(int index, bool complete)
    {
        ref var s = ref _running[index];
        if (!s.Active)
            return;
        if (complete && s.Target.IsAlive())
        {
            if (!s.Started)
                Begin(ref s);
            Apply(ref s, 1f);
            Finish(index);
        }
        else
        {
            Release(ref s);
        }
    }

    protected internal override void Run(float dt)
    {
        // Room for the tweens this frame's completions start, so they seldom grow the array.
        if (_ended > 0 && _count * 4 > _running.Length * 3)
            Compact();
        var frame = World.FrameCount;
        var count = _count;
        var walking = _walking;
        _walking = true;
        try
        {
            Advance(frame, count, dt);
        }
        finally
        {
            _walking = walking;
        }
        // Ended tweens are squeezed out once they are a quarter of the array, so a frame
        // seldom moves the running ones.
        if (_ended * 4 > _count)
            Compact();
    }

    void Advance(int frame, int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            ref var s = ref _running[i];
            if (!s.Active || s.CreatedFrame >= frame)
                continue;
            if (s.Target.IsDestroyed)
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
            if (s.Elapsed < s.Duration - 1e-6f)
            {
                Apply(ref s, s.Elapsed / s.Duration);
                continue;
            }
            Apply(ref s, 1f);
            // The completion may start tweens (added past count, perhaps into a larger array)
            // and kill others.
            Finish(i);
        }
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            ref var from = ref _running[read];
            if (!from.Active)
                continue;
            if (write != read)
            {
                _running[write] = from;
                _where[from.Id] = write;
            }
            write++;
        }
        Array.Clear(_running, write, _count - write);
        _count = write;
        _ended = 0;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Apply(ref TweenSlot s, float linear)
    {
        // Moves are most of the tweens the game runs: they skip the switch below.
        if (s.Kind <= TweenKind.LocalMove)
        {
            var to = linear >= 1f ? s.To : s.From + (s.To - s.From) * Easing.Evaluate(s.Ease, linear);
            if (s.Kind == TweenKind.Move)
                s.Target.position = to;
            else
                s.Target.localPosition = to;
            return;
        }
        ApplyOther(ref s, linear);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ApplyOther(ref TweenSlot s, float linear)
    {
        var p = linear >= 1f ? 1f : Easing.Evaluate(s.Ease, linear);
        var t = s.Target;
        var value = s.From + (s.To - s.From) * p;
        switch (s.Kind)
        {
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

    void Finish(int index)
    {
        ref var s = ref _running[index];
        var completion = _completions[s.Id];
        Release(ref s);
        try
        {
            if (completion.Plain is not null)
                completion.Plain();
            else if (completion.WithState is not null)
                completion.WithState(completion.State!);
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
        _completions[s.Id] = default;
        _where[s.Id] = -1;
        _free[_freeCount++] = s.Id;
        _live--;
        _ended++;
    }
}
