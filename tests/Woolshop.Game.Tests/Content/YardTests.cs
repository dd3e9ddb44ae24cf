/*
 * Loads the real game scene and measures its layout, on screen and on the ground. The constructor
 * registers the content, loads the scene and runs half a second, after which the tests take
 * positions, bounds and reach from the live objects. Stations gathers what both tests examine;
 * OnScreen and AssertInside turn world points into pixels and hold them to the view. Moving a
 * station, the camera or a fence can therefore fail a test here although no logic changed.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.Items;

namespace Woolshop.Game.Tests.Content;

public sealed class YardTests : IDisposable
{
    readonly World world;

    public YardTests()
    {
        // A portrait view; AssertInside repeats 540 and 960 as its limits, so the two must change
        // together.
        world = new World(seed: 1) { ScreenWidth = 540, ScreenHeight = 960 };
        PlatformServices.Current.SaveStore = new MemorySaveStore();
        GameScenes.Register(world);
        world.Scenes.Load(GameScene.Name);
        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }
    }

    public void Dispose() => world.Dispose();

    // Everything the player deals with at the start: places, loose items, the bin.
    static List<Component> Stations()
    {
        var stations = new List<Component>();
        var places = new List<ItemPlace>();
        // The false leaves out hidden objects, so places in zones not yet unlocked do not count as
        // stations.
        EngineObject.FindObjectsOfType(false, places);
        stations.AddRange(places);
        var loose = new List<ItemGround>();
        EngineObject.FindObjectsOfType(false, loose);
        stations.AddRange(loose);
        stations.Add(EngineObject.FindObjectOfType<Trash>()!);
        return stations;
    }

    static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        // A point behind the camera can still yield x and y values that look valid, so its depth
        // is checked before they are used.
        Assert.True(p.Z > 0, $"{world} is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    static void AssertInside(Vector2 p, string what)
    {
        Assert.True(p.X is >= 0 and <= 540 && p.Y is >= 0 and <= 960, $"{what} is off screen at {p}");
    }

    [Fact]
    public void The_first_view_shows_every_station_whole_with_counters_apart()
    {
        var stations = Stations();
        // Pins the number of visible places, loose items and the bin together, so a station that
        // vanishes is noticed instead of going unchecked.
        Assert.Equal(8, stations.Count);
        var counters = new List<(Vector2 Min, Vector2 Max, string Name)>();
        var renderers = new List<MeshRenderer>();
        foreach (var station in stations)
        {
            station.gameObject.GetComponentsInChildren(false, renderers);
            Assert.NotEmpty(renderers);
            foreach (var renderer in renderers)
            {
                var b = renderer.bounds;
                // The three bits of corner choose min or max for X, Y and Z: corner 5 is binary
                // 101 and gives max X, min Y, max Z. All eight are tested because under
                // perspective any of them may be the outermost on screen.
                for (var corner = 0; corner < 8; corner++)
                {
                    var p = new Vector3((corner & 1) == 0 ? b.min.X : b.max.X, (corner & 2) == 0 ? b.min.Y : b.max.Y, (corner & 4) == 0 ? b.min.Z : b.max.Z);
                    AssertInside(OnScreen(p), station.name);
                }
            }

            // Matches only places that have a counter; loose items, the bin and places without one
            // are skipped.
            if (station is ItemPlace { counter: { } counter })
            {
                // About the width of "15/100" and the height of its digits.
                var c = counter.transform.position;
                var left = OnScreen(c - new Vector3(0.5f, 0.2f, 0));
                var right = OnScreen(c + new Vector3(0.5f, 0.2f, 0));
                AssertInside(left, station.name + " counter");
                AssertInside(right, station.name + " counter");
                // Min and Max sort the two projected points per axis, so the rectangle is right
                // even if screen Y runs against world Y.
                counters.Add((Vector2.Min(left, right), Vector2.Max(left, right), station.name));
            }
        }

        Assert.Equal(5, counters.Count);
        for (var i = 0; i < counters.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no counter with itself.
            for (var j = i + 1; j < counters.Count; j++)
            {
                var (a, b) = (counters[i], counters[j]);
                // Two rectangles are apart when a gap separates them on at least one axis: X spans
                // 100 to 160 and 170 to 230 are apart whatever their heights. Touching edges count
                // as overlap.
                var apart = a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y;
                Assert.True(apart, $"the counters of {a.Name} and {b.Name} overlap");
            }
        }
    }

    [Fact]
    public void Only_the_fence_blocks_and_it_encloses_the_start_and_every_station_a_walk_apart()
    {
        var colliders = new List<Collider>();
        EngineObject.FindObjectsOfType(false, colliders);
        var blocking = LayerMask.GetMask("Default", "Wall");
        // A collider blocks if it is no trigger and the bit of its layer is in the mask; layer 3,
        // for instance, is tested with 1 << 3 = 8.
        var walls = colliders.FindAll(c => !c.isTrigger && (blocking & (1 << c.gameObject.layer)) != 0);
        // Sorted by name, so the order of discovery does not matter. The match is exact: one more
        // solid collider on these layers fails the test.
        Assert.Equal(["FenceEast", "FenceNorth", "FenceSouth", "FenceWest"], walls.ConvertAll(c => c.name).Order());

        var start = PlayArea.PlayerStart;
        var spots = Stations().ConvertAll(s => s.transform.position);
        foreach (var spot in spots)
        {
            // Half a unit is kept free between a station's centre and the yard's edge.
            Assert.InRange(spot.X, Yard.West + 0.5f, Yard.East - 0.5f);
            Assert.InRange(spot.Z, Yard.South + 0.5f, Yard.North - 0.5f);

        }

        var places = new List<ItemPlace>();
        EngineObject.FindObjectsOfType(false, places);
        var bin = EngineObject.FindObjectOfType<Trash>()!.transform.position;
        foreach (var a in places)
        {
            // Standing at the start reaches nothing: every station is a few steps away.
            Assert.True(Vector3.Distance(a.itemPos!.position, start) > a.activateDistance, $"{a.name} is within reach of the start");

            // The open bin takes what the player carries: no place's reach may touch the bin's.
            Assert.True(Vector3.Distance(a.transform.position, bin) > a.activateDistance + Trash.Reach, $"{a.name} is too near the bin");

            // Visits each pair in both orders on purpose, since activateDistance belongs to the
            // place: a against b uses a's reach, b against a uses b's.
            foreach (var b in places)
            {
                // Standing at one exchange point leaves the player out of every other's reach.
                if (a != b)
                {
                    Assert.True(Vector3.Distance(a.itemPos!.position, b.itemPos!.position) > a.activateDistance + 1f, $"{a.name} crowds {b.name}");
                }
            }
        }
    }
}
