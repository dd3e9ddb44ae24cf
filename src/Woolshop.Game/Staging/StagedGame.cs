using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Shop;

namespace Woolshop.Game.Staging;

/// <summary>A staged scene run headless on a store of its own: what the tests look at.</summary>
public static class StagedGame
{
    /// <summary>A fresh store holding the record <paramref name="stage"/> starts from.</summary>
    public static MemorySaveStore Store(SceneStage stage, int seed = 1)
    {
        var store = new MemorySaveStore();
        stage.Record?.Invoke(store);
        return store;
    }

    /// <summary>Loads the level on the stage's record and arranges it; the caller disposes the world.</summary>
    public static World Open(SceneStage stage, int seed = 1, int width = 960, int height = 540)
    {
        var store = Store(stage, seed);
        var world = new World(seed) { ScreenWidth = width, ScreenHeight = height };
        world.Services.SaveStore = store;
        GameScenes.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        for (var i = 0; i < 600 && !GameManager.instance.IsAlive(); i++)
            world.Step(0f);
        world.Step(0f);
        stage.Arrange?.Invoke(world);
        return world;
    }
}
