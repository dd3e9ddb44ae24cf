using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Player;

namespace Woolshop.Bench;

/// <summary>The shipped "game" scene, headless, with the finger drawing slow circles so the
/// player walks between the stations and exchanges items: one frame of the whole game's logic.</summary>
public sealed class LevelSuite : IBenchSuite
{
    public string Name => "level";

    public void Run(BenchOptions options)
    {
        using var world = new World(seed: 1);
        world.Services.SaveStore = new MemorySaveStore();
        var input = new CircleDrag(new Vector2(270, 480), 120f);
        world.InputSource = input;
        GameScenes.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        for (var i = 0; i < 5; i++)
            world.Step(1f / 60f);

        var player = PlayerController.instance!.transform;
        var travelled = 0f;
        var last = player.position;
        var objects = 0;
        var samples = options.Quick ? 2000 : 10_000;
        var (median, alloc) = Measure.Run(() =>
        {
            world.Step(1f / 60f);
            travelled += Vector3.Distance(last, player.position);
            last = player.position;
        }, warmup: options.Quick ? 600 : 2000, samples: samples);
        foreach (var _ in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            objects++;
        Console.WriteLine($"level: objects={objects} frames={samples} walked_m={Measure.F(travelled)} update_us={Measure.F(median)} alloc_bytes_per_frame={alloc}");
    }

    /// <summary>A finger that touches down once the game scene runs, then circles a point of the
    /// screen, one turn every 8 s.</summary>
    sealed class CircleDrag(Vector2 centre, float radius) : IInputSource
    {
        float _angle;

        public void Fill(InputSnapshot snapshot, World world)
        {
            _angle += world.DeltaTime * MathF.Tau / 8f;
            snapshot.SetPointer(world.FrameCount > 10, centre + new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * radius);
        }
    }
}
