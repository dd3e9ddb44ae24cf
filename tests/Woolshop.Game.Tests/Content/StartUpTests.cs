/*
 * Checks what registering the game's scenes yields: managers wired to the loaded settings, no harm
 * from a second registration, and a refusal when a settings file is invalid. Each test builds its
 * own world and disposes of it on leaving. xUnit makes a new instance of the class per test, so
 * the temporary folder is not shared, and Dispose deletes it afterwards.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Effects;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.Content;

public sealed class StartUpTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("woolshop-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_game_scene_holds_the_managers_with_the_settings()
    {
        var store = new MemorySaveStore();
        using var world = new TestLevel(store, scene: "loading");
        var settings = world.Settings;
        world.StepFrames(2);

        // Identity matters here: the manager must hold the very object the world loaded, not an
        // equal copy.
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
        using var game = new TestWorld(managers: false);
        GameScenes.Register(game.World);
        GameScenes.Register(game.World);
        Assert.True(ContentLibrary.Of(game.World).Prefabs.Contains(ItemTemplates.Coin));
    }

    [Fact]
    public void A_broken_settings_folder_stops_registration_with_its_message()
    {
        foreach (var file in Directory.GetFiles(SettingsLoader.DefaultFolder))
        {
            File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
        }

        // The other files are plain copies of the defaults, so the empty list is the one thing
        // that can cause the refusal.
        File.WriteAllText(Path.Combine(_dir, "SheepCost.json"), "{\"costs\":[]}");
        using var game = new TestWorld(managers: false);

        var fault = Assert.Throws<SettingsException>(() => GameScenes.Register(game.World, _dir));

        Assert.Equal("SheepCost.json: costs: is empty; at least one entry is needed", fault.Message);
        // A refused folder must not leave the game scene registered.
        Assert.False(game.World.Scenes.IsRegistered("game"));
    }
}
