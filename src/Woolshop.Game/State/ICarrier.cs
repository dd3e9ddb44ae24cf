namespace Woolshop.Game.State;

/// <summary>A customer in the shop as <see cref="InFlight"/> sees it: T-shirts in hand that
/// belong back on a shelf.</summary>
public interface ICarrier
{
    /// <summary>The stacks carried; a stack's count is what it holds.</summary>
    List<Item> Carried { get; }

    /// <summary>The storage of the shelf the carried T-shirts go back to; null when there is
    /// none, and then a reload loses them.</summary>
    List<Item>? ReturnStorage { get; }
}
