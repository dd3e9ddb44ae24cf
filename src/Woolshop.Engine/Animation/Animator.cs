using System.Diagnostics.CodeAnalysis;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig below this object: every joint the
/// controller names is the first transform of that name in this object's tree, posed once
/// per frame in the animation step.
/// </summary>
/// <remarks>
/// <para>Each layer plays its default state from the start; showing the object (or enabling
/// the animator) again restarts every layer's default state and drops pending triggers.</para>
/// <para>State names unknown to the controller are ignored at run time (use
/// <see cref="HasState"/> in tests); joints missing from the rig are a content error and
/// throw when the animator binds: when it is first enabled with a controller, or when a
/// controller is set on a live animator (so set it after building the rig).</para>
/// </remarks>
public sealed class Animator : Behaviour, IRegistered
{
    [SerializeField]
    AnimatorController? _controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    int _registryIndex = -1;
    // Set by Bind, cleared whenever the controller changes: bound means bound to _controller.
    bool _bound;
    Transform[] _joints = [];
    // Per joint: the rig as bound, the posing being built, and a layer's two sides of a fade.
    Pose _rest = Pose.Empty;
    Pose _out = Pose.Empty;
    Pose _from = Pose.Empty;
    Pose _to = Pose.Empty;
    LayerPlayback[] _layers = [];
    int[] _triggerStates = [];
    bool[] _triggerPending = [];
    int[] _triggerQueue = [];
    int _triggerCount;

    int IRegistered.RegistryIndex
    {
        get => _registryIndex;
        set => _registryIndex = value;
    }

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _bound = false;
            if (isActiveAndEnabled && value is not null)
            {
                Bind(value);
                ResetToDefaults();
            }
        }
    }

    public int layerCount => _controller?.layers.Count ?? 0;

    [MemberNotNullWhen(true, nameof(_controller))]
    bool Bound => _bound;

    public bool HasState(string stateName, int layer = -1) => _controller?.HasState(stateName, layer) ?? false;

    /// <summary>Switches to the state at once, from its start, even if it is already playing.</summary>
    public void Play(string stateName, int layer = -1)
    {
        if (!Resolve(stateName, layer, out var l, out var s))
            return;
        _layers[l].Restart(s);
    }

    /// <summary>
    /// Blends from what the layer shows now to the state, over
    /// <paramref name="normalizedTransition"/> × the state's length (in the state's time).
    /// The state starts from its beginning; a state already playing (or already being faded
    /// to) carries on untouched. A fade that interrupts another starts from the pose on screen.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransition, int layer = -1)
    {
        if (!Resolve(stateName, layer, out var l, out var s))
            return;
        if (_layers[l].state == s)
            return;
        var st = _controller.layers[l].States[s];
        var seconds = float.IsFinite(normalizedTransition) ? normalizedTransition * st.length : 0f;
        StartFade(l, s, st.speed > 0f ? seconds / st.speed : seconds);
    }

    /// <summary>Fires the trigger at the next posing: its layer cross-fades to the trigger's
    /// state unless it is playing it already. Setting it twice before then fires it once.</summary>
    public void SetTrigger(string triggerName)
    {
        var t = Bound ? _controller.FindTrigger(triggerName) : -1;
        if (t < 0 || _triggerPending[t])
            return;
        _triggerPending[t] = true;
        _triggerQueue[_triggerCount++] = t;
    }

    public void ResetTrigger(string triggerName)
    {
        var t = Bound ? _controller.FindTrigger(triggerName) : -1;
        if (t < 0 || !_triggerPending[t])
            return;
        _triggerPending[t] = false;
        var w = 0;
        for (var i = 0; i < _triggerCount; i++)
        {
            if (_triggerQueue[i] != t)
                _triggerQueue[w++] = _triggerQueue[i];
        }
        _triggerCount = w;
    }

    /// <summary>The state the layer plays (or fades to); null before binding.</summary>
    public string? GetCurrentState(int layer = 0) =>
        Bound && (uint)layer < (uint)_layers.Length ? _controller.layers[layer].States[_layers[layer].state].name : null;

    public bool IsInTransition(int layer = 0) => _bound && (uint)layer < (uint)_layers.Length && _layers[layer].fading;

    /// <summary>Seconds of state time the layer's current state has played (wrapped for
    /// looping clips, held at the end for others).</summary>
    public float GetStateTime(int layer = 0) => _bound && (uint)layer < (uint)_layers.Length ? _layers[layer].time : 0f;

    /// <summary>Binds to the rig again, taking the joints' current local poses as their rest.</summary>
    public void Rebind()
    {
        _bound = false;
        if (_controller is not null)
        {
            Bind(_controller);
            ResetToDefaults();
        }
    }

    protected internal override void OnEnable()
    {
        if (_controller is not null)
        {
            if (!_bound)
                Bind(_controller);
            ResetToDefaults();
        }
        gameObject.World.System<AnimationSystem>().animators.Add(this);
    }

    protected internal override void OnDisable() => gameObject.World.System<AnimationSystem>().animators.Remove(this);

    /// <summary>Advances every layer by <paramref name="dt"/> and poses the joints. Allocates nothing.</summary>
    internal void Evaluate(float dt)
    {
        if (!Bound)
            return;
        var c = _controller;
        ApplyTriggers(c);
        var step = float.IsFinite(dt) && dt > 0f ? dt * MathF.Max(0f, speed) : 0f;
        _out.CopyFrom(_rest);
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = c.layers[l];
            var pb = _layers[l];
            var st = layer.States[pb.state];
            pb.time = Advance(st, pb.time, step);
            if (pb.fading)
            {
                pb.fade += step;
                if (pb.fromState >= 0)
                    pb.fromTime = Advance(layer.States[pb.fromState], pb.fromTime, step);
                // Frame times summed in floats fall a hair short of the duration.
                if (pb.fade >= pb.fadeDuration * (1f - 1e-5f))
                    pb.fading = false;
            }
            // Each layer poses its masked joints over what the layers below left there.
            var mask = layer.Joints;
            _to.CopyFrom(_out, mask);
            _to.Sample(st, pb.time);
            if (pb.fading)
            {
                if (pb.fromState >= 0)
                {
                    _from.CopyFrom(_out, mask);
                    _from.Sample(layer.States[pb.fromState], pb.fromTime);
                }
                else
                {
                    _from.Scatter(pb.snap, mask);
                }
                var w = pb.fadeDuration > 0f ? Math.Clamp(pb.fade / pb.fadeDuration, 0f, 1f) : 1f;
                _out.Blend(_from, _to, w, mask);
            }
            else
            {
                _out.CopyFrom(_to, mask);
            }
            pb.last.Gather(_out, mask);
        }
        for (var j = 0; j < _joints.Length; j++)
        {
            var t = _joints[j];
            if (!t.IsAlive())
                continue;
            t.SetLocalPose(_out.PositionOf(j), _out.RotationOf(j));
        }
    }

    static float Advance(AnimationState state, float time, float step)
    {
        var t = time + step * state.speed;
        return state.clip is null ? 0f : state.clip.TimeAt(t);
    }

    void StartFade(int l, int s, float seconds)
    {
        var pb = _layers[l];
        if (!(seconds > 0f))
        {
            pb.Restart(s);
            return;
        }
        if (pb.fading)
        {
            pb.snap.CopyFrom(pb.last);
            pb.fromState = -1;
        }
        else
        {
            pb.fromState = pb.state;
            pb.fromTime = pb.time;
        }
        pb.state = s;
        pb.time = 0f;
        pb.fade = 0f;
        pb.fadeDuration = seconds;
        pb.fading = true;
    }

    void ApplyTriggers(AnimatorController c)
    {
        if (_triggerCount == 0)
            return;
        var triggers = c.triggers;
        for (var i = 0; i < _triggerCount; i++)
        {
            var t = _triggerQueue[i];
            _triggerPending[t] = false;
            var trigger = triggers[t];
            if (_layers[trigger.layer].state != _triggerStates[t])
                StartFade(trigger.layer, _triggerStates[t], trigger.transitionSeconds);
        }
        _triggerCount = 0;
    }

    [MemberNotNullWhen(true, nameof(_controller))]
    bool Resolve(string stateName, int layer, out int l, out int s)
    {
        l = -1;
        s = -1;
        if (!Bound || stateName is null)
            return false;
        var c = _controller;
        if (layer >= 0)
        {
            l = layer;
            s = c.FindState(layer, stateName);
            return s >= 0;
        }
        for (var i = 0; i < c.layers.Count; i++)
        {
            s = c.FindState(i, stateName);
            if (s >= 0)
            {
                l = i;
                return true;
            }
        }
        return false;
    }

    void Bind(AnimatorController c)
    {
        try
        {
            c.Freeze();
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"{e.Message} (on '{gameObject.name}')", e);
        }
        var n = c.joints.Count;
        _joints = new Transform[n];
        _rest = new Pose(n);
        for (var j = 0; j < n; j++)
        {
            var joint = FindJoint(transform, c.joints[j])
                ?? throw new InvalidOperationException(
                    $"Animator controller '{c.name}': {c.SourceOf(j)} poses joint '{c.joints[j]}', but '{gameObject.name}' has no such object in its tree.");
            _joints[j] = joint;
            _rest.Set(j, joint.localPosition, joint.localRotation);
        }
        _out = new Pose(n);
        _from = new Pose(n);
        _to = new Pose(n);
        _layers = new LayerPlayback[c.layers.Count];
        for (var l = 0; l < _layers.Length; l++)
            _layers[l] = new LayerPlayback(c.layers[l].Joints.Length);
        _triggerStates = new int[c.triggers.Count];
        for (var t = 0; t < _triggerStates.Length; t++)
            _triggerStates[t] = c.FindState(c.triggers[t].layer, c.triggers[t].state);
        _triggerPending = new bool[c.triggers.Count];
        _triggerQueue = new int[c.triggers.Count];
        _triggerCount = 0;
        _bound = true;
    }

    void ResetToDefaults()
    {
        if (!Bound)
            return;
        var c = _controller;
        for (var l = 0; l < _layers.Length; l++)
        {
            _layers[l].Restart(c.layers[l].defaultState);
            _layers[l].last.Gather(_rest, c.layers[l].Joints);
        }
        Array.Clear(_triggerPending);
        _triggerCount = 0;
    }

    static Transform? FindJoint(Transform root, string jointName)
    {
        if (root.name == jointName)
            return root;
        for (var i = 0; i < root.childCount; i++)
        {
            var found = FindJoint(root.GetChild(i), jointName);
            if (found is not null)
                return found;
        }
        return null;
    }
}
