using System.Numerics;
using System.Runtime.CompilerServices;

namespace Woolshop.Engine.Animation;

/// <summary>
/// A local pose per joint: either one per joint of the controller (indexed by joint), or
/// one per joint of a layer's mask (indexed by place in the mask). The animator's working
/// poses are made once when it binds; every operation here allocates nothing.
/// </summary>
/// <remarks>A mask is a layer's list of joint indices; operations that take one touch only
/// those joints of a per-joint pose. Positions and rotations are kept in two arrays, which
/// the blends and copies stream through faster than through one array of pairs.</remarks>
internal sealed class Pose(int jointCount)
{
    readonly Vector3[] _positions = new Vector3[jointCount];
    readonly Quaternion[] _rotations = new Quaternion[jointCount];

    /// <summary>The pose of no joints, held by an animator before it binds.</summary>
    public static readonly Pose Empty = new(0);

    public Vector3 PositionOf(int joint) => _positions[joint];

    public Quaternion RotationOf(int joint) => _rotations[joint];

    public void Set(int joint, Vector3 position, Quaternion rotation)
    {
        _positions[joint] = position;
        _rotations[joint] = rotation;
    }

    /// <summary>Copies every joint of <paramref name="source"/>, a pose of the same size.</summary>
    public void CopyFrom(Pose source)
    {
        source._positions.CopyTo(_positions, 0);
        source._rotations.CopyTo(_rotations, 0);
    }

    /// <summary>Copies the masked joints of <paramref name="source"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void CopyFrom(Pose source, int[] mask)
    {
        var positions = _positions;
        var rotations = _rotations;
        var fromPositions = source._positions;
        var fromRotations = source._rotations;
        for (var k = 0; k < mask.Length; k++)
        {
            var j = mask[k];
            positions[j] = fromPositions[j];
            rotations[j] = fromRotations[j];
        }
    }

    /// <summary>Sets the masked joints from <paramref name="perMask"/>, a pose kept per place in the mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Scatter(Pose perMask, int[] mask)
    {
        var positions = _positions;
        var rotations = _rotations;
        var fromPositions = perMask._positions;
        var fromRotations = perMask._rotations;
        for (var k = 0; k < mask.Length; k++)
        {
            positions[mask[k]] = fromPositions[k];
            rotations[mask[k]] = fromRotations[k];
        }
    }

    /// <summary>Makes this pose, kept per place in the mask, the masked joints of <paramref name="rig"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Gather(Pose rig, int[] mask)
    {
        var positions = _positions;
        var rotations = _rotations;
        var fromPositions = rig._positions;
        var fromRotations = rig._rotations;
        for (var k = 0; k < mask.Length; k++)
        {
            positions[k] = fromPositions[mask[k]];
            rotations[k] = fromRotations[mask[k]];
        }
    }

    /// <summary>Sets the masked joints to <paramref name="from"/> blended towards
    /// <paramref name="to"/> by <paramref name="w"/> in [0, 1]: positions along the straight
    /// line, rotations the shortest way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Blend(Pose from, Pose to, float w, int[] mask)
    {
        var positions = _positions;
        var rotations = _rotations;
        for (var k = 0; k < mask.Length; k++)
        {
            var j = mask[k];
            positions[j] = Vector3.Lerp(from._positions[j], to._positions[j], w);
            rotations[j] = Quaternion.Slerp(from._rotations[j], to._rotations[j], w);
        }
    }

    /// <summary>Overwrites what <paramref name="state"/>'s clip keys at <paramref name="time"/>:
    /// the positions and rotations of the joints it has tracks for, and nothing else.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Sample(AnimationState state, float time)
    {
        var bindings = state.Bindings;
        for (var i = 0; i < bindings.Length; i++)
        {
            var (j, track) = bindings[i];
            if (track.hasPosition)
                _positions[j] = track.SamplePosition(time);
            if (track.hasRotation)
                _rotations[j] = track.SampleRotation(time);
        }
    }
}
