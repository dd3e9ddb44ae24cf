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
