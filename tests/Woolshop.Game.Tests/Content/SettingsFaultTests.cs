/*
 * Checks that the shipped settings files load, and that a broken one is refused with a message
 * naming the file and the field. Most tests follow one path: ShippedFiles reads the real files
 * into a dictionary, the test damages one entry, and SettingsLoader.Load gets the result together
 * with the resolvers from Names. The expected texts quote values and list positions from the
 * shipped files, so editing those files can mean editing these tests too.
 */
using System.Text.Json.Nodes;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Content;

public class SettingsFaultTests
{
    /// <summary>
    /// One name for each of the four shipped prints; a picture name outside this list does not
    /// resolve.
    /// </summary>
    static readonly string[] Sprites = ["print_heart", "print_star", "print_sheep", "print_sun"];

    /// <summary>Names resolve when they are on the given lists, as registered content would.</summary>
    internal static SettingsNames Names(string[]? prefabs = null, string[]? sprites = null, Func<string, bool>? material = null)
    {
        // A test may replace one list and keep the other defaults. Each resolver returns null for
        // an unknown name, which the loader reports as nothing being registered under it.
        prefabs ??= ["item_wool", "item_tshirt", "item_paint", "item_coin"];
        sprites ??= Sprites;
        // Materials go by prefix instead of a list, so "robe" in the fault table does not resolve.
        material ??= name => name.StartsWith("worker_", StringComparison.Ordinal);
        return new SettingsNames(
            name => prefabs.Contains(name) ? new Prefab(name, () => new GameObject(name)) : null,
            name => sprites.Contains(name) ? new Sprite(name, 4, 4) : null,
            name => material(name) ? new Material(name, Color.white) : null);
    }

    internal static Dictionary<string, string> ShippedFiles()
    {
        // Built anew from disk on each call, so a test can edit or remove entries without touching
        // another test's copy. Keys are bare file names, the same form the messages and
        // SettingsException.File use.
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(SettingsLoader.DefaultFolder, "*.json"))
        {
            files[Path.GetFileName(path)] = File.ReadAllText(path);
        }

        return files;
    }

    [Fact]
    public void The_shipped_settings_load_and_cover_every_kind_and_print()
    {
        // This test goes through LoadFolder and so covers reading from disk; the fault tests hand
        // Load a dictionary instead.
        var settings = SettingsLoader.LoadFolder(SettingsLoader.DefaultFolder, Names());

        Assert.Equal(0, settings.GlobalInfo.levelInfo[0].countTShirt);
        Assert.Contains(settings.GlobalInfo.levelInfo, l => l.unlockZone == "Print1");
        // Walks the enum itself, so a newly added item kind fails here until the settings describe
        // it.
        foreach (var type in Enum.GetValues<ItemType>())
        {
            Assert.NotNull(settings.ItemsInfo.GetItemInfo(type));
        }

        // Several printer levels may make the same print, so distinct subtypes are counted, not
        // rows.
        var prints = settings.Factory(SettingsLoader.PrinterKind).info.Select(l => l.subtypeProduct).Distinct().Count();
        Assert.True(prints >= 3);
        // Subtype 0 is the plain T-shirt, which has a price but no picture, and print n uses
        // picture n - 1. The four shipped pictures therefore go with five prices.
        Assert.Equal(settings.GlobalInfo.TShirtSprites.Count + 1, settings.GlobalInfo.TShirtCost.Count);
        Assert.NotEmpty(settings.SheepCost.costs);
    }

    /// <summary>
    /// Each row gives a file, one edit to its parsed JSON, and the start of the expected message.
    /// Some edits rely on shipped neighbours: setting levelInfo[2] to 6 is a fault because the
    /// entry before it already holds 6. The item kinds "wool, paint" and 4 are there because .NET's
    /// enum parsing accepts comma-joined names and undefined numbers, so parsing alone would let
    /// both through. Zero is refused as the cost of a sheep, a pad or the upgrades listed here,
    /// while a negative upgrade cost has its own message.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Faults() => new()
    {
        { "GlobalInfo.json", n => n["levelInfo"] = new JsonArray(), "GlobalInfo.json: levelInfo: is empty; at least one entry is needed" },
        { "GlobalInfo.json", n => n.AsObject().Remove("levelInfo"), "GlobalInfo.json: levelInfo: missing; at least one entry is needed" },
        { "GlobalInfo.json", n => n["levelInfo"]![0]!["countTShirt"] = 3, "GlobalInfo.json: levelInfo[0].countTShirt: the first level must start at 0 T-shirts sold, found 3" },
        { "GlobalInfo.json", n => n["levelInfo"]![0]!["inventoryLimit"] = 0, "GlobalInfo.json: levelInfo[0].inventoryLimit: the player must be able to carry at least 1 item, found 0" },
        { "GlobalInfo.json", n => n["levelInfo"]![2]!["countTShirt"] = 6, "GlobalInfo.json: levelInfo[2].countTShirt: 6 is not above the previous level's 6 (thresholds must rise)" },
        { "GlobalInfo.json", n => n["levelInfo"]![1]!["countTShirt"] = "ten", "GlobalInfo.json: levelInfo[1].countTShirt: expected a whole number, found \"ten\"" },
        { "GlobalInfo.json", n => n["levelInfo"]![1]!["speedMove"] = 0, "GlobalInfo.json: levelInfo[1].speedMove: must be above 0, found 0" },
        { "GlobalInfo.json", n => n["levelInfo"]![1]!["unlockzone"] = "x", "GlobalInfo.json: levelInfo[1].unlockzone: unknown field" },
        { "GlobalInfo.json", n => n["TShirtSprites"]![1] = "print_missing", "GlobalInfo.json: TShirtSprites[1]: no picture is registered under the name \"print_missing\"" },
        { "GlobalInfo.json", n => n["TShirtCost"]![0] = 0, "GlobalInfo.json: TShirtCost[0]: a T-shirt must cost at least 1 coin, found 0" },
        { "GlobalInfo.json", n => n["PercentDoNotLikeProduct"] = 120, "GlobalInfo.json: PercentDoNotLikeProduct: 120 is not a percentage (0 to 100)" },
        { "GlobalInfo.json", n => n["levelInfo"] = JsonNode.Parse("{}"), "GlobalInfo.json: levelInfo: expected a list, found an object" },
        { "ItemsInfo.json", n => n["Items"]!.AsArray().RemoveAt(2), "ItemsInfo.json: Items: no entry for the item kind paint" },
        { "ItemsInfo.json", n => n["Items"]![3]!["type"] = "wool", "ItemsInfo.json: Items[3].type: a second entry for wool (the first is Items[0])" },
        { "ItemsInfo.json", n => n["Items"]![1]!["type"] = "shirt", "ItemsInfo.json: Items[1].type: \"shirt\" is not an item kind (wool, tShirt, paint, coins)" },
        { "ItemsInfo.json", n => n["Items"]![1]!["type"] = "wool, paint", "ItemsInfo.json: Items[1].type: \"wool, paint\" is not an item kind (wool, tShirt, paint, coins)" },
        { "ItemsInfo.json", n => n["Items"]![1]!["type"] = 4, "ItemsInfo.json: Items[1].type: 4 is not an item kind (0 to 3)" },
        { "ItemsInfo.json", n => n["Items"]![1]!["type"] = 1.5, "ItemsInfo.json: Items[1].type: expected a whole number, found 1.5" },
        { "ItemsInfo.json", n => n["Items"]![0]!["prefab"] = "item_sock", "ItemsInfo.json: Items[0].prefab: no template is registered under the name \"item_sock\"" },
        { "ItemsInfo.json", n => n["Items"]![0]!.AsObject().Remove("prefab"), "ItemsInfo.json: Items[0].prefab: missing; every item kind needs a template" },
        { "ItemsInfo.json", n => n["Items"]![0]!["rotate"] = new JsonArray(1, 2), "ItemsInfo.json: Items[0].rotate: expected a list of 3 numbers, found a list" },
        { "FactoryInfo_Printer.json", n => n["info"] = new JsonArray(), "FactoryInfo_Printer.json: info: is empty; at least one entry is needed" },
        { "FactoryInfo_Printer.json", n => n["info"]![3]!["subtypeProduct"] = 9, "FactoryInfo_Printer.json: info[3].subtypeProduct: T-shirts of subtype 9 have no price (GlobalInfo.json TShirtCost has 5 entries)" },
        { "FactoryInfo_Printer.json", n => n["info"]![0]!["subtypeProduct"] = 0, "FactoryInfo_Printer.json: info[0].subtypeProduct: the printing machine must apply a print (1 or more), found 0" },
        { "FactoryInfo_Sewing.json", n => n["info"]![1]!["subtypeProduct"] = 2, "FactoryInfo_Sewing.json: info[1].subtypeProduct: the sewing machine makes plain T-shirts (0), found 2" },
        { "FactoryInfo_Sewing.json", n => n["info"]![1]!["timeCreateProduct"] = 0, "FactoryInfo_Sewing.json: info[1].timeCreateProduct: a cycle must take more than 0 seconds" },
        { "FactoryInfo_Sewing.json", n => n["info"]![0]!["workerMaterial"] = "robe", "FactoryInfo_Sewing.json: info[0].workerMaterial: no material is registered under the name \"robe\"" },
        { "FactoryInfo_Sewing.json", n => n["info"]![0]!["level_color"] = new JsonArray(1, 1, 2, 1), "FactoryInfo_Sewing.json: info[0].level_color[2]: colour parts lie between 0 and 1" },
        { "SheepCost.json", n => n["costs"] = new JsonArray(), "SheepCost.json: costs: is empty; at least one entry is needed" },
        { "SheepCost.json", n => n["costs"]![1] = 0, "SheepCost.json: costs[1]: a sheep must cost at least 1 coin, found 0" },
        { "SheepCost.json", n => n["costs"]![0] = -4, "SheepCost.json: costs[0]: a sheep must cost at least 1 coin, found -4" },
        { "FactoryInfo_Sewing.json", n => n["info"]![1]!["cost"] = 0, "FactoryInfo_Sewing.json: info[1].cost: an upgrade must cost at least 1 coin, found 0" },
        { "FactoryInfo_Printer.json", n => n["info"]![3]!["cost"] = 0, "FactoryInfo_Printer.json: info[3].cost: an upgrade must cost at least 1 coin, found 0" },
        { "FactoryInfo_Printer.json", n => n["info"]![2]!["cost"] = -10, "FactoryInfo_Printer.json: info[2].cost: -10 is negative" },
        { "PadPrices.json", n => n["Sewing2Machine"] = 0, "PadPrices.json: Sewing2Machine: a pad must cost at least 1 coin, found 0" },
        { "PadPrices.json", n => n["ShopHelper"] = -3, "PadPrices.json: ShopHelper: a pad must cost at least 1 coin, found -3" },
        { "PadPrices.json", n => n.AsObject().Remove("Print1Machine"), "PadPrices.json: Print1Machine: missing; the level builds a pad that sells it" },
        { "PadPrices.json", n => n["Meadow"] = 5, "PadPrices.json: Meadow: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_stops_loading_with_a_message_naming_file_and_field(string file, Action<JsonNode> breakIt, string message)
    {
        // Only one file is damaged and the rest stay as shipped, so the reported fault must be the
        // planted one.
        var files = ShippedFiles();
        var node = JsonNode.Parse(files[file])!;
        breakIt(node);
        files[file] = node.ToJsonString();

        var fault = Assert.Throws<SettingsException>(() => SettingsLoader.Load(files, Names()));

        // Only the start is compared, so the message may go on after the expected part.
        Assert.StartsWith(message, fault.Message, StringComparison.Ordinal);
        Assert.Equal(file, fault.File);
    }

    [Theory]
    [InlineData("GlobalInfo.json", "{\"levelInfo\": [", "GlobalInfo.json: not valid JSON (line 1")]
    [InlineData("ItemsInfo.json", "[]", "ItemsInfo.json: expected an object, found a list")]
    [InlineData("SheepCost.json", null, "SheepCost.json: file missing")]
    [InlineData("FactoryInfo_Sewing.json", null, "FactoryInfo_Sewing.json: file missing; the Sewing machine needs its level table")]
    public void A_missing_or_malformed_file_is_named(string file, string? text, string message)
    {
        var files = ShippedFiles();
        // Null stands for an absent file and removes the entry; other text goes in unparsed, so it
        // can be invalid JSON.
        if (text == null)
        {
            files.Remove(file);
        }
        else
        {
            files[file] = text;
        }

        var fault = Assert.Throws<SettingsException>(() => SettingsLoader.Load(files, Names()));
        // The invalid JSON row ends inside an open bracket, after the line number, so the rest of
        // the position is not pinned.
        Assert.StartsWith(message, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_print_picture_is_reported_on_the_factory_that_makes_it()
    {
        var files = ShippedFiles();
        var node = JsonNode.Parse(files["GlobalInfo.json"])!;
        // Leaves three pictures but all five prices. Print 4 still has a price, so the price check
        // passes, and the fault shows only where info[3] of the printer asks for a fourth picture.
        node["TShirtSprites"]!.AsArray().RemoveAt(3);
        files["GlobalInfo.json"] = node.ToJsonString();

        var fault = Assert.Throws<SettingsException>(() => SettingsLoader.Load(files, Names()));

        // The edit is made in GlobalInfo.json, yet the message must name the printer's file, whose
        // row can no longer be made.
        Assert.Equal("FactoryInfo_Printer.json: info[3].subtypeProduct: print 4 has no picture (GlobalInfo.json TShirtSprites has 3 entries)", fault.Message);
    }

    [Fact]
    public void Absent_optional_fields_keep_the_asset_defaults()
    {
        var files = ShippedFiles();
        var node = JsonNode.Parse(files["GlobalInfo.json"])!;
        // Removing a field is not the same as setting it to 0: a speedMove of 0 is refused in the
        // fault table, while an absent one falls back to its default.
        node.AsObject().Remove("CustomerSpeed");
        node["levelInfo"]![0]!.AsObject().Remove("speedMove");
        files["GlobalInfo.json"] = node.ToJsonString();

        var settings = SettingsLoader.Load(files, Names());

        // These values come from the settings objects' defaults, 3 for CustomerSpeed and 1 for
        // speedMove, since the JSON no longer holds either field.
        Assert.Equal(3f, settings.GlobalInfo.CustomerSpeed);
        Assert.Equal(1f, settings.GlobalInfo.levelInfo[0].speedMove);
    }
}
