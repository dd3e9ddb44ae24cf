/*
 * Turns the root node of the settings into a GlobalInfo, or throws at the first value that breaks
 * a rule. Read takes the fields in turn, checks the plain ones right after reading them, and hands
 * each levelInfo entry to ReadLevel as a node with its own path. CheckLevels comes last, because
 * the sales thresholds can only be judged against each other once the whole table is read. No
 * state is kept between calls, and the caller gets a result only when all checks have passed.
 */
using Woolshop.Game.Content.Level;
using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>Reads and checks GlobalInfo.json: tuning, prices, prints and the level table.</summary>
internal static class GlobalInfoReader
{
    public static GlobalInfo Read(SettingsNode root, SettingsNames names)
    {
        root.OnlyFields(
            "CustomerSpeed", "BotSpeed", "HelperSpeed", "GrassProduct", "CustomerCount",
            "PercentDoNotLikeProduct", "timeUpdateGrass", "TShirtCost", "TShirtSprites", "levelInfo");

        // The fresh object supplies the defaults: each scalar read passes in the value it already
        // holds. The result then goes through the same check as a value from the settings, so a
        // default that breaks a rule fails too.
        var info = new GlobalInfo();
        info.CustomerSpeed = Positive(root, "CustomerSpeed", root.Float("CustomerSpeed", info.CustomerSpeed));
        info.BotSpeed = Positive(root, "BotSpeed", root.Float("BotSpeed", info.BotSpeed));
        info.HelperSpeed = Positive(root, "HelperSpeed", root.Float("HelperSpeed", info.HelperSpeed));
        info.GrassProduct = root.Int("GrassProduct", info.GrassProduct);
        if (info.GrassProduct < 1)
        {
            throw root.Fail("GrassProduct", info.GrassProduct + " is below 1");
        }

        info.CustomerCount = root.Int("CustomerCount", info.CustomerCount);
        if (info.CustomerCount < 0)
        {
            throw root.Fail("CustomerCount", info.CustomerCount + " is negative");
        }

        info.PercentDoNotLikeProduct = root.Int("PercentDoNotLikeProduct", info.PercentDoNotLikeProduct);
        // Both ends are allowed: 0 and 100 pass, -1 and 101 throw.
        if (info.PercentDoNotLikeProduct is < 0 or > 100)
        {
            throw root.Fail("PercentDoNotLikeProduct", info.PercentDoNotLikeProduct + " is not a percentage (0 to 100)");
        }

        info.timeUpdateGrass = Positive(root, "timeUpdateGrass", root.Float("timeUpdateGrass", info.timeUpdateGrass));

        info.TShirtCost = root.List("TShirtCost", true, (value, path) =>
        {
            var cost = root.ReadInt(value, path);
            return cost >= 1 ? cost : throw new SettingsException(root.File, path, "a T-shirt must cost at least 1 coin, found " + cost);
        });

        // A name that resolves to null stops the loading here, so the error can carry the path of
        // the list entry at fault.
        info.TShirtSprites = root.List("TShirtSprites", false, (value, path) =>
        {
            var name = root.ReadString(value, path);
            return names.Sprite(name) ?? throw new SettingsException(root.File, path, "no picture is registered under the name \"" + name + "\"");
        });

        // Each entry gets its own node, so errors from ReadLevel point at that entry.
        info.levelInfo = root.List("levelInfo", true, (value, path) => ReadLevel(new SettingsNode(root.File, path, value)));
        CheckLevels(root, info.levelInfo);
        return info;
    }

    // The zones the level builds for the table to open; ids match exactly, as the record keeps them.
    static bool IsLevelZone(string id)
    {
        foreach (var zone in ZoneIds.LevelZones)
        {
            if (string.Equals(zone, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    static LevelInfo ReadLevel(SettingsNode node)
    {
        node.OnlyFields("countTShirt", "coins", "inventoryLimit", "speedMove", "text", "textRewardPanel", "unlockZone", "addCustomer");
        var level = new LevelInfo();
        // The count has no range check here. CheckLevels wants 0 in the first entry and a rise
        // after it, which also rules out negative counts.
        level.countTShirt = node.Int("countTShirt", level.countTShirt);
        level.coins = node.Int("coins", level.coins);
        level.inventoryLimit = node.Int("inventoryLimit", level.inventoryLimit);
        level.speedMove = Positive(node, "speedMove", node.Float("speedMove", level.speedMove));
        level.text = node.String("text", level.text);
        level.textRewardPanel = node.String("textRewardPanel", level.textRewardPanel);
        level.unlockZone = node.String("unlockZone", level.unlockZone);
        level.addCustomer = node.Int("addCustomer", level.addCustomer);
        // An empty name passes as no zone; any other must equal an entry of ZoneIds.LevelZones,
        // case included.
        if (level.unlockZone.Length > 0 && !IsLevelZone(level.unlockZone))
        {
            throw node.Fail("unlockZone", "\"" + level.unlockZone + "\" is not a zone of the level (" + string.Join(", ", ZoneIds.LevelZones) + ")");
        }

        if (level.coins < 0)
        {
            throw node.Fail("coins", level.coins + " is negative");
        }

        if (level.addCustomer < 0)
        {
            throw node.Fail("addCustomer", level.addCustomer + " is negative");
        }

        if (level.inventoryLimit < 1)
        {
            throw node.Fail("inventoryLimit", "the player must be able to carry at least 1 item, found " + level.inventoryLimit);
        }

        return level;
    }

    /// <summary>
    /// Reads levels[0] without a count check, so the list must hold at least one entry. Equal
    /// neighbours fail: with thresholds 0, 5, 5 the step i = 1 passes and i = 2 throws, naming
    /// levelInfo[2].countTShirt.
    /// </summary>
    static void CheckLevels(SettingsNode root, List<LevelInfo> levels)
    {
        if (levels[0].countTShirt != 0)
        {
            throw root.Fail("levelInfo[0].countTShirt", "the first level must start at 0 T-shirts sold, found " + levels[0].countTShirt);
        }

        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].countTShirt <= levels[i - 1].countTShirt)
            {
                throw root.Fail(
                    "levelInfo[" + i + "].countTShirt",
                    levels[i].countTShirt + " is not above the previous level's " + levels[i - 1].countTShirt + " (thresholds must rise)");
            }
        }
    }

    /// <summary>
    /// The test is false for NaN as well, so NaN is refused along with zero and negative numbers.
    /// The invariant culture keeps the decimal point in the message the same on every machine.
    /// </summary>
    static float Positive(SettingsNode node, string field, float value) =>
        value > 0 ? value : throw node.Fail(field, "must be above 0, found " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
