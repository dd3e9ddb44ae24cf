using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>The shipped game with its settings and scenes registered; the scene brings the
/// managers. Ends the way the app does: quitting saves the record to the store the next run
/// opens.</summary>
internal sealed class TestLevel : TestWorld
{
    /// <summary>Starts loading <paramref name="scene"/>; its objects are up after the first frame.</summary>
    public TestLevel(MemorySaveStore? store = null, int seed = 1, string scene = GameScene.Name)
        : base(store: store, seed: seed, managers: false)
    {
        Settings = GameScenes.Register(World);
        World.Scenes.Load(scene);
    }

    public GameSettings Settings { get; }

    public override void Dispose()
    {
        World.Quit();
        base.Dispose();
    }
}
