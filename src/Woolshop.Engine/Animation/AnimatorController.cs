namespace Woolshop.Engine.Animation;

/// <summary>
/// The shared definition behind an <see cref="Animator"/>: layers of named states, each with
/// a default, and triggers. Authoring calls add to the most recently added layer (the base
/// layer first):
/// <code>
/// new AnimatorController("customer")
///     .State("idle", idle).State("walking", walk)
///     .Layer("arms", "arm_l", "arm_r")
///     .State("free", null).State("carry", carry)
///     .Trigger("hand_on", "carry", 0.15f).Trigger("hand_off", "free", 0.15f);
/// </code>
/// The definition is checked and frozen the first time a rig binds to it; content errors
/// (a layer without states, a trigger to a missing state, a clip keying a joint outside its
/// layer's mask) throw then, naming the controller.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimationLayer> _layers = [];
    readonly List<AnimationTrigger> _triggers = [];
    readonly Dictionary<string, int> _triggerIndex = new(StringComparer.Ordinal);
    readonly List<string> _joints = [];
    readonly Dictionary<string, int> _jointIndex = new(StringComparer.Ordinal);
    readonly List<string> _jointSource = [];
    bool _frozen;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        _layers.Add(new AnimationLayer("Base Layer", 0, null));
    }

    public string name { get; }
    public IReadOnlyList<AnimationLayer> layers => _layers;
    public IReadOnlyList<AnimationTrigger> triggers => _triggers;

    /// <summary>Every joint the controller poses, in index order (after freezing).</summary>
    public IReadOnlyList<string> joints => _joints;

    /// <summary>Adds a layer above the others that drives only the <paramref name="mask"/> joints.</summary>
    public AnimatorController Layer(string layerName, params string[] mask)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        if (mask.Length == 0)
            throw Bad($"layer '{layerName}' masks no joints");
        if (FindLayer(layerName) >= 0)
            throw Bad($"has two layers named '{layerName}'");
        _layers.Add(new AnimationLayer(layerName, _layers.Count, [.. mask]));
        return this;
    }

    /// <summary>Adds a state to the newest layer. The layer's first state is its default
    /// unless another is marked <paramref name="isDefault"/>.</summary>
    public AnimatorController State(string stateName, AnimationClip? clip, float speed = 1f, bool isDefault = false)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (!(speed >= 0f) || !float.IsFinite(speed))
            throw Bad($"state '{stateName}' has speed {speed}");
        var layer = _layers[^1];
        if (layer.StateIndex.ContainsKey(stateName))
            throw Bad($"layer '{layer.name}' has two states named '{stateName}'");
        layer.StateIndex[stateName] = layer.States.Count;
        if (isDefault)
            layer.defaultState = layer.States.Count;
        layer.States.Add(new AnimationState(stateName, clip, speed, layer.index));
        return this;
    }

    /// <summary>Adds a trigger that cross-fades the newest layer to <paramref name="stateName"/>
    /// over <paramref name="transitionSeconds"/>.</summary>
    public AnimatorController Trigger(string triggerName, string stateName, float transitionSeconds = 0.1f)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(triggerName);
        if (_triggerIndex.ContainsKey(triggerName))
            throw Bad($"has two triggers named '{triggerName}'");
        _triggerIndex[triggerName] = _triggers.Count;
        _triggers.Add(new AnimationTrigger(triggerName, _layers.Count - 1, stateName, MathF.Max(0f, transitionSeconds)));
        return this;
    }

    public int FindLayer(string layerName)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].name == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>Index of the state in the layer, or −1.</summary>
    public int FindState(int layer, string stateName) =>
        (uint)layer < (uint)_layers.Count && _layers[layer].StateIndex.TryGetValue(stateName, out var i) ? i : -1;

    public int FindTrigger(string triggerName) => _triggerIndex.TryGetValue(triggerName, out var i) ? i : -1;

    /// <summary>True when some layer (or the given one) has the state.</summary>
    public bool HasState(string stateName, int layer = -1)
    {
        if (layer >= 0)
            return FindState(layer, stateName) >= 0;
        for (var l = 0; l < _layers.Count; l++)
        {
            if (_layers[l].StateIndex.ContainsKey(stateName))
                return true;
        }
        return false;
    }

    /// <summary>Where a joint first appears, for messages: "clip 'walk'" or "layer 'arms'".</summary>
    internal string SourceOf(int joint) => _jointSource[joint];

    /// <summary>Checks the definition and resolves every track to a joint index. Runs once;
    /// later calls do nothing.</summary>
    internal void Freeze()
    {
        if (_frozen)
            return;
        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0)
                throw Bad($"layer '{layer.name}' has no states");
            if (layer.mask is not null)
            {
                foreach (var joint in layer.mask)
                    JointIndex(joint, $"layer '{layer.name}'");
            }
        }
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                if (state.clip is null)
                    continue;
                var bindings = new (int, JointTrack)[state.clip.tracks.Count];
                for (var t = 0; t < bindings.Length; t++)
                {
                    var track = state.clip.tracks[t];
                    if (layer.mask is not null && !Contains(layer.mask, track.joint))
                        throw Bad($"clip '{state.clip.name}' of state '{state.name}' keys joint '{track.joint}', outside the mask of layer '{layer.name}'");
                    bindings[t] = (JointIndex(track.joint, $"clip '{state.clip.name}'"), track);
                }
                state.Bindings = bindings;
            }
        }
        foreach (var layer in _layers)
        {
            if (layer.mask is null)
            {
                layer.Joints = new int[_joints.Count];
                for (var j = 0; j < layer.Joints.Length; j++)
                    layer.Joints[j] = j;
            }
            else
            {
                layer.Joints = new int[layer.mask.Count];
                for (var j = 0; j < layer.Joints.Length; j++)
                    layer.Joints[j] = _jointIndex[layer.mask[j]];
            }
        }
        foreach (var trigger in _triggers)
        {
            if (FindState(trigger.layer, trigger.state) < 0)
                throw Bad($"trigger '{trigger.name}' leads to state '{trigger.state}', which layer '{_layers[trigger.layer].name}' does not have");
        }
        _frozen = true;
    }

    int JointIndex(string joint, string source)
    {
        if (_jointIndex.TryGetValue(joint, out var i))
            return i;
        _jointIndex[joint] = _joints.Count;
        _joints.Add(joint);
        _jointSource.Add(source);
        return _joints.Count - 1;
    }

    static bool Contains(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
                return true;
        }
        return false;
    }

    void EnsureEditable()
    {
        if (_frozen)
            throw new InvalidOperationException($"Animator controller '{name}' is already in use and can no longer be changed.");
    }

    ArgumentException Bad(string what) => new($"Animator controller '{name}': {what}.");

    public override string ToString() => name;
}
