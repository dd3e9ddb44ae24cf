using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;

namespace Woolshop.Game.Autoplay;

/// <summary>The whole game, headless, played by an <see cref="AutoPlayer"/> at a fixed step:
/// what the long-run tests and the soak benchmark drive. <see cref="Restart"/> quits through the
/// normal close path (which saves) and starts the game again on the same store.</summary>
public sealed class AutoplayRunner : IDisposable
{
    public const float Dt = 1f / 60f;

    readonly int _seed;
    readonly ISaveStore _store;

    public AutoplayRunner(int seed, ISaveStore store, float randomDrags = 0f)
    {
        this._seed = seed;
        this._store = store;
        Player = new AutoPlayer(seed) { RandomDrags = randomDrags };
        World = Start();
    }

    public World World { get; private set; }

    public AutoPlayer Player { get; }

    /// <summary>Frames stepped since the first start, across restarts.</summary>
    public long Frames { get; private set; }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
            Frames++;
        }
    }

    public void Restart()
    {
        World.Quit();
        World.Dispose();
        World = Start();
    }

    World Start()
    {
        var world = new World(_seed) { ScreenWidth = 540, ScreenHeight = 960 };
        world.Services.SaveStore = _store;
        world.InputSource = Player;
        GameScenes.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        return world;
    }

    public void Dispose() => World.Dispose();
}
