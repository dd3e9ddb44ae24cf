using System.Numerics;
using System.Runtime.CompilerServices;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tweening;

/// <summary>The world's pooled tweens. A tween made in frame N first advances in frame N+1;
/// tweens advance in the order they were started (so the later of two tweens on one property
/// writes last); a finished tween writes its exact final value, then its completion runs, in
/// the order the tweens ended. Tweens keep running while their target is hidden and end
/// silently when it is destroyed. Steady-state running allocates nothing.</summary>
public sealed class TweenSystem : WorldSystem
{
    // Tweens in the order they started, index for index in the three stores; ended ones are
    // left in place until compacted.
    TweenSlot[] _slots = new TweenSlot[64];
    TweenPlan[] _plans = new TweenPlan[64];
    readonly TweenClocks _clocks = new(64);
    int _count;
    // By handle number: the generation the handle must show, and where its tween sits in
    // the run order (−1 once it ended). Numbers of ended tweens are handed out again.
    int[] _generations = new int[64];
    int[] _where = new int[64];
    int[] _free = new int[64];
    TweenCompletion[] _completions = new TweenCompletion[64];
    int _freeCount;
    int _ids;
    int _live;
    int _ended;
    bool _walking;
    // The world's count of destroyed transforms when a frame last looked at the targets.
    int _destroyedSeen;

    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens currently running.</summary>
    public int ActiveCount => _live;

    internal ref TweenCompletion CompletionRef(int id) => ref _completions[id];

    internal bool IsCurrent(int id, int generation) => (uint)id < (uint)_ids && _generations[id] == generation && _where[id] >= 0;

    internal void SetEase(int id, Ease ease) => _clocks.SetEase(_where[id], ease);

    internal void SetDelay(int id, float seconds)
    {
        var index = _where[id];
        _plans[index].Delay = seconds;
        if (seconds > 0f && _slots[index].Phase == TweenPhase.Running)
            _slots[index].Enter(TweenPhase.Held);
    }

    internal Tween Start(TweenKind kind, Transform target, Vector3 to, float duration, float jumpHeight = 0f, int jumps = 0)
    {
        if (!target.IsAlive())
            return default;
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Tween of '{target.name}' needs a duration of 0 or more.");
        var id = _freeCount > 0 ? _free[--_freeCount] : NewId();
        var generation = ++_generations[id];
        if (_count == _slots.Length)
        {
            // Room taken by ended tweens is won back before the arrays grow; not while a
            // frame walks them (a completion starting the next tween).
            if (_ended > 0 && !_walking)
                Compact();
            else
                Grow();
        }
        var index = _count++;
        _where[id] = index;
        _slots[index] = new TweenSlot { Kind = kind, Target = target, Phase = TweenPhase.Waiting };
        _plans[index] = new TweenPlan
        {
            Id = id,
            CreatedFrame = World.FrameCount,
            To = to,
            JumpHeight = jumpHeight,
            Jumps = Math.Max(jumps, 0),
        };
        _clocks.Start(index, duration);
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

    void Grow()
    {
        Array.Resize(ref _slots, _slots.Length * 2);
        Array.Resize(ref _plans, _plans.Length * 2);
        _clocks.Grow();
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
                ref var s = ref _slots[i];
                if (s.Phase != TweenPhase.Ended && s.Target == target)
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
        ref var s = ref _slots[index];
        if (s.Phase == TweenPhase.Ended)
            return;
        if (complete && s.Target.IsAlive())
        {
            if (s.Phase == TweenPhase.Waiting)
                TweenTargets.Begin(ref _slots[index], ref _plans[index]);
            TweenTargets.WriteEnd(in _slots[index], in _plans[index]);
            Finish(index);
        }
        else
        {
            Release(index);
        }
    }

    protected internal override void Run(float dt)
    {
        // Room for the tweens this frame's completions start, so they seldom grow the arrays.
        if (_ended > 0 && _count * 4 > _slots.Length * 3)
            Compact();
        var frame = World.FrameCount;
        var count = _count;
        var walking = _walking;
        _walking = true;
        try
        {
            _clocks.Tick(count, dt);
            Advance(frame, count, dt);
        }
        finally
        {
            _clocks.Ticked = 0;
            _walking = walking;
        }
        // Ended tweens are squeezed out once they are a quarter of the tweens, so a frame
        // seldom moves the running ones.
        if (_ended * 4 > _count)
            Compact();
    }

    // The tick has timed every tween. Runs of running tweens take their step from it in tight
    // loops (quick moves, most of what the game tweens, in the tightest); every tween that
    // waits, ends or may run game code goes the long way, one at a time.
    void Advance(int frame, int count, float dt)
    {
        // A target can only be gone if the world has destroyed a transform since the last frame,
        // or game code run meanwhile has (a completion that quits the world).
        var checkTargets = World.TransformsDestroyed != _destroyedSeen;
        _destroyedSeen = World.TransformsDestroyed;
        var i = 0;
        while (i < count)
        {
            var from = i;
            if (_slots[i].Quick)
            {
                var moved = World.TransformMoved;
                i = moved is null ? AdvanceMoves(i, count, checkTargets, default(Unheard)) : AdvanceMoves(i, count, checkTargets, new Heard(moved));
            }
            if (i < count && _slots[i].Phase == TweenPhase.Running && !_slots[i].Quick && !float.IsNaN(_clocks.Progress[i]))
                i = AdvanceRunning(i, count, checkTargets);
            if (i != from)
                continue;
            AdvanceOther(i, frame, dt);
            i++;
            checkTargets |= World.TransformsDestroyed != _destroyedSeen;
        }
    }

    /// <summary>Steps running tweens of any kind from <paramref name="start"/> up to the first
    /// that is quick, ends this frame or is not running, and returns where it stopped. Writing
    /// to transforms runs no game code.</summary>
    int AdvanceRunning(int start, int count, bool checkTargets)
    {
        var slots = _slots.AsSpan(0, count);
        var plans = _plans.AsSpan(0, count);
        var progress = _clocks.Progress.AsSpan(0, count);
        var next = _clocks.Next.AsSpan(0, count);
        var elapsed = _clocks.Elapsed.AsSpan(0, count);
        var i = start;
        for (; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            var p = progress[i];
            if (s.Phase != TweenPhase.Running || s.Quick || float.IsNaN(p) || (checkTargets && s.Target.IsDestroyed))
                break;
            elapsed[i] = next[i];
            TweenTargets.Write(in s, in plans[i], p);
        }
        return i;
    }

    /// <summary>Steps tweens from <paramref name="start"/> up to the first that is not a quick
    /// running move (or <paramref name="count"/>) and returns where it stopped. It runs no game
    /// code.</summary>
    int AdvanceMoves<TReport>(int start, int count, bool checkTargets, TReport report) where TReport : struct, IMoveReport
    {
        var slots = _slots.AsSpan(0, count);
        var progress = _clocks.Progress.AsSpan(0, count);
        var next = _clocks.Next.AsSpan(0, count);
        var elapsed = _clocks.Elapsed.AsSpan(0, count);
        var i = start;
        for (; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            var p = progress[i];
            var target = s.Target;
            if (!s.Quick || float.IsNaN(p)
                || (checkTargets && target.IsDestroyed)
                || (s.Kind == TweenKind.Move && target.parent is not null))
            {
                break;
            }
            elapsed[i] = next[i];
            target.SetFiniteLocalPosition(s.From + s.Change * p);
            report.Written(target);
        }
        return i;
    }

    // How the quick path tells the world's move listener about the targets it writes. Each way
    // is a struct, so the loop is compiled once for each and, with nobody listening, calls
    // nothing: a call in the loop would slow every step.
    interface IMoveReport
    {
        void Written(Transform target);
    }

    readonly struct Unheard : IMoveReport
    {
        public void Written(Transform target)
        {
        }
    }

    readonly struct Heard : IMoveReport
    {
        readonly Action<Transform> _moved;

        public Heard(Action<Transform> moved) => _moved = moved;

        // As Transform.MarkMoved: told once until the listener has read it.
        public void Written(Transform target)
        {
            if (target.PoseChanged)
                return;
            target.PoseChanged = true;
            _moved(target);
        }
    }

    /// <summary>One step of a tween off the quick path, in the order every tween takes: not
    /// before its making frame is over, ended silently with its target, then its delay, its
    /// start value, its step.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    void AdvanceOther(int index, int frame, float dt)
    {
        ref var s = ref _slots[index];
        float p;
        switch (s.Phase)
        {
            case TweenPhase.Ended:
                return;
            case TweenPhase.Running:
                // Made in an earlier frame, or it would not be running yet.
                if (s.Target.IsDestroyed)
                {
                    Release(index);
                    return;
                }
                _clocks.Elapsed[index] = _clocks.Next[index];
                p = _clocks.Progress[index];
                break;
            default:
                if (!Resume(index, frame, dt, out p))
                    return;
                break;
        }
        if (!float.IsNaN(p))
        {
            TweenTargets.WriteOne(in s, in _plans[index], p);
            return;
        }
        TweenTargets.WriteEnd(in s, in _plans[index]);
        // The completion may start tweens (added past the walked ones, perhaps into larger
        // arrays) and kill or retime others.
        Finish(index);
    }

    /// <summary>A waiting or held tween: false while it still waits; otherwise it begins (if it
    /// had not), runs on from here and gives its progress after this frame's step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Resume(int index, int frame, float dt, out float p)
    {
        p = 0f;
        ref var s = ref _slots[index];
        ref var plan = ref _plans[index];
        if (plan.CreatedFrame >= frame)
            return false;
        if (s.Target.IsDestroyed)
        {
            Release(index);
            return false;
        }
        var step = dt;
        if (plan.Delay > 0f)
        {
            plan.Delay -= step;
            if (plan.Delay > 0f)
                return false;
            step = -plan.Delay;
            plan.Delay = 0f;
        }
        if (s.Phase == TweenPhase.Waiting)
            TweenTargets.Begin(ref s, ref plan);
        s.Enter(TweenPhase.Running);
        var elapsed = _clocks.Elapsed[index] += step;
        p = TweenClocks.ProgressAt((Ease)_clocks.Eases[index], elapsed, _clocks.Durations[index]);
        return true;
    }

    // Squeezes ended tweens out, moving each run of running ones down in one block, in order.
    void Compact()
    {
        var slots = _slots.AsSpan(0, _count);
        var plans = _plans.AsSpan(0, _count);
        var write = 0;
        var read = 0;
        while (read < slots.Length)
        {
            while (read < slots.Length && slots[read].Phase == TweenPhase.Ended)
                read++;
            var start = read;
            while (read < slots.Length && slots[read].Phase != TweenPhase.Ended)
                read++;
            var run = read - start;
            if (run > 0 && start != write)
            {
                slots.Slice(start, run).CopyTo(slots[write..]);
                plans.Slice(start, run).CopyTo(plans[write..]);
                _clocks.MoveRun(start, write, run);
                for (var i = write; i < write + run; i++)
                    _where[plans[i].Id] = i;
            }
            write += run;
        }
        // Only the targets need letting go of; what is left past the end is never read.
        slots[write..].Clear();
        _count = write;
        _ended = 0;
    }

    void Finish(int index)
    {
        var completion = _completions[_plans[index].Id];
        Release(index);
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

    void Release(int index)
    {
        _slots[index].Enter(TweenPhase.Ended);
        _slots[index].Target = null!;
        var id = _plans[index].Id;
        _completions[id] = default;
        _where[id] = -1;
        _free[_freeCount++] = id;
        _live--;
        _ended++;
    }
}
