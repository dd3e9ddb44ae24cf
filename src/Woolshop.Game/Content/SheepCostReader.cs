using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>Reads and checks SheepCost.json: at least one price, each at least 1 coin
/// (a purchase place with a price of 0 never completes).</summary>
internal static class SheepCostReader
{
    public static SheepCost Read(SettingsNode root)
    {
        root.OnlyFields("costs");
        return new SheepCost
        {
            costs = root.List("costs", true, (value, path) =>
            {
                var cost = root.ReadInt(value, path);
                return cost >= 1 ? cost : throw new SettingsException(root.File, path, "a sheep must cost at least 1 coin, found " + cost);
            }),
        };
    }
}
