using System.Numerics;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Engine.Animation;

/// <summary>A joint's local rotation at <see cref="time"/> seconds into its clip.</summary>
public readonly record struct RotationKey(float time, Quaternion value) : ITimedKey
{
    /// <summary>A key from Euler angles in degrees, in the engine's convention.</summary>
    public static RotationKey Euler(float time, float x, float y, float z) => new(time, Rotations.Euler(x, y, z));
}
