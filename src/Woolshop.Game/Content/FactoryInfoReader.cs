/*
 * Turns the settings tree of one machine kind into a FactoryInfo, stopping with a
 * SettingsException at the first bad value. Read has ReadLevel build and check each row by itself,
 * then compares what depends on a row's position. Material names are resolved through the
 * SettingsNames passed in, so the materials must be registered before the settings are read.
 */
using System.Numerics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>Reads and checks one FactoryInfo_&lt;kind&gt;.json: at least one level, each with
/// a registered worker material.</summary>
internal static class FactoryInfoReader
{
    public static FactoryInfo Read(string kind, SettingsNode root, SettingsNames names)
    {
        root.OnlyFields("info");
        var info = new FactoryInfo
        {
            name = kind,
            info = root.List("info", true, (value, path) => ReadLevel(new SettingsNode(root.File, path, value), names)),
        };

        // The first row is the level a machine starts at; every later one is bought.
        for (var i = 1; i < info.info.Count; i++)
        {
            // ReadLevel accepts a cost of 0 because it doesn't know its row's index, so the
            // stricter rule is applied here. Costs of 0, 50, 0 fail at info[2].cost, and so does a
            // later row that leaves its cost out.
            if (info.info[i].cost < 1)
            {
                throw new SettingsException(root.File, "info[" + i + "].cost", "an upgrade must cost at least 1 coin, found " + info.info[i].cost);
            }
        }
        return info;
    }

    static FactoryInfoItem ReadLevel(SettingsNode node, SettingsNames names)
    {
        node.OnlyFields("cost", "timeCreateProduct", "workerInventorySize", "productInventorySize", "subtypeProduct", "workerMaterial", "level_color");
        // The numeric fallbacks are 0, which the checks below reject for the cycle time and both
        // inventory sizes, making those three required in practice. Cost and subtypeProduct may be
        // left out and stay 0.
        var level = new FactoryInfoItem
        {
            cost = node.Int("cost", 0),
            timeCreateProduct = node.Float("timeCreateProduct", 0),
            workerInventorySize = node.Int("workerInventorySize", 0),
            productInventorySize = node.Int("productInventorySize", 0),
            subtypeProduct = node.Int("subtypeProduct", 0),
            
        };

        if (level.cost < 0)
        {
            throw node.Fail("cost", level.cost + " is negative");
        }

        if (level.timeCreateProduct <= 0)
        {
            throw node.Fail("timeCreateProduct", "a cycle must take more than 0 seconds");
        }

        if (level.workerInventorySize < 1)
        {
            throw node.Fail("workerInventorySize", "a worker must fetch at least 1 item per trip");
        }

        if (level.productInventorySize < 1)
        {
            throw node.Fail("productInventorySize", "the output must hold at least 1 product");
        }

        if (level.subtypeProduct < 0)
        {
            throw node.Fail("subtypeProduct", level.subtypeProduct + " is negative");
        }

        // A level without a colour gets opaque white. Parts are fractions, so 255 is refused.
        var color = node.Floats("level_color", 4, Vector4.One);
        for (var i = 0; i < 4; i++)
        {
            if (color[i] is < 0 or > 1)
            {
                throw node.Fail("level_color[" + i + "]", "colour parts lie between 0 and 1");
            }
        }

        level.level_color = new Color(color.X, color.Y, color.Z, color.W);

        if (!node.Has("workerMaterial"))
        {
            throw node.Fail("workerMaterial", "missing; every level needs the worker's look");
        }

        var material = node.String("workerMaterial", "");
        // The lookup gives null for an unregistered name, which becomes an error here instead of a
        // level without a material.
        level.workerMaterial = names.Material(material) ?? throw node.Fail("workerMaterial", "no material is registered under the name \"" + material + "\"");
        return level;
    }
}
