using System.Numerics;

namespace Woolshop.Engine.Animation;

/// <summary>The keys of one named joint in a clip: positions, rotations or both. Keys are in
/// time order; before the first key a track holds the first, after the last the last.</summary>
public sealed class JointTrack
{
    internal JointTrack(string joint, Interpolation interpolation)
    {
        this.joint = joint;
        this.interpolation = interpolation;
    }

    public string joint { get; }
    public Interpolation interpolation { get; }
    public PositionKey[] positions { get; internal set; } = [];
    public RotationKey[] rotations { get; internal set; } = [];

    public bool hasPosition => positions.Length > 0;
    public bool hasRotation => rotations.Length > 0;

    public Vector3 SamplePosition(float time)
    {
        var keys = positions;
        var (i, t) = Locate(keys, time);
        return i + 1 < keys.Length ? Vector3.Lerp(keys[i].value, keys[i + 1].value, t) : keys[i].value;
    }

    public Quaternion SampleRotation(float time)
    {
        var keys = rotations;
        var (i, t) = Locate(keys, time);
        return i + 1 < keys.Length ? Quaternion.Slerp(keys[i].value, keys[i + 1].value, t) : keys[i].value;
    }

    // The key at or before `time` and the eased fraction towards the next one.
    (int index, float t) Locate<TKey>(TKey[] keys, float time) where TKey : struct, ITimedKey
    {
        var count = keys.Length;
        if (count == 1 || time <= keys[0].time)
            return (0, 0f);
        var hi = count - 1;
        if (time >= keys[hi].time)
            return (hi, 0f);
        var lo = 0;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var t0 = keys[lo].time;
        var span = keys[lo + 1].time - t0;
        var t = span > 0f ? (time - t0) / span : 1f;
        return interpolation switch
        {
            Interpolation.Step => (lo, 0f),
            Interpolation.Smooth => (lo, t * t * (3f - 2f * t)),
            _ => (lo, t),
        };
    }
}
