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
    readonly string? _settingsFolder;
    int _restarts;

    /// <summary>Starts the game on <paramref name="store"/>, with the settings of
    /// <paramref name="settingsFolder"/> when given (else the shipped ones).</summary>
    public AutoplayRunner(int seed, ISaveStore store, float randomDrags = 0f, string? settingsFolder = null)
    {
        this._seed = seed;
        this._store = store;
        this._settingsFolder = settingsFolder;
        Player = new AutoPlayer(seed) { RandomDrags = randomDrags };
        World = Start();
    }

    public World World { get; private set; }

    /// <summary>The scripted player of the current start; a restart brings a new one.</summary>
    public AutoPlayer Player { get; private set; }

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

        // A fresh player, as after a relaunch: the last one's view of the game would keep the
        // old world's objects, and with them the whole old world, alive.
        Player = new AutoPlayer(_seed + ++_restarts) { RandomDrags = Player.RandomDrags };
        World = Start();
    }

    World Start()
    {
        var world = new World(_seed) { ScreenWidth = 540, ScreenHeight = 960 };
        world.Services.SaveStore = _store;
        world.InputSource = Player;
        GameScenes.Register(world, _settingsFolder);
        world.Scenes.Load(LoadingScene.Name);
        return world;
    }

    public void Dispose() => World.Dispose();
}
