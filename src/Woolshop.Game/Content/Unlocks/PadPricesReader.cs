using Woolshop.Game.Content.Level;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Unlocks;

/// <summary>Reads and checks PadPrices.json: one price for every pad the level builds, each
/// at least 1 coin (a pad with a price of 0 never completes).</summary>
internal static class PadPricesReader
{
    /// <summary>The names the file must price, in the order they are checked.</summary>
    public static readonly string[] Names =
    [
        Offers.Sewing2Machine, Offers.Print1Machine, Offers.Print2Machine, Offers.Shop2Fixtures,
        Offers.Shop3Fixtures, Offers.MeadowField, PadPrices.WoolHelper, PadPrices.ShopHelper,
    ];

    public static PadPrices Read(SettingsNode root)
    {
        root.OnlyFields(Names);
        var prices = new PadPrices();
        foreach (var name in Names)
        {
            if (!root.Has(name))
            {
                throw root.Fail(name, "missing; the level builds a pad that sells it");
            }

            var price = root.Int(name, 0);
            if (price < 1)
            {
                throw root.Fail(name, "a pad must cost at least 1 coin, found " + price);
            }

            prices.prices[name] = price;
        }

        return prices;
    }
}
