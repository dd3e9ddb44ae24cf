using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Content;

/// <summary>The level as a player meets it, zone by zone in the order the level table opens
/// them: whatever a player deals with stands clear of the walls and fences standing then and
/// of every other such station and off the ways in and out of the pens (a pad by its whole
/// footprint, so walking through never spends coins), no taller object hides it from the
/// camera, and the player can walk to it from the start.</summary>
public sealed class LevelLayoutTests
{
    const float Clearance = 1.5f;

    // What stands beside a way keeps this far off it; a pad keeps its footprint off it.
    const float OffTheWay = 0.5f;

    // Objects this tall hide what stands behind them; the level-wide meshes (walls, scenery)
    // are low or outside and are left out by their size.
    const float Tall = 1.6f;
    const float OneObject = 4f;
    const float Floating = 0.3f;

    // What the camera must see of a station: its pile, about this high.
    const float PileHeight = 0.6f;

    static readonly Vector3 ToCamera = Vector3.Normalize(PlayerRig.CameraOffset);

    [Fact]
    public void Every_station_stands_clear_in_view_and_within_reach_as_the_zones_open()
    {
        using var world = new TestLevel();
        world.StepFrames(30);

        // Each fault once, at the first stage that shows it.
        var faults = new Dictionary<string, string>();
        Check("the start", faults);
        foreach (var id in ZoneIds.LevelZones.Append(ZoneIds.Meadow))
        {
            PlaceActivated.instance!.Unlock(id);

            // The zone's walls go a second after it shows; the grid is rebuilt the frame after.
            world.StepFrames(90);
            Check(id, faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => $"{f.Value}: {f.Key}")));
    }

    static void Check(string stage, Dictionary<string, string> faults)
    {
        var stations = Stations();
        var walls = Walls();
        var tall = TallThings();
        var reached = Reachable(Grid.instance!, LevelMap.PlayerStart);
        for (var i = 0; i < stations.Count; i++)
        {
            var (name, at, reach, root) = stations[i];
            foreach (var (thing, box) in tall)
            {
                if (!thing.IsChildOf(root) && Hits(new Vector3(at.X, PileHeight, at.Z), ToCamera, box))
                    faults.TryAdd($"{name} is hidden from the camera by {thing.gameObject.GetFullName()}", stage);
            }

            foreach (var (wall, min, max) in walls)
            {
                var d = Vector2.Distance(new Vector2(at.X, at.Z), Vector2.Clamp(new Vector2(at.X, at.Z), min, max));
                if (d < Clearance)
                    faults.TryAdd($"{name} stands {d:F2} m from {wall}", stage);
            }

            var footprint = root.GetComponent<PurchasePlace>()?.radius ?? OffTheWay;
            foreach (var way in LevelMap.Ways)
            {
                var d = Vector2.Distance(new Vector2(at.X, at.Z), Vector2.Clamp(new Vector2(at.X, at.Z), new Vector2(way.West, way.South), new Vector2(way.East, way.North)));
                if (d <= footprint)
                    faults.TryAdd($"{name} stands on the way at {way} ({d:F2} m)", stage);
            }

            for (var j = i + 1; j < stations.Count; j++)
            {
                var d = Vector3.Distance(at, stations[j].At);
                if (d < Clearance)
                    faults.TryAdd($"{name} stands {d:F2} m from {stations[j].Name}", stage);
            }

            if (!reached.Contains(Grid.instance!.NodeFromWorldPoint(reach)))
                faults.TryAdd($"{name} cannot be walked to from the start", stage);
        }
    }

    // What the player deals with in the open parts of the level, offered things included:
    // item places it uses (a machine's own trays are its worker's), pads, upgrade controls,
    // the bin. Each with the point the player must reach.
    static List<(string Name, Vector3 At, Vector3 Reach, Transform Root)> Stations()
    {
        var found = new List<(string, Vector3, Vector3, Transform)>();
        foreach (var place in EngineObject.FindObjectsOfType<ItemPlace>(includeInactive: true))
        {
            if (place.isPlayer && InOpenPart(place.transform))
                found.Add((place.gameObject.GetFullName(), place.transform.position, place.itemPos!.position, place.transform));
        }

        foreach (var pad in EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true))
        {
            if (InOpenPart(pad.transform))
                found.Add((pad.gameObject.GetFullName(), pad.transform.position, pad.transform.position, pad.transform));
        }

        foreach (var control in EngineObject.FindObjectsOfType<Upgrade>(includeInactive: true))
        {
            if (InOpenPart(control.transform))
                found.Add((control.gameObject.GetFullName(), control.transform.position, control.transform.position, control.transform));
        }

        var bin = EngineObject.FindObjectOfType<Trash>()!.transform;
        found.Add((bin.gameObject.GetFullName(), bin.position, bin.position, bin));
        return found;
    }

    // Walls and fences standing now, as footprints on the ground; machines' bodies are their
    // stations' own.
    static List<(string Name, Vector2 Min, Vector2 Max)> Walls()
    {
        var wall = LayerMask.NameToLayer("Wall");
        var found = new List<(string, Vector2, Vector2)>();
        foreach (var box in EngineObject.FindObjectsOfType<BoxCollider>())
        {
            if (box.gameObject.layer != wall || Ancestor<Factory>(box.transform))
                continue;
            var centre = box.transform.position + box.center;
            var half = new Vector2(box.size.X, box.size.Z) / 2;
            found.Add((box.gameObject.GetFullName(), new Vector2(centre.X, centre.Z) - half, new Vector2(centre.X, centre.Z) + half));
        }

        return found;
    }

    // Tall things standing on the ground in the open parts of the level, offered ones
    // included; characters (the player, customers, helpers, workers) move about and are left out.
    static List<(Transform Thing, Bounds Box)> TallThings()
    {
        var found = new List<(Transform, Bounds)>();
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            var box = renderer.bounds;
            var t = renderer.transform;
            if (box.max.Y >= Tall && box.min.Y < Floating && box.size.X < OneObject && box.size.Z < OneObject
                && !Ancestor<PlayerMove>(t) && !Ancestor<Pathfinding>(t) && !Ancestor<Worker>(t) && InOpenPart(t))
            {
                found.Add((renderer.transform, box));
            }
        }

        return found;
    }

    // Whether the ray from a point along a direction passes through the box.
    static bool Hits(Vector3 from, Vector3 direction, Bounds box)
    {
        var (near, far) = (0f, float.MaxValue);
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d, lo, hi) = (from[axis], direction[axis], box.min[axis], box.max[axis]);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }

            var (t0, t1) = ((lo - o) / d, (hi - o) / d);
            near = MathF.Max(near, MathF.Min(t0, t1));
            far = MathF.Min(far, MathF.Max(t0, t1));
        }

        return near <= far;
    }

    // Shown, or hidden only by itself or its offer, not by a zone still shut.
    static bool InOpenPart(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            if (p.name.StartsWith("Zone", StringComparison.Ordinal) && !p.gameObject.activeSelf)
                return false;
        }

        return true;
    }

    static bool Ancestor<T>(Transform t) where T : class
    {
        for (var p = t; p != null; p = p.parent)
        {
            if (p.GetComponent<T>() != null)
                return true;
        }

        return false;
    }

    static HashSet<Node> Reachable(Grid grid, Vector3 from)
    {
        var start = grid.NodeFromWorldPoint(from);
        var seen = new HashSet<Node> { start };
        var open = new Queue<Node>([start]);
        while (open.Count > 0)
        {
            foreach (var next in grid.GetNeighbors(open.Dequeue()))
            {
                if (next.walkable && seen.Add(next))
                    open.Enqueue(next);
            }
        }

        return seen;
    }
}
