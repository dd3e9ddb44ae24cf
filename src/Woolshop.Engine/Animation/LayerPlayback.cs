using System.Numerics;

namespace Woolshop.Engine.Animation;

/// <summary>What one layer of one rig is playing: the current state and its time, and
/// while a cross-fade runs, where it fades from (a state still advancing, or a frozen pose
/// when a fade was interrupted) and how far it has come.</summary>
internal sealed class LayerPlayback(int jointCount)
{
    public int state;
    public float time;
    public bool fading;

    /// <summary>State faded from, or −1 for <see cref="snapPositions"/>/<see cref="snapRotations"/>.</summary>
    public int fromState;

    public float fromTime;
    public float fade;
    public float fadeDuration;

    /// <summary>The layer's output of the last posing, per masked joint.</summary>
    public readonly Vector3[] lastPositions = new Vector3[jointCount];
    public readonly Quaternion[] lastRotations = new Quaternion[jointCount];
    public readonly Vector3[] snapPositions = new Vector3[jointCount];
    public readonly Quaternion[] snapRotations = new Quaternion[jointCount];

    public void Restart(int newState)
    {
        state = newState;
        time = 0f;
        fading = false;
    }
}
