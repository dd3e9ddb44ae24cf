using System.Diagnostics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Tests;

namespace Woolshop.Bench;

/// <summary>What the window's start-up waits for besides the window itself, headless and
/// repeated: reading the settings, building the whole level (the first scene opens the game,
/// then its objects start, in two frames of no time) and the meshes that level draws.
/// Medians of warm runs; the first (cold) run is printed apart, as start-up pays it once.</summary>
public sealed class StartupSuite : IBenchSuite
{
    public string Name => "startup";

    public void Run(BenchOptions options)
    {
        var runs = options.Quick ? 5 : 20;
        var settings = new double[runs];
        var level = new double[runs];
        double coldSettings = 0, coldLevel = 0;
        int objects = 0, meshes = 0, vertices = 0;
        ulong picture = 0;
        for (var i = -1; i < runs; i++)
        {
            using var world = new World(seed: 1);
            world.Services.SaveStore = new MemorySaveStore();
            var t0 = Stopwatch.GetTimestamp();
            GameScenes.Register(world);
            var t1 = Stopwatch.GetTimestamp();
            world.Scenes.Load(LoadingScene.Name);
            world.Step(0f);
            world.Step(0f);
            var t2 = Stopwatch.GetTimestamp();
            if (i < 0)
            {
                (coldSettings, coldLevel) = (Ms(t0, t1), Ms(t1, t2));
                (objects, meshes, vertices) = Count(world);
                picture = ScenePicture.Fingerprint();
                continue;
            }
            settings[i] = Ms(t0, t1);
            level[i] = Ms(t1, t2);
        }
        Console.WriteLine($"startup: objects={objects} meshes={meshes} mesh_vertices={vertices} runs={runs} settings_ms={Measure.F(Median(settings))} level_ms={Measure.F(Median(level))} cold_settings_ms={Measure.F(coldSettings)} cold_level_ms={Measure.F(coldLevel)} picture={picture:x16}");
    }

    /// <summary>Objects in the built level, and the distinct meshes its renderers draw.</summary>
    static (int Objects, int Meshes, int Vertices) Count(World world)
    {
        var objects = 0;
        foreach (var _ in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            objects++;
        var distinct = new HashSet<Mesh>();
        var vertices = 0;
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh is { } mesh && distinct.Add(mesh))
                vertices += mesh.vertexCount;
        }
        return (objects, distinct.Count, vertices);
    }

    static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
