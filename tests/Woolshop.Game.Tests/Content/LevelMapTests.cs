/*
 * Checks the level's layout constants, first as plain geometry and then in a built level. The
 * tiling and spot tests read rectangles and points from LevelMap and build no world. The last test
 * builds a TestLevel, steps it, and finds zones, walls, item places, pads and the bin through the
 * engine's global lookups, so the level has to stay alive until the method ends. Areas and Spots
 * are kept by hand, so a new room or station has to be added there to be covered.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Content;

public sealed class LevelMapTests
{
    /// <summary>
    /// These rectangles have to fill LevelMap.Bounds between them. A room left out makes the area
    /// sum fall short and fails the tiling test.
    /// </summary>
    static readonly MapRect[] Areas =
    [
        LevelMap.Meadow, LevelMap.PrintRoom, LevelMap.PrintRoom2,
        LevelMap.Pasture1, LevelMap.SewingRoom, LevelMap.Sewing2,
        LevelMap.Pasture2, LevelMap.ShopFloor, LevelMap.EastShop,
    ];

    /// <summary>
    /// Each row pairs a spot with the room it must stand in; the name serves only as the failure
    /// message. MeadowPad is expected in PrintRoom, not in Meadow.
    /// </summary>
    public static TheoryData<string, Vector3, MapRect> Spots => new()
    {
        { "Printer1", LevelMap.Printer1, LevelMap.PrintRoom },
        { "Printer1PaintStore", LevelMap.Printer1PaintStore, LevelMap.PrintRoom },
        { "Printer2", LevelMap.Printer2, LevelMap.PrintRoom2 },
        { "MeadowPad", LevelMap.MeadowPad, LevelMap.PrintRoom },
        { "SheepPad1", LevelMap.SheepPad1, LevelMap.Pasture1 },
        { "SewingMachine1", LevelMap.SewingMachine1, LevelMap.SewingRoom },
        { "WoolStore1", LevelMap.WoolStore1, LevelMap.SewingRoom },
        { "SewingMachine2", LevelMap.SewingMachine2, LevelMap.Sewing2 },
        { "SheepPad2", LevelMap.SheepPad2, LevelMap.Pasture2 },
        { "Showcase1", LevelMap.Showcase1, LevelMap.ShopFloor },
        { "CashDesk1", LevelMap.CashDesk1, LevelMap.ShopFloor },
        { "CoinPlace1", LevelMap.CoinPlace1, LevelMap.ShopFloor },
        { "CashDesk2", LevelMap.CashDesk2, LevelMap.EastShop },
        { "FittingRoom2", LevelMap.FittingRoom2, LevelMap.EastShop },
    };

    [Fact]
    public void The_areas_tile_the_walled_ground_and_the_grid_covers_it_centred()
    {
        // The sum and the pairwise check are needed together, because an overlap in one place
        // could make up in the sum for a gap in another.
        var area = 0f;
        for (var i = 0; i < Areas.Length; i++)
        {
            area += Areas[i].Width * Areas[i].Depth;
            for (var j = i + 1; j < Areas.Length; j++)
            {
                var (a, b) = (Areas[i], Areas[j]);
                // The shared width is the smaller east edge minus the larger west edge, and the
                // depth works likewise. Rooms spanning 0 to 4 and 4 to 7 give 4 - 4 = 0, so
                // touching edges pass. Without the clamps, rooms apart on both axes would multiply
                // two negative extents into a positive overlap.
                var overlap = MathF.Max(0, MathF.Min(a.East, b.East) - MathF.Max(a.West, b.West))
                    * MathF.Max(0, MathF.Min(a.North, b.North) - MathF.Max(a.South, b.South));
                Assert.Equal(0f, overlap);
            }
        }

        Assert.Equal(LevelMap.Bounds.Width * LevelMap.Bounds.Depth, area, 3);
        Assert.True(LevelMap.GridSize.X / 2 >= 13 && LevelMap.GridSize.Y / 2 >= 20);
        Assert.True(LevelMap.Bounds.Contains(LevelMap.PlayerStart));
        // GridSize.Y is the grid's extent along z, so a grid centred on the origin has its south
        // edge at -Y/2; customers must appear and leave north of it.
        Assert.True(LevelMap.CustomerSpawn.Z > -LevelMap.GridSize.Y / 2 && LevelMap.CustomerExit.Z > -LevelMap.GridSize.Y / 2);
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void Each_station_spot_stands_inside_its_area_clear_of_the_walls(string name, Vector3 spot, MapRect area)
    {
        // Testing against the inset rectangle also fails a spot that is inside the room but close
        // to its edge.
        Assert.True(area.Inset(0.9f).Contains(spot), name);
    }

    [Fact]
    public void At_a_fresh_start_locked_zones_are_hidden_walled_off_and_stations_stand_a_walk_apart()
    {
        using var world = new TestLevel();
        world.StepFrames(30);

        var all = new List<GameObject>();
        foreach (var id in ZoneIds.LevelZones.Append(ZoneIds.Meadow))
        {
            // The zones are inactive at this point, so the lookup has to include hidden objects.
            var zone = GameObject.FindIncludingHidden("Zone" + id);
            Assert.NotNull(zone);
            Assert.False(zone.activeSelf, id);
            // Shop3 is exempt from the wall check: its sign, too, stays hidden until Shop2 opens,
            // as LockSignTests shows.
            if (id != ZoneIds.Shop3)
            {
                var walls = GameObject.FindIncludingHidden("Walls" + id)!;
                Assert.True(walls.activeInHierarchy, id);
                // Passing false counts only active colliders, so walls whose colliders are all
                // switched off would fail.
                Assert.NotEmpty(walls.GetComponentsInChildren<BoxCollider>(false));
            }
        }

        // A wall blocks the grid; the open floor between the sewing room and the shop does not.
        var grid = Grid.instance!;
        Assert.False(grid.NodeFromWorldPoint(new Vector3(4.5f, 0, -4f)).walkable);
        Assert.True(grid.NodeFromWorldPoint(new Vector3(0.5f, 0, 2f)).walkable);

        var places = new List<ItemPlace>();
        // Only active places are collected, so the spacing rules below do not cover stations in
        // zones that are still locked.
        EngineObject.FindObjectsOfType(false, places);
        Assert.NotEmpty(places);
        Assert.Equal(places.Count, places.Select(p => p.gameObject.GetFullName()).Distinct().Count());
        var bin = EngineObject.FindObjectOfType<Trash>()!.transform.position;

        // Paying at a pad, open or still locked, never opens the bin on what is carried.
        foreach (var pad in EngineObject.FindObjectsOfType<Woolshop.Game.Unlocks.PurchasePlace>(includeInactive: true))
        {
            // Pad and bin are treated as circles, which share no point when their centres are
            // further apart than the two radii together. A radius of 1 and a reach of 1.5, for
            // example, need more than 2.5 between them.
            Assert.True(Util.Distance2D(pad.transform.position, bin) > pad.radius + Trash.Reach, $"{pad.name} is too near the bin");
        }

        foreach (var a in places)
        {
            Assert.True(LevelMap.Bounds.Contains(a.transform.position), a.name);
            Assert.True(Vector3.Distance(a.itemPos!.position, LevelMap.PlayerStart) > a.activateDistance, $"{a.name} is within reach of the start");
            Assert.True(Vector3.Distance(a.transform.position, bin) > a.activateDistance + Trash.Reach, $"{a.name} is too near the bin");
            foreach (var b in places)
            {
                if (a != b)
                {
                    // The inner loop visits each pair in both orders, so the gap has to exceed the
                    // larger of the two activation distances by 1.
                    Assert.True(Vector3.Distance(a.itemPos.position, b.itemPos!.position) > a.activateDistance + 1f, $"{a.name} crowds {b.name}");
                }
            }
        }
    }
}
