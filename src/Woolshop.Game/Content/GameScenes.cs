using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Scenes;

namespace Woolshop.Game.Content;

/// <summary>The one entry point the host and tests use: registers the game's content into
/// the world's libraries, loads and checks the settings, and registers the scenes "loading"
/// and "game". Load "loading" afterwards to start the game.</summary>
public static class GameScenes
{
    /// <summary>Throws <see cref="SettingsException"/> when a settings file is broken;
    /// nothing is registered as a scene then.</summary>
    public static GameSettings Register(World world, string? settingsFolder = null)
    {
        var library = ContentLibrary.Of(world);
        RegisterContent(library);
        var settings = SettingsLoader.LoadFolder(settingsFolder ?? SettingsLoader.DefaultFolder, library.Names);
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, settings, library));
        return settings;
    }

    /// <summary>What this part of the game names in the settings: item templates, prints,
    /// inline icons, worker looks and the ground. Safe to call twice for one world.</summary>
    public static void RegisterContent(ContentLibrary library)
    {
        if (library.Prefabs.Contains(ItemTemplates.Wool))
        {
            return;
        }

        ItemTemplates.Register(library);
        PrintSprites.Register(library.Sprites);
        InlineSprites.Register(library.Sprites);
        WorkerMaterials.Register(library.Materials);
        Farm.FarmContent.Register(library);
        Shop.ShopProps.Register(library);
        Shop.CustomerTemplate.Register(library);
        Production.ProductionMaterials.Register(library.Materials);
        library.Materials.Register(new Material(Level.LevelGround.GroundMaterial, Color.white));
    }
}
