using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Content;

/// <summary>The shipped game, played twice from the loading scene with one seed and one
/// finger script, must end in the same world and the same saved record: anything that reads
/// the wall clock, an unseeded random or the order of a hash set shows up here.</summary>
public sealed class DeterminismTests
{
    const int Frames = 3000;

    // Frames the loading scene takes before the level is up and the character can be steered.
    const int Loading = 240;
    static readonly Vector2 Centre = new(270, 480);

    // Screen offsets from the first touch, how long each is held and how long the player then
    // stands: a round from the start to the pasture's wool, the sewing room's wool store, the
    // shop's shelf and its coin pile, and back.
    static readonly (float Dx, float Dy, int Hold, int Stand)[] Strokes =
    [
        (-120, 95, 160, 60),
        (120, -10, 90, 60),
        (0, -120, 136, 40),
        (120, 34, 116, 60),
        (-120, 20, 70, 20),
    ];

    [Fact]
    public void Two_runs_with_one_seed_and_one_script_end_in_the_same_world_and_record()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        Assert.NotEqual(Vector3.Zero, first.Player);
        Assert.Equal(first.Player, second.Player);
        Assert.Equal(first.Transforms, second.Transforms);
        Assert.Equal(first.Record, second.Record);
    }

    static (string Record, ulong Transforms, Vector3 Player) Play(int seed)
    {
        var store = new MemorySaveStore();
        using var game = new TestLevel(store, seed, scene: LoadingScene.Name);
        game.World.InputSource = Script();
        game.StepFrames(Frames);

        var player = PlayerController.instance!.transform.position;
        var transforms = HashTransforms(game.World);
        DataBase.instance!.SaveGame();
        return (store.Load(SavedRecord.DataKey)!, transforms, player);
    }

    // Loops over the strokes until every frame is scripted.
    static ScriptedInput Script()
    {
        var input = new ScriptedInput().Release(Loading);
        var scripted = Loading;
        for (var i = 0; scripted < Frames; i++)
        {
            var (dx, dy, hold, rest) = Strokes[i % Strokes.Length];
            input.Hold(Centre).Hold(Centre + new Vector2(dx, dy), hold).Release(rest);
            scripted += 1 + hold + rest;
        }

        return input;
    }

    // Every live object, depth first in creation and child order: its name, whether it is
    // active, and the exact bits of its local position, rotation and scale.
    static ulong HashTransforms(World world)
    {
        var roots = new List<GameObject>();
        world.Scenes.Active!.GetRootGameObjects(roots);
        var hash = 14695981039346656037UL;
        foreach (var root in roots)
        {
            Mix(ref hash, root.transform);
        }

        return hash;
    }

    static void Mix(ref ulong hash, Transform t)
    {
        foreach (var c in t.gameObject.name)
        {
            Add(ref hash, c);
        }

        Add(ref hash, t.gameObject.activeSelf ? 1u : 0u);
        var p = t.localPosition;
        var r = t.localRotation;
        var s = t.localScale;
        foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z])
        {
            Add(ref hash, BitConverter.SingleToUInt32Bits(f));
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Mix(ref hash, t.GetChild(i));
        }
    }

    static void Add(ref ulong hash, uint value)
    {
        hash = (hash ^ value) * 1099511628211UL;
    }
}
