namespace Woolshop.Engine.Animation;

/// <summary>A named state of one controller layer: a clip (none for a state that poses
/// nothing and lets the layers below show through) played at <see cref="speed"/>.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip? clip, float speed, int layer)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.layer = layer;
    }

    public string name { get; }
    public AnimationClip? clip { get; }
    public float speed { get; }
    public int layer { get; }

    /// <summary>Seconds of state time the clip takes; 0 without a clip.</summary>
    public float length => clip?.length ?? 0f;

    /// <summary>The clip's tracks resolved to the controller's joint indices.</summary>
    internal (int joint, JointTrack track)[] Bindings = [];

    public override string ToString() => name;
}
