namespace Woolshop.Engine.Routines;

/// <summary>A pause of some seconds of game time; made by <see cref="Wait.Seconds"/>.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds()
    {
    }

    public float Duration { get; internal set; }
}
