namespace Woolshop.Engine.Animation;

/// <summary>
/// A local pose per joint: either one per joint of the controller (indexed by joint), or
/// one per joint of a layer's mask (indexed by place in the mask). The animator's working
/// poses are made once when it binds; every operation here allocates nothing.
/// </summary>
/// <remarks>A mask is a layer's list of joint indices; operations that take one touch only
/// those joints of a per-joint pose.</remarks>
internal sealed class Pose(int jointCount)
{
    readonly JointPose[] _joints = new JointPose[jointCount];

    /// <summary>The pose of no joints, held by an animator before it binds.</summary>
    public static readonly Pose Empty = new(0);

    public ref JointPose this[int joint] => ref _joints[joint];

    /// <summary>Copies every joint of <paramref name="source"/>, a pose of the same size.</summary>
    public void CopyFrom(Pose source) => source._joints.AsSpan().CopyTo(_joints);

    /// <summary>Copies the masked joints of <paramref name="source"/>.</summary>
    public void CopyFrom(Pose source, int[] mask)
    {
        for (var k = 0; k < mask.Length; k++)
            _joints[mask[k]] = source._joints[mask[k]];
    }

    /// <summary>Sets the masked joints from <paramref name="perMask"/>, a pose kept per place in the mask.</summary>
    public void Scatter(Pose perMask, int[] mask)
    {
        for (var k = 0; k < mask.Length; k++)
            _joints[mask[k]] = perMask._joints[k];
    }

    /// <summary>Makes this pose, kept per place in the mask, the masked joints of <paramref name="rig"/>.</summary>
    public void Gather(Pose rig, int[] mask)
    {
        for (var k = 0; k < mask.Length; k++)
            _joints[k] = rig._joints[mask[k]];
    }

    /// <summary>Sets the masked joints to <paramref name="from"/> blended towards
    /// <paramref name="to"/> by <paramref name="w"/> in [0, 1].</summary>
    public void Blend(Pose from, Pose to, float w, int[] mask)
    {
        for (var k = 0; k < mask.Length; k++)
        {
            var j = mask[k];
            _joints[j] = JointPose.Lerp(from._joints[j], to._joints[j], w);
        }
    }

    /// <summary>Overwrites what <paramref name="state"/>'s clip keys at <paramref name="time"/>:
    /// the positions and rotations of the joints it has tracks for, and nothing else.</summary>
    public void Sample(AnimationState state, float time)
    {
        var bindings = state.Bindings;
        for (var i = 0; i < bindings.Length; i++)
        {
            var (j, track) = bindings[i];
            ref var joint = ref _joints[j];
            if (track.hasPosition)
                joint.position = track.SamplePosition(time);
            if (track.hasRotation)
                joint.rotation = track.SampleRotation(time);
        }
    }
}
