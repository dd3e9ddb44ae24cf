/*
 * Checks the two places where the level is tied together by name: saved entries to the objects
 * that carry them, and the level table to the zones it opens. The first test starts the game from
 * a record with everything open and looks for full names used twice. The others plant an unknown
 * zone in the shipped settings and expect a SettingsException that points at it, once from the
 * loader alone with files in memory and once through GameScenes.Register with files on disk.
 */
using System.Text.Json.Nodes;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Content;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Content;

public class LevelChecksTests
{
    [Fact]
    public void With_every_zone_open_and_sheep_bought_no_two_saved_objects_share_a_full_name()
    {
        var store = new MemorySaveStore();
        // The record has to be in the store before the runner starts the game from it.
        OpenLevel.Write(store);
        using var run = new AutoplayRunner(seed: 1, store);
        run.Step(10);

        // Saved entries are found by the full name of the object that carries them.
        var saved = new HashSet<GameObject>();
        foreach (var place in EngineObject.FindObjectsOfType<ItemPlace>(includeInactive: true))
            saved.Add(place.gameObject);
        // The set holds objects, not components, so one object carrying both a pad and an item
        // place is not reported as sharing a name with itself.
        foreach (var pad in EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true))
            saved.Add(pad.gameObject);
        foreach (var factory in EngineObject.FindObjectsOfType<Factory>(includeInactive: true))
            saved.Add(factory.gameObject);
        var sheep = EngineObject.FindObjectsOfType<Sheep>(includeInactive: true);
        foreach (var one in sheep)
            saved.Add(one.gameObject);

        var pens = EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true).Count(p => p.purchase is PurchaseSheep);
        Assert.True(pens >= 2, "a pasture's sheep pad is missing");
        // Without this count the name check could pass simply because the sheep were never made.
        Assert.Equal(pens * OpenLevel.SheepPerPad, sheep.Count);
        // activeInHierarchy also needs every parent to be active, so a factory inside a closed
        // zone fails here.
        Assert.All(EngineObject.FindObjectsOfType<Factory>(includeInactive: true), f => Assert.True(f.gameObject.activeInHierarchy, f.gameObject.GetFullName() + " is still hidden"));

        var shared = saved.GroupBy(o => o.GetFullName()).Where(g => g.Count() > 1).Select(g => g.Key + " ×" + g.Count()).ToList();
        Assert.True(shared.Count == 0, "shared full names: " + string.Join(", ", shared));
    }

    /// <summary>
    /// Names must match exactly: "shop2" and " Farm2" are refused as written, with neither case nor
    /// the leading space forgiven.
    /// </summary>
    [Theory]
    [InlineData(2, "Print3")]
    [InlineData(3, "shop2")]
    [InlineData(4, " Farm2")]
    [InlineData(6, "Meadow")]
    public void A_level_opening_a_zone_the_level_does_not_have_stops_loading_naming_file_and_field(int level, string zone)
    {
        var files = SettingsFaultTests.ShippedFiles();
        var node = JsonNode.Parse(files[SettingsLoader.GlobalInfoFile])!;
        node["levelInfo"]![level]!["unlockZone"] = zone;
        // The loader takes text, so the edited tree is written back. Only this field differs in
        // content from the shipped files.
        files[SettingsLoader.GlobalInfoFile] = node.ToJsonString();

        var fault = Assert.Throws<SettingsException>(() => SettingsLoader.Load(files, SettingsFaultTests.Names()));

        Assert.Equal(SettingsLoader.GlobalInfoFile, fault.File);
        // The field uses the same zero-based index as the edit: case 2 expects
        // levelInfo[2].unlockZone.
        Assert.Equal($"levelInfo[{level}].unlockZone", fault.Field);
        Assert.Contains("\"" + zone + "\" is not a zone of the level", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_does_not_start_on_a_level_table_opening_an_unknown_zone()
    {
        var folder = Directory.CreateTempSubdirectory("woolshop-zones-").FullName;
        try
        {
            // The quotes in the pattern limit the replacement to whole "Shop3" strings; the other
            // files are copied unchanged.
            foreach (var (file, text) in SettingsFaultTests.ShippedFiles())
                File.WriteAllText(Path.Combine(folder, file), file == SettingsLoader.GlobalInfoFile ? text.Replace("\"Shop3\"", "\"Shop4\"", StringComparison.Ordinal) : text);
            using var game = new TestWorld(managers: false);

            var fault = Assert.Throws<SettingsException>(() => GameScenes.Register(game.World, folder));

            Assert.Equal(SettingsLoader.GlobalInfoFile, fault.File);
            // Only the ending is checked, as the test does not fix which entry opens that zone.
            Assert.EndsWith(".unlockZone", fault.Field, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, and after the world declared inside the try has
            // been disposed.
            Directory.Delete(folder, recursive: true);
        }
    }
}
