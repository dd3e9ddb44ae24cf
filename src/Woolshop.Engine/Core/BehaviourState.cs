namespace Woolshop.Engine.Core;

/// <summary>
/// Where a behaviour is in its life (<see cref="Phase"/>) and, while it is awake, whether it
/// takes part in the frame (<see cref="IsLive"/>), whether its Start has run and whether a
/// Start is waiting in the lifecycle's queue.
/// </summary>
/// <remarks>Only the transitions below change it, and each answers whether the matching call
/// is due, so these hold by construction: a behaviour wakes once; it goes live and back only
/// while awake; a Start is queued at most once and never after it ran; a destroyed behaviour
/// is never live and never changes again.</remarks>
internal struct BehaviourState
{
    BehaviourPhase _phase;
    bool _live;
    bool _started;
    bool _startQueued;

    public readonly BehaviourPhase Phase => _phase;

    public readonly bool IsAwake => _phase == BehaviourPhase.Awake;

    /// <summary>OnEnable delivered and OnDisable not (yet).</summary>
    public readonly bool IsLive => _live;

    /// <summary>Live and started: the per-frame passes may call it.</summary>
    public readonly bool Runs => _live && _started;

    /// <summary>Created → awake. True when Awake is due.</summary>
    public bool Wake()
    {
        if (_phase != BehaviourPhase.Created)
            return false;
        _phase = BehaviourPhase.Awake;
        return true;
    }

    /// <summary>Awake and not live → live. True when OnEnable is due; then
    /// <paramref name="queueStart"/> says whether a Start must join the queue (it has neither
    /// run nor been queued yet).</summary>
    public bool GoLive(out bool queueStart)
    {
        queueStart = false;
        if (_phase != BehaviourPhase.Awake || _live)
            return false;
        _live = true;
        if (!_started && !_startQueued)
        {
            _startQueued = true;
            queueStart = true;
        }
        return true;
    }

    /// <summary>Live → not live. True when OnDisable is due.</summary>
    public bool GoDormant()
    {
        if (!_live)
            return false;
        _live = false;
        return true;
    }

    /// <summary>Takes the behaviour's queued Start off the queue. True when Start is due now:
    /// awake, live and not started yet; it then counts as started.</summary>
    public bool TakeQueuedStart()
    {
        _startQueued = false;
        if (_started || _phase != BehaviourPhase.Awake || !_live)
            return false;
        _started = true;
        return true;
    }

    /// <summary>Any phase → destroyed, never live again. True when OnDestroy is due: the
    /// behaviour had woken and was not destroyed already.</summary>
    public bool Destroy()
    {
        var wasAwake = _phase == BehaviourPhase.Awake;
        _phase = BehaviourPhase.Destroyed;
        _live = false;
        return wasAwake;
    }
}
