/*
 * Plays the game, starts it over in the same World, and checks that the new level looks like the
 * first and that the old one can be freed. PlayAndStartOver does the playing and the reload,
 * handing back weak references to the old objects. The test then looks for leaks in two ways: by
 * searching static fields, and by collecting garbage and seeing what survives.
 */
using System.Runtime.CompilerServices;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Content;

public sealed class SceneRebuildTests
{
    [Fact]
    public void A_new_game_rebuilds_the_level_in_the_running_world_with_nothing_of_the_old_one_left()
    {
        using var world = new World(seed: 1) { ScreenWidth = 540, ScreenHeight = 960 };
        world.Services.SaveStore = new MemorySaveStore();
        GameScenes.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        Step(world, 2);
        // Taken two frames after loading, as is the later fingerprint, so both show the scene at
        // the same age.
        var picture = ScenePicture.Fingerprint();

        var old = PlayAndStartOver(world);
        Step(world, 2);

        Assert.Equal(picture, ScenePicture.Fingerprint());
        var stale = StaleReferences.Find(typeof(GameScene).Assembly, typeof(World).Assembly);
        Assert.True(stale.Count == 0, "statics still reaching the old scene:\n" + string.Join("\n", stale));
        GC.Collect();
        // Finalizers can release further objects, so a second collection follows them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = old.Select(o => o.TryGetTarget(out var go) ? go.name : null).OfType<string>().ToList();
        Assert.True(alive.Count == 0, "objects of the old scene still alive: " + string.Join(", ", alive.CountBy(n => n).Select(p => $"{p.Key} ×{p.Value}")));
    }

    // Plays long enough for items and coins in the air, customers in the shop and a level or
    // two, then starts a new game in the same world. Only weak references to the old scene's
    // objects leave this method (the surviving helper object excepted).
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference<GameObject>> PlayAndStartOver(World world)
    {
        // This method must not be inlined: its locals would then belong to the test's own frame
        // and could keep old objects alive through the collection.
        world.InputSource = new AutoPlayer(1);
        // 3600 frames of 1/60 second make one minute of play.
        Step(world, 3600);
        var old = new List<WeakReference<GameObject>>();
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (t.GetComponent<Util>() == null)
            {
                old.Add(new WeakReference<GameObject>(t.gameObject));
            }
        }

        // Detached before the reload so that the auto player does not steer the new level; left
        // attached, it could also keep old objects reachable.
        world.InputSource = null;
        DataBase.instance!.ResetData();
        world.Scenes.Load(GameScene.Name);
        return old;
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
    }
}
