namespace Woolshop.Engine.Animation;

/// <summary>A layer of a controller: its states and, above the base layer, the joints it
/// drives (its mask). A layer's pose replaces the pose below it on its masked joints only,
/// so cross-fades of the base layer leave an upper-body layer's pose alone.</summary>
public sealed class AnimationLayer
{
    internal readonly List<AnimationState> States = [];
    internal readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);

    internal AnimationLayer(string name, int index, string[]? mask)
    {
        this.name = name;
        this.index = index;
        this.mask = mask;
    }

    public string name { get; }
    public int index { get; }

    /// <summary>Joint names the layer drives; null for the base layer, which drives all.</summary>
    public IReadOnlyList<string>? mask { get; }

    public IReadOnlyList<AnimationState> states => States;

    /// <summary>Played when the controller starts and whenever its object is shown again.</summary>
    public int defaultState { get; internal set; }

    /// <summary>Controller joint indices this layer writes.</summary>
    internal int[] Joints = [];

    public override string ToString() => name;
}
