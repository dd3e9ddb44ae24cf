using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>One live particle as the host draws it: a camera-facing square of
/// <see cref="size"/> at <see cref="position"/> (world or local, as its system simulates).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float size;
    public Color color;

    /// <summary>Fraction of its life lived, 0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
