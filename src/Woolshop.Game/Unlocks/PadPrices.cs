namespace Woolshop.Game.Unlocks;

/// <summary>What each of the level's one-time pads asks, by the name of what it sells (a name
/// of the level's offers, or a helper). Read from PadPrices.json; every price is at least 1.</summary>
public sealed class PadPrices
{
    public const string WoolHelper = "WoolHelper";
    public const string ShopHelper = "ShopHelper";

    public Dictionary<string, int> prices = new(StringComparer.Ordinal);

    /// <summary>The price of <paramref name="name"/>; 0 (a pad that never completes) for a name
    /// the file does not list, which loading refuses for every pad the level builds.</summary>
    public int Get(string name) => prices.TryGetValue(name, out var price) ? price : 0;
}
