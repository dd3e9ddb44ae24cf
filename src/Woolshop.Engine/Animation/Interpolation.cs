namespace Woolshop.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight blend (slerp for rotations).</summary>
    Linear,

    /// <summary>Eases out of and into every key (smoothstep): the natural swing of limbs.</summary>
    Smooth,

    /// <summary>Holds each key until the next one.</summary>
    Step,
}
