using Woolshop.Engine.Core;

namespace Woolshop.Engine.Routines;

/// <summary>A behaviour's own method to run once after a delay (<see cref="Behaviour.Invoke"/>).</summary>
internal sealed class DelayedCall
{
    public required Behaviour Owner { get; init; }

    public required string MethodName { get; init; }

    public required Action Call { get; init; }

    public double DueAt;
    public int EarliestFrame;
    public bool Done;
}
