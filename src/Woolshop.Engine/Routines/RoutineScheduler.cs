/*
 * Resumes iterator routines and runs delayed method calls against the world's frame count and game
 * time. Start runs a body up to its first yield at once and lists it only if it is still going;
 * Advance turns each yielded value into the condition for the next resume. Run, the per-frame
 * step, handles routines first and delayed calls second. Stopping or cancelling only marks an
 * entry, and Run drops marked entries after each loop, so indexes stay valid while user code runs.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Routines;

/// <summary>Resumes routines and runs delayed calls in the routines' step of the frame.</summary>
internal sealed class RoutineScheduler
{
    // Timers compare game time with a little slack so 5 × 0.02 s counts as 0.1 s.
    const double Slack = 1e-6;

    /// <summary>
    /// Static, so schedulers share it. A failed lookup is cached as null too.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    readonly World _world;
    readonly List<Routine> _routines = [];
    readonly List<DelayedCall> _calls = [];

    public RoutineScheduler(World world) => _world = world;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The shared Finished routine is already done, so stopping it changes nothing and waiting
        // on it ends at the next check.
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy || owner.TearingDown)
            return Routine.Finished;
        var routine = new Routine(owner, body);
        // Counted before the body runs, because Finish takes one off again and the body may end
        // inside Advance.
        owner.RoutineCount++;
        Advance(routine);
        if (!routine.IsDone)
            _routines.Add(routine);
        return routine;
    }

    void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body!.MoveNext();
        }
        catch (Exception e)
        {
            // The exception ends only this routine; the caller's loop carries on with the others.
            routine.Finish();
            _world.Report(e, routine.Owner, "routine");
            return;
        }
        if (!more)
        {
            routine.Finish();
            return;
        }
        // Defaults for a yield that matches no case below, such as null: with no routine to wait
        // on and a resume time of 0, the frame test decides, giving the next frame.
        routine.WaitingOn = null;
        routine.ResumeFrame = _world.FrameCount + 1;
        routine.ResumeAt = 0;
        switch (routine.Body.Current)
        {
            case WaitSeconds wait:
                // The duration is read before the object goes back to the pool, where the next
                // Wait.Seconds may overwrite it.
                routine.ResumeAt = _world.GameTime + wait.Duration;
                Wait.Return(wait);
                break;
            case Routine other:
                routine.WaitingOn = other;
                break;
            case IEnumerator nested:
                // The nested body runs to its first yield here. If it ends at once, the parent is
                // ready at its next check.
                routine.WaitingOn = Start(routine.Owner!, nested);
                break;
        }
    }

    public void Run()
    {
        // Fixed before the loop, so routines started by a resumed body are first checked in the
        // next pass.
        var count = _routines.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && (!r.Owner.IsAlive() || !r.Owner.gameObject.activeInHierarchy))
                r.Finish();
            if (r.IsDone)
            {
                removed = true;
                continue;
            }
            // A routine waiting on another ignores its own frame and time. Otherwise both must
            // pass: Wait.Seconds(0.5) yielded at game time 10 in frame 100 needs frame 101 or
            // later and time 10.5, less the slack.
            var ready = r.WaitingOn is not null
                ? r.WaitingOn.IsDone
                : _world.FrameCount >= r.ResumeFrame && _world.GameTime + Slack >= r.ResumeAt;
            if (ready)
                Advance(r);
            removed |= r.IsDone;
        }
        if (removed)
            _routines.RemoveAll(static r => r.IsDone);

        count = _calls.Count;
        var callsDone = false;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Done)
            {
                callsDone = true;
                continue;
            }
            // Only destruction drops a call; unlike a routine, it still runs while its owner is
            // hidden.
            if (!c.Owner.IsAlive())
            {
                c.Done = callsDone = true;
                continue;
            }
            if (_world.FrameCount < c.EarliestFrame || _world.GameTime + Slack < c.DueAt)
                continue;
            // Marked before the call, so IsInvoking is already false inside the method, and a
            // method that invokes itself again adds a fresh entry for a later frame.
            c.Done = callsDone = true;
            try
            {
                c.Call();
            }
            catch (Exception e)
            {
                _world.Report(e, c.Owner, c.MethodName);
            }
        }
        if (callsDone)
            _calls.RemoveAll(static c => c.Done);
    }

    public void StopAll(Behaviour owner)
    {
        // The count kept by Start and Finish spares owners without routines the scan of the whole
        // list.
        if (owner.RoutineCount == 0)
            return;
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
                r.Finish();
        }
    }

    /// <summary>Ends the routines of every behaviour of an object that was hidden.</summary>
    public void StopOwnedBy(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Behaviour b)
                StopAll(b);
        }
    }

    public void Invoke(Behaviour owner, string methodName, float seconds)
    {
        // The lookup uses the owner's runtime type, so a private method declared in a base class
        // is not found.
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
            throw new ArgumentException($"'{owner.name}' has no parameterless method {owner.GetType().Name}.{methodName} to invoke.", nameof(methodName));
        if (!owner.IsAlive())
            return;
        _calls.Add(new DelayedCall
        {
            Owner = owner,
            MethodName = methodName,
            Call = method.CreateDelegate<Action>(owner),
            DueAt = _world.GameTime + (float.IsFinite(seconds) && seconds > 0f ? seconds : 0f),
            EarliestFrame = _world.FrameCount + 1,
        });
    }

    /// <summary>
    /// A null name cancels every pending call of the owner.
    /// </summary>
    public void CancelInvokes(Behaviour owner, string? methodName)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (methodName is null || c.MethodName == methodName))
                c.Done = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var c in _calls)
        {
            if (!c.Done && c.Owner == owner && c.MethodName == methodName)
                return true;
        }
        return false;
    }
}
