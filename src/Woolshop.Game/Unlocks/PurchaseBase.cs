using Woolshop.Engine.Core;

namespace Woolshop.Game.Unlocks;

/// <summary>What a purchase place carries out when it is paid, on the object the purchase
/// concerns. The base does nothing and costs nothing.</summary>
public class PurchaseBase : Behaviour
{
    /// <summary>Carries out the purchase. Called on every completion of the place and again at
    /// every start-up for each completion the record holds, so it must bring the same result
    /// each time it is called for the same purchase.</summary>
    public virtual void Activate()
    {
    }

    /// <summary>The price after <paramref name="index"/> earlier completed purchases at the
    /// same place.</summary>
    public virtual int GetCost(int index) => 0;
}
