namespace Woolshop.Engine.Paths;

/// <summary>How a distance beyond either end of a path maps back onto it.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around to the start.</summary>
    Loop,

    /// <summary>Run back and forth between the ends.</summary>
    Reverse,

    /// <summary>Clamp to the nearer end.</summary>
    Stop,
}
