/*
 * Lets lifecycle tests observe which callbacks ran and in what order. AddProbe parks a log and
 * label in Probe.Pending, AddComponent constructs the probe, and the constructor picks them up, so
 * the log is in place before a callback can write to it. Where an override has a hook, it writes
 * its entry first and runs the hook after, so whatever the hook causes is logged later. Probes
 * given the same list share one timeline across objects.
 */
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared log as "label.Call".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// One slot per thread, so tests running in parallel cannot take each other's log. Set it on
    /// the constructing thread, right before construction.
    /// </summary>
    [ThreadStatic]
    internal static (List<string> Log, string Label)? Pending;

    public List<string> Log;
    public string Label;
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnStart;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnDisabled;

    public Probe()
    {
        (Log, Label) = Pending ?? ([], "");
        // Emptied so that a probe made later without AddProbe gets a fresh list rather than
        // writing into this log.
        Pending = null;
    }

    void Record(string call) => Log.Add($"{Label}.{call}");

    protected internal override void Awake()
    {
        Record(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Record(nameof(OnEnable));

    protected internal override void Start()
    {
        Record(nameof(Start));
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Record(nameof(FixedUpdate));

    protected internal override void Update()
    {
        Record(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Record(nameof(LateUpdate));

    protected internal override void OnDisable()
    {
        Record(nameof(OnDisable));
        OnDisabled?.Invoke(this);
    }

    protected internal override void OnDestroy() => Record(nameof(OnDestroy));

    protected internal override void OnApplicationPause(bool paused) => Record($"Pause({paused})");
}

/// <summary>A behaviour with no per-frame overrides, to check it is never dispatched.</summary>
public class Quiet : Behaviour;

public static class ProbeExtensions
{
    public static Probe AddProbe(this GameObject go, List<string> log, string? label = null)
    {
        Probe.Pending = (log, label ?? go.name);
        return go.AddComponent<Probe>();
    }
}
