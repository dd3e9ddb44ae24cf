namespace Woolshop.Engine.Rendering;

/// <summary>A value drawn uniformly from [<see cref="min"/>, <see cref="max"/>] per particle.</summary>
public readonly record struct ValueRange(float min, float max)
{
    public ValueRange(float value) : this(value, value) { }

    public float Lerp(float t) => min + (max - min) * t;

    public static implicit operator ValueRange(float value) => new(value);
}
