using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Effects;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Unlocks;

/// <summary>A coin paid into a pad, shown on the coin arc from the player to the pad; when it
/// lands the pad counts it.</summary>
public static class PadCoinFlight
{
    // The copy goes back to the flying items' pool; a stand-in (no coin template) is destroyed.
    static readonly Action<GameObject?, object?> landed = static (coin, pad) =>
    {
        FlyingItems.Current.Release(coin);
        var target = (PurchasePlace?)pad;
        if (target.IsAlive())
            target.CoinArrived();
    };

    /// <summary>Starts a coin from <paramref name="from"/> to <paramref name="to"/>; when it
    /// lands <paramref name="target"/> counts it.</summary>
    public static void Fly(Vector3 from, Vector3 to, PurchasePlace target)
    {
        var coin = FlyingItems.Current.Take(ItemType.coins, 0, from, null);
        if (coin == null)
        {
            // Without a coin template the payment still takes the flight's time.
            coin = new GameObject("PadCoin");
            coin.transform.position = from;
        }

        CoinArc.Fly(coin, from, to, landed, target);
    }
}
