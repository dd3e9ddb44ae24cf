using System.Numerics;

namespace Woolshop.Engine.Animation;

/// <summary>A joint's local position at <see cref="time"/> seconds into its clip.</summary>
public readonly record struct PositionKey(float time, Vector3 value) : ITimedKey;
