using Woolshop.Engine.Physics;

namespace Woolshop.Engine.Core;

// Start-ups, per-frame passes, and the one guarded call every lifecycle operation goes through.
internal sealed partial class Lifecycle
{
    List<Behaviour> _pendingStarts = [];
    List<Behaviour> _startBatch = [];
    bool _drainingStarts;

    /// <summary>Runs every pending start-up in creation order, including those of behaviours
    /// enabled by other start-ups, before the frame's fixed steps and per-frame calls.</summary>
    public void DrainStarts()
    {
        _drainingStarts = true;
        try
        {
            while (_pendingStarts.Count > 0)
            {
                (_startBatch, _pendingStarts) = (_pendingStarts, _startBatch);
                _startBatch.Sort(static (a, b) => a.Order.CompareTo(b.Order));
                foreach (var b in _startBatch)
                {
                    if (!b.State.TakeQueuedStart())
                        continue;
                    b.JoinFrame = Math.Min(b.JoinFrame, _world.FrameCount);
                    Call(b, LifecycleCall.Start);
                }
                _startBatch.Clear();
            }
        }
        finally
        {
            _drainingStarts = false;
        }
    }

    internal int UpdateListCount => _updates.Items.Count;

    public void RunUpdates() => Run(_updates, LifecycleCall.Update);

    public void RunLateUpdates() => Run(_lateUpdates, LifecycleCall.LateUpdate);

    public void RunFixedUpdates() => Run(_fixedUpdates, LifecycleCall.FixedUpdate);

    void Run(BehaviourList list, LifecycleCall call)
    {
        var frame = _world.FrameCount;
        list.BeginPass();
        try
        {
            var items = list.Items;
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (b.State.Runs && b.JoinFrame <= frame)
                    Call(b, call);
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    public void CallTriggerEnter(Behaviour b, Collider other) => Call(b, LifecycleCall.OnTriggerEnter, other);

    public void CallTriggerExit(Behaviour b, Collider other) => Call(b, LifecycleCall.OnTriggerExit, other);

    public void CallPause(Behaviour b, bool paused) => Call(b, LifecycleCall.OnApplicationPause, paused: paused);

    static readonly string[] CallNames = Enum.GetNames<LifecycleCall>();

    /// <summary>Runs one of the behaviour's lifecycle operations, with <paramref name="other"/>
    /// for the trigger calls and <paramref name="paused"/> for the pause call. What it throws
    /// is reported to the world and goes no further, so one faulty behaviour never keeps the
    /// others from their calls, nor the lifecycle from its bookkeeping.</summary>
    void Call(Behaviour b, LifecycleCall call, Collider? other = null, bool paused = false)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake:
                    b.Awake();
                    break;
                case LifecycleCall.OnEnable:
                    b.OnEnable();
                    break;
                case LifecycleCall.Start:
                    b.Start();
                    break;
                case LifecycleCall.Update:
                    b.Update();
                    break;
                case LifecycleCall.LateUpdate:
                    b.LateUpdate();
                    break;
                case LifecycleCall.FixedUpdate:
                    b.FixedUpdate();
                    break;
                case LifecycleCall.OnDisable:
                    b.OnDisable();
                    break;
                case LifecycleCall.OnDestroy:
                    b.OnDestroy();
                    break;
                case LifecycleCall.OnTriggerEnter:
                    b.OnTriggerEnter(other!);
                    break;
                case LifecycleCall.OnTriggerExit:
                    b.OnTriggerExit(other!);
                    break;
                case LifecycleCall.OnApplicationPause:
                    b.OnApplicationPause(paused);
                    break;
            }
        }
        catch (Exception e)
        {
            _world.Report(e, b, CallNames[(int)call]);
        }
    }
}
