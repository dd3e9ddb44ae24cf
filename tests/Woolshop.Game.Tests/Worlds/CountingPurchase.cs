using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A purchase counting its activations, priced from a list (the last price repeats).</summary>
public sealed class CountingPurchase : PurchaseBase
{
    public List<int> prices = [10];
    public int activations;

    public override void Activate() => activations++;

    public override int GetCost(int index) => prices[Math.Min(index, prices.Count - 1)];
}
