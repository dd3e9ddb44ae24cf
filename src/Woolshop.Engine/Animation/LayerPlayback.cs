namespace Woolshop.Engine.Animation;

/// <summary>What one layer of one rig is playing: the current state and its time, and
/// while a cross-fade runs, where it fades from (a state still advancing, or a frozen pose
/// when a fade was interrupted) and how far it has come.</summary>
internal sealed class LayerPlayback(int maskedJoints)
{
    public int state;
    public float time;
    public bool fading;

    /// <summary>State faded from, or −1 for <see cref="snap"/>.</summary>
    public int fromState;

    public float fromTime;
    public float fade;
    public float fadeDuration;

    /// <summary>The layer's output of the last posing, per place in the layer's mask.</summary>
    public readonly Pose last = new(maskedJoints);

    /// <summary>The pose on screen when a fade was interrupted, per place in the mask.</summary>
    public readonly Pose snap = new(maskedJoints);

    public void Restart(int newState)
    {
        state = newState;
        time = 0f;
        fading = false;
    }
}
