using System.Globalization;
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Effects;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>A sale at a desk: each T-shirt is booked sold and paid with its price in coins
/// that fly into the desk's coin place; the sum floats up between customer and desk.</summary>
public static class Checkout
{
    static readonly Dictionary<int, string> sumTexts = [];

    static Checkout() => Statics.Register(sumTexts.Clear);

    /// <summary>Sells one T-shirt of print <paramref name="subType"/>, already out of the
    /// customer's hands, at <paramref name="desk"/>: booked sold, its price booked paid and sent
    /// as coins from <paramref name="from"/> into the desk's coin place. Answers the price.</summary>
    public static int Sell(CashboxPoint desk, int subType, Vector3 from)
    {
        var costs = ContentManager.Settings.TShirtCost;
        var price = subType >= 0 && subType < costs.Count ? costs[subType] : 0;
        Ledger.Out(LedgerOut.sold, ItemType.tShirt, 1);
        desk.place!.AddItem(from, ItemType.coins, price, subType, true, true);
        Ledger.In(LedgerIn.payment, ItemType.coins, price);
        GlobalEvents.IncreaseSold(1);
        return price;
    }

    /// <summary>The sum paid floats up between the customer at <paramref name="at"/> and the
    /// desk; nothing for a sale of nothing.</summary>
    public static void ShowSum(int sum, Vector3 at, CashboxPoint desk)
    {
        if (sum < 1)
        {
            return;
        }

        var mid = ((at + desk.place!.transform.position) * 0.5f) + Vector3.UnitY;
        FlyText.instance?.AddFlyText(mid, SumText(sum), Color.white);
    }

    // Texts for every sum up to this many T-shirts at the set prices, made once: a sum first
    // paid late in play would otherwise make its text then.
    const int SumTextsItems = 10;

    /// <summary>Makes the floating texts of every sum a customer of up to ten T-shirts can
    /// pay; once per run of the game.</summary>
    public static void PrepareSumTexts()
    {
        if (sumTexts.Count > 0)
        {
            return;
        }

        var costs = ContentManager.Settings.TShirtCost;
        var top = 0;
        foreach (var cost in costs)
        {
            top = Math.Max(top, cost);
        }

        if (top <= 0)
        {
            return;
        }

        // Sums reachable with exactly k items, then k + 1, up to the limit.
        var max = top * SumTextsItems;
        var reach = new bool[max + 1];
        var next = new bool[max + 1];
        reach[0] = true;
        for (var k = 0; k < SumTextsItems; k++)
        {
            Array.Clear(next);
            for (var sum = 0; sum <= max; sum++)
            {
                if (!reach[sum])
                {
                    continue;
                }

                foreach (var cost in costs)
                {
                    if (cost > 0 && sum + cost <= max)
                    {
                        next[sum + cost] = true;
                    }
                }
            }

            for (var sum = 1; sum <= max; sum++)
            {
                if (next[sum])
                {
                    SumText(sum);
                }
            }

            (reach, next) = (next, reach);
        }
    }

    static string SumText(int sum)
    {
        if (!sumTexts.TryGetValue(sum, out var text))
        {
            text = "+" + sum.ToString(CultureInfo.InvariantCulture) + "  <sprite index=1>";
            sumTexts.Add(sum, text);
        }

        return text;
    }
}
