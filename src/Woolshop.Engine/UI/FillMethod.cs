namespace Woolshop.Engine.UI;

public enum FillMethod
{
    /// <summary>Fills from one side: origin 0 from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Fills from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>Sweeps round the centre like a clock hand, starting at the bottom (origin 0), right
    /// (1), top (2) or left (3).</summary>
    Radial360,
}
