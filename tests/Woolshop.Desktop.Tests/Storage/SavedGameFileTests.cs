/*
 * Runs the game against a save store in a temporary directory and checks what is left on disk. Run
 * builds a world, installs the store, loads the loading scene, steps a given number of frames and
 * quits. The tests then read the files data_base and save_version directly, so they check the
 * stored bytes and not the game's own view of them. xUnit makes a new instance of the class for
 * each test, so each has its own directory, which Dispose deletes.
 */
using Woolshop.Desktop.Storage;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Level;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Tests.Storage;

/// <summary>The game started and quit on the file store, as the window runs it.</summary>
[Collection(GameStatics.Name)]
public sealed class SavedGameFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("woolshop-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static World Run(ISaveStore store, int frames)
    {
        var world = new World(seed: 1);
        // The store is put in place before the loading scene is loaded, so that what the scenes
        // read and write from then on goes to it. It is set on a static, so it outlives the world.
        PlatformServices.Current.SaveStore = store;
        GameScenes.Register(world);
        world.Scenes.Load("loading");
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }

        world.Quit();
        return world;
    }

    [Fact]
    public void The_loading_scene_opens_the_game_with_its_managers_and_quitting_saves_a_fresh_record()
    {
        // 120 steps of 1/60 s are two seconds of game time; the loading scene must have given way
        // to the game scene by then.
        using var world = Run(new FileSaveStore(_dir), 120);

        Assert.Equal("game", world.Scenes.Active!.name);

        // Fresh, but for the entries the level's item places, machines and pads write and the
        // start pack's coins, which lie in the level uncollected and are counted into the record.
        var saved = SavedRecord.TryParse(File.ReadAllText(Path.Combine(_dir, "data_base")))!;
        Assert.NotEmpty(saved.itemPlace);
        // An equal count after Distinct means no place was written twice under one name.
        Assert.Equal(saved.itemPlace.Count, saved.itemPlace.Select(p => p.name).Distinct().Count());
        Assert.NotEmpty(saved.factoryStates);
        Assert.All(saved.factoryStates, s => Assert.Equal(0, s.level));
        Assert.Equal(saved.factoryStates.Count, saved.factoryStates.Select(s => s.name).Distinct().Count());
        Assert.All(saved.purchasePlaceStates, s => Assert.True(s.money == 0 && s.moneyReal == 0 && !s.isUnlock, s.name));
        // The lists checked above are emptied so that one JSON comparison can cover the rest of
        // the record.
        saved.itemPlace.Clear();
        saved.factoryStates.Clear();
        saved.purchasePlaceStates.Clear();
        var pack = ShopFloor.StartPackCoins * ShopFloor.StartPackCoinValue;
        // Comparing the JSON of both records covers every field that is written, so an unexpected
        // change in any of them fails here.
        Assert.Equal(SavedRecord.ToJson(new Data { coins = 200 + pack, isHideStartMoneyPack = true }), SavedRecord.ToJson(saved));
        Assert.Contains("\"coins\":" + (200 + pack), File.ReadAllText(Path.Combine(_dir, "data_base")), StringComparison.Ordinal);
        Assert.Equal("1", File.ReadAllText(Path.Combine(_dir, "save_version")));
    }

    [Fact]
    public void Garbage_in_the_store_is_kept_aside_in_another_file_and_a_valid_record_written()
    {
        File.WriteAllText(Path.Combine(_dir, "save_version"), "1");
        // The control character and the open braces make this text invalid JSON, so it cannot be
        // parsed as a record.
        File.WriteAllText(Path.Combine(_dir, "data_base"), "\u0001garbage{{{");

        using var world = Run(new FileSaveStore(_dir), 5);

        Assert.NotNull(SavedRecord.TryParse(File.ReadAllText(Path.Combine(_dir, "data_base"))));
        var kept = Directory.GetFiles(_dir, "data_base.unreadable-*");
        // Assert.Single also requires that exactly one file was set aside, and returns its path.
        Assert.Equal("\u0001garbage{{{", File.ReadAllText(Assert.Single(kept)));
        // The saves after it never make the garbage the previous generation.
        var previous = Path.Combine(_dir, "data_base.prev");
        Assert.True(!File.Exists(previous) || SavedRecord.TryParse(File.ReadAllText(previous)) != null, "garbage in data_base.prev");
    }
}
