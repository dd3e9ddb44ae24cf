using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.Content;

public sealed class StartUpTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("woolshop-startup-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static World Run(ISaveStore store, int frames)
    {
        var world = new World(seed: 1);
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
        using var world = Run(new FileSaveStore(dir), 120);

        Assert.Equal("game", world.Scenes.Active!.name);

        // Fresh, but for the entries the level's item places and machines write.
        var saved = SavedRecord.TryParse(File.ReadAllText(Path.Combine(dir, "data_base")))!;
        Assert.NotEmpty(saved.itemPlace);
        Assert.Equal(saved.itemPlace.Count, saved.itemPlace.Select(p => p.name).Distinct().Count());
        Assert.NotEmpty(saved.factoryStates);
        Assert.All(saved.factoryStates, s => Assert.Equal(0, s.level));
        Assert.Equal(saved.factoryStates.Count, saved.factoryStates.Select(s => s.name).Distinct().Count());
        saved.itemPlace.Clear();
        saved.factoryStates.Clear();
        Assert.Equal(SavedRecord.ToJson(new Data()), SavedRecord.ToJson(saved));
        Assert.Contains("\"coins\":200", File.ReadAllText(Path.Combine(dir, "data_base")), StringComparison.Ordinal);
        Assert.Equal("1", File.ReadAllText(Path.Combine(dir, "save_version")));
    }

    [Fact]
    public void Garbage_in_the_store_is_kept_aside_in_another_file_and_a_valid_record_written()
    {
        File.WriteAllText(Path.Combine(dir, "save_version"), "1");
        File.WriteAllText(Path.Combine(dir, "data_base"), "\u0001garbage{{{");

        using var world = Run(new FileSaveStore(dir), 5);

        Assert.NotNull(SavedRecord.TryParse(File.ReadAllText(Path.Combine(dir, "data_base"))));
        // The save on quit also leaves it as the previous generation; the kept copy is the one
        // that is never overwritten.
        var kept = Directory.GetFiles(dir, "data_base.unreadable-*");
        Assert.Equal("\u0001garbage{{{", File.ReadAllText(Assert.Single(kept)));
    }

    [Fact]
    public void The_game_scene_holds_the_managers_with_the_settings()
    {
        var store = new MemorySaveStore();
        using var world = new World(seed: 1);
        PlatformServices.Current.SaveStore = store;
        var settings = GameScenes.Register(world);
        world.Scenes.Load("loading");
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Same(settings.GlobalInfo, ContentManager.instance!.GlobalInfo);
        Assert.Same(settings.ItemsInfo, ContentManager.instance.ItemsInfo);
        Assert.True(DataBase.instance.IsAlive());
        Assert.Equal(6, SoundManager.instance!.sounds.Count);
        Assert.NotNull(EngineObject.FindObjectOfType<AnalyticsManager>());
        Assert.NotNull(GameObject.Find("Ground")!.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Registering_twice_in_one_world_is_harmless()
    {
        using var world = new World();
        GameScenes.Register(world);
        GameScenes.Register(world);
        Assert.True(ContentLibrary.Of(world).Prefabs.Contains(ItemTemplates.Coin));
    }

    [Fact]
    public void A_broken_settings_folder_stops_registration_with_its_message()
    {
        foreach (var file in Directory.GetFiles(SettingsLoader.DefaultFolder))
        {
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        }

        File.WriteAllText(Path.Combine(dir, "SheepCost.json"), "{\"costs\":[]}");
        using var world = new World();

        var fault = Assert.Throws<SettingsException>(() => GameScenes.Register(world, dir));

        Assert.Equal("SheepCost.json: costs: is empty; at least one entry is needed", fault.Message);
        Assert.False(world.Scenes.IsRegistered("game"));
    }
}
