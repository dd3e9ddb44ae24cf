namespace Woolshop.Engine.Animation;

/// <summary>
/// A procedural clip: keyed local positions and rotations of named joints over
/// <see cref="length"/> seconds. A looping clip wraps (walking, idle); any other holds its
/// last pose once it has played (one-shot states). Joints a clip does not key keep their
/// rest pose. Built once at content time and shared by every rig that plays it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<JointTrack> _tracks = [];

    /// <exception cref="ArgumentException">The length is not positive.</exception>
    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentException($"Animation clip '{name}' needs a positive length, got {length}.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<JointTrack> tracks => _tracks;

    /// <summary>Keys the joint's local rotation.</summary>
    /// <exception cref="ArgumentException">No keys, keys out of time order or outside the
    /// clip, or the joint's rotation already keyed; the message names clip and joint.</exception>
    public AnimationClip Rotate(string joint, Interpolation interpolation, params RotationKey[] keys)
    {
        var track = TrackFor(joint, interpolation);
        if (track.hasRotation)
            throw Bad(joint, "has its rotation keyed twice");
        Check(joint, keys);
        track.rotations = [.. keys];
        return this;
    }

    /// <summary>Keys the joint's local position.</summary>
    /// <exception cref="ArgumentException">As for <see cref="Rotate"/>.</exception>
    public AnimationClip Move(string joint, Interpolation interpolation, params PositionKey[] keys)
    {
        var track = TrackFor(joint, interpolation);
        if (track.hasPosition)
            throw Bad(joint, "has its position keyed twice");
        Check(joint, keys);
        track.positions = [.. keys];
        return this;
    }

    /// <summary>Clip time after playing <paramref name="elapsed"/> seconds: wrapped when
    /// looping, clamped to the last pose otherwise.</summary>
    public float TimeAt(float elapsed)
    {
        if (!(elapsed > 0f))
            return 0f;
        if (!loop)
            return MathF.Min(elapsed, length);
        var t = elapsed % length;
        return t < 0f ? t + length : t;
    }

    JointTrack TrackFor(string joint, Interpolation interpolation)
    {
        ArgumentException.ThrowIfNullOrEmpty(joint);
        foreach (var t in _tracks)
        {
            if (t.joint == joint)
            {
                if (t.interpolation != interpolation)
                    throw Bad(joint, "is keyed with two different interpolations");
                return t;
            }
        }
        var track = new JointTrack(joint, interpolation);
        _tracks.Add(track);
        return track;
    }

    void Check<TKey>(string joint, TKey[] keys) where TKey : struct, ITimedKey
    {
        if (keys.Length == 0)
            throw Bad(joint, "has no keys");
        var previous = float.NegativeInfinity;
        foreach (var k in keys)
        {
            if (!float.IsFinite(k.time) || k.time < 0f || k.time > length)
                throw Bad(joint, $"has a key at {k.time} s, outside 0..{length} s");
            if (k.time < previous)
                throw Bad(joint, $"has keys out of time order ({k.time} s after {previous} s)");
            previous = k.time;
        }
    }

    ArgumentException Bad(string joint, string what) => new($"Animation clip '{name}': joint '{joint}' {what}.");

    public override string ToString() => name;
}
