/*
 * Pins down path search, grid layout and route thinning with cases small enough to work out by
 * hand, plus a few large grids. The search tests run PathSearch and compare its chain with a
 * written one, with ReferencePathSearch or with both, so the choice among equal routes is checked
 * and not just the length. The other tests cover what a search rests on: cell counts, world
 * positions, neighbour order and rebuilds. Where a grid comes straight from the NodeGrid
 * constructor, Rebuild has to fill it before its cells are read.
 */
using System.Numerics;
using Woolshop.Game.Agents;
using Woolshop.PathReference;

namespace Woolshop.Game.Tests.Agents;

public class PathSearchTests
{
    [Theory]
    // Straight run along a row.
    [InlineData(new[] { ".....", ".....", "....." }, 0, 0, 4, 0, "1,0 2,0 3,0 4,0")]
    // Equal fCost: (1,1) has the lower hCost and wins over (1,0), which entered first.
    [InlineData(new[] { "...", "...", "..." }, 0, 0, 2, 1, "1,1 2,1")]
    // Equal fCost and hCost: (0,1) entered the open set before (2,1) and wins.
    [InlineData(new[] { "...", ".#.", "..." }, 1, 0, 1, 2, "0,1 1,2")]
    // A diagonal squeezes between two blocked orthogonal cells.
    [InlineData(new[] { "...", "#..", ".#." }, 0, 0, 2, 2, "1,1 2,2")]
    // A blocked start cell can still be left.
    [InlineData(new[] { "....", "....", "#..." }, 0, 0, 3, 0, "1,0 2,0 3,0")]
    // Round a wall: both ways cost the same and the lower one entered first.
    [InlineData(new[] { ".....", ".###.", "....." }, 0, 1, 4, 1, "1,0 2,0 3,0 4,1")]
    // Target in the start cell: reached with an empty chain.
    [InlineData(new[] { "...", "...", "..." }, 1, 1, 1, 1, "")]
    // Blocked target, and a target walled off: never reached.
    [InlineData(new[] { "...", ".#.", "..." }, 0, 0, 1, 1, "none")]
    [InlineData(new[] { "..#..", "..#..", "..#.." }, 0, 0, 4, 2, "none")]
    public void Search_finds_the_expected_chain(string[] map, int sx, int sy, int tx, int ty, string expected)
    {
        // The last string of a map is row y = 0. In the squeeze case ".#." blocks (1,0) and "#.."
        // blocks (0,1), the two cells beside the diagonal step from (0,0) to (1,1).
        var grid = GridMaps.FromMap(map);
        var fast = new PathSearch(grid);
        var chain = new List<Node>();
        var reached = fast.FindChain(grid.grid[sx, sy], grid.grid[tx, ty], chain);
        var reference = ReferencePathSearch.FindChain(grid, grid.grid[sx, sy], grid.grid[tx, ty]);

        // Passing null for an unreached target yields "none", while a reached target in the start
        // cell yields an empty text; the two must not be confused.
        Assert.Equal(expected, GridMaps.Describe(reached ? chain : null));
        Assert.Equal(expected, GridMaps.Describe(reference));
    }

    [Theory]
    // Long sides give hCosts past what one summary word of the open queue covers.
    [InlineData(700, 3)]
    [InlineData(2, 5000)]
    public void Long_grids_search_like_the_reference(int sx, int sy)
    {
        // Scattered blocked cells that leave both ends open: (0, 0) meets the first condition, but
        // 0 % 3 is 0, so the second one spares it.
        var grid = GridMaps.FromBlocked(sx, sy, (x, y) => (x * 7 + y * 13) % 11 == 0 && (x + y) % 3 != 0);
        var fast = new PathSearch(grid);
        var chain = new List<Node>();
        var start = grid.grid[0, 0];
        var target = grid.grid[sx - 1, sy - 1];
        var reached = fast.FindChain(start, target, chain);
        var reference = ReferencePathSearch.FindChain(grid, start, target);
        Assert.Equal(GridMaps.Describe(reference), GridMaps.Describe(reached ? chain : null));
        // Two failed searches would also compare equal, so this makes sure that a route really
        // exists.
        Assert.NotNull(reference);
    }

    [Fact]
    public void Wide_grids_search_like_the_reference_and_flood_all_they_reach()
    {
        // Wide enough that buckets hold hundreds of entries and many cells are reached again
        // more cheaply; a walled pocket in one corner is never reached from outside.
        const int size = 90;
        // The pocket is the 20 by 20 corner from (70, 70) up. Its walls are column 70 and row 70,
        // and the grid's edges close the other two sides.
        static bool Pocket(int x, int y) => x >= 70 && y >= 70;
        // Besides the pocket there is scattered noise, a wall at x = 30 that is open only at y up
        // to 10 and from 80 on, and a bar along y = 45. The last two force long detours.
        static bool Blocked(int x, int y) =>
            (Pocket(x, y) && (x == 70 || y == 70))
            || (x * 31 + y * 17) % 23 == 0
            || (x == 30 && y > 10 && y < 80)
            || (y == 45 && x > 40 && x < 85);
        var grid = GridMaps.FromBlocked(size, size, Blocked);
        var fast = new PathSearch(grid);
        var chain = new List<Node>();
        (int X, int Y)[][] searches = [[(1, 1), (88, 2)], [(2, 88), (60, 3)], [(45, 44), (1, 60)], [(1, 2), (80, 80)]];
        foreach (var search in searches)
        {
            var start = grid.grid[search[0].X, search[0].Y];
            var target = grid.grid[search[1].X, search[1].Y];
            var reached = fast.FindChain(start, target, chain);
            var reference = ReferencePathSearch.FindChain(grid, start, target);
            Assert.Equal(GridMaps.Describe(reference), GridMaps.Describe(reached ? chain : null));
        }
        // The last target lies in the pocket: every cell outside it that can be walked to was
        // expanded.
        var outside = 0;
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                if (!Blocked(x, y) && !Pocket(x, y))
                    outside++;
            }
        }
        // ClosedCount belongs to the last search, the one that fails. The equality also needs the
        // noise to seal off no open cell outside the pocket, so a change to Blocked can break it
        // even when the search is right.
        Assert.Equal(outside, fast.ClosedCount);
    }

    [Fact]
    public void A_failed_search_floods_every_reachable_cell()
    {
        var grid = GridMaps.FromMap(
            "..#...",
            "..#.#.",
            "..#...");
        var fast = new PathSearch(grid);
        Assert.False(fast.FindChain(grid.grid[0, 0], grid.grid[4, 1], new List<Node>()));
        // Column 2 is a solid wall, which leaves 2 columns of 3 rows on the start's side. The 6
        // includes the start cell.
        Assert.Equal(6, fast.ClosedCount);
    }

    [Fact]
    public void Neighbours_come_in_column_then_row_order_and_stop_at_the_edges()
    {
        var grid = GridMaps.FromBlocked(3, 3, (_, _) => false);
        // The order is part of the contract and not a detail: it decides which cell enters the
        // open set first, and with it which of two equally cheap routes wins.
        Assert.Equal("0,0 0,1 0,2 1,0 1,2 2,0 2,1 2,2", GridMaps.Describe(grid.GetNeighbors(grid.grid[1, 1])));
        Assert.Equal("0,1 1,0 1,1", GridMaps.Describe(grid.GetNeighbors(grid.grid[0, 0])));
        Assert.Equal("1,1 1,2 2,1", GridMaps.Describe(grid.GetNeighbors(grid.grid[2, 2])));
    }

    [Theory]
    [InlineData(30f, 0.5f, 30)]
    [InlineData(31f, 1f, 16)]
    [InlineData(25f, 1f, 12)]
    [InlineData(2.9f, 1f, 1)]
    public void Cells_per_side_round_halves_to_even(float size, float radius, int cells)
    {
        var grid = new NodeGrid(new Vector2(size, 4f), radius);
        // A cell is two radii wide, so 31 / 2 = 15.5 becomes 16 and 25 / 2 = 12.5 becomes 12,
        // while 2.9 / 2 = 1.45 becomes 1.
        Assert.Equal(cells, grid.gridSizeX);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f)]
    [InlineData(10f, -1f, 0.5f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(10f, 10f, -0.5f)]
    [InlineData(float.NaN, 10f, 0.5f)]
    [InlineData(10f, 10f, float.PositiveInfinity)]
    [InlineData(0.4f, 10f, 0.5f)]
    [InlineData(10000f, 10000f, 0.5f)]
    public void Grids_that_cannot_work_are_refused(float x, float y, float radius)
    {
        // Throws accepts exactly ArgumentException, not a type derived from it. Among the cases,
        // 0.4 m with cells 1 m wide rounds to no cell at all, and 10000 by 10000 would need a
        // hundred million cells.
        var error = Assert.Throws<ArgumentException>(() => new NodeGrid(new Vector2(x, y), radius));
        Assert.Contains("rid", error.Message);
    }

    [Fact]
    public void Cells_are_laid_out_around_the_centre_at_its_height()
    {
        var grid = new NodeGrid(new Vector2(4f, 2f), 0.5f);
        grid.Rebuild(new Vector3(10f, 1f, 20f), (_, _) => false);
        // The rectangle begins at 10 − 4 / 2 = 8 and 20 − 2 / 2 = 19, and a cell's centre is one
        // radius further in: 8.5 and 19.5. The height is that of the centre passed to Rebuild.
        Assert.Equal(new Vector3(8.5f, 1f, 19.5f), grid.grid[0, 0].worldPosition);
        Assert.Equal(new Vector3(11.5f, 1f, 20.5f), grid.grid[3, 1].worldPosition);
    }

    [Theory]
    [InlineData(-100f, -100f, 0, 0)]
    [InlineData(100f, 100f, 39, 39)]
    [InlineData(0f, 0f, 20, 20)]   // 19.5 rounds to the even 20
    [InlineData(-0.6f, 0.6f, 19, 20)]
    [InlineData(float.NaN, float.PositiveInfinity, 0, 39)]
    public void World_points_map_to_cells_clamped_onto_the_rectangle(float x, float z, int cx, int cy)
    {
        var grid = new NodeGrid(new Vector2(40f, 40f), 0.5f);
        grid.Rebuild(Vector3.Zero, (_, _) => false);
        // Column centres lie at index − 19.5, so −0.6 is nearest to column 19 (centre −0.5) and
        // 0.6 to row 20 (centre 0.5). NaN must end up at index 0 and infinity at the last index,
        // so that neither is used to index outside the array.
        var node = grid.NodeFromWorldPoint(new Vector3(x, 0f, z));
        Assert.Equal((cx, cy), (node.gridX, node.gridY));
    }

    [Theory]
    [InlineData(2, "p 0 1")]
    [InlineData(3, "p 0 2")]
    [InlineData(4, "p 0 2 3")]
    [InlineData(5, "p 0 2 4")]
    [InlineData(10, "p 0 2 4 6 8 9")]
    public void Chains_thin_to_every_second_cell_and_the_last(int count, string expected)
    {
        var chain = new List<Node>();
        // Cell i stands at x = i, so the anchors can be read back as cell numbers. The start point
        // at −7 is the one negative x and is printed as "p".
        for (var i = 0; i < count; i++)
            chain.Add(new Node(true, new Vector3(i, 0f, 0f), i, 0));
        var anchors = new List<Vector3>();
        RouteAnchors.Fill(new Vector3(-7f, 0f, 0f), chain, anchors);
        // Five cells give 0 2 4, where the last cell is already an even one and is not repeated;
        // ten give 0 2 4 6 8 and then 9, so that the route still ends at its target.
        Assert.Equal(expected, string.Join(" ", anchors.Select(a => a.X < 0 ? "p" : a.X.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_rebuild_with_new_walls_is_seen_by_the_next_search()
    {
        var walls = false;
        var grid = new NodeGrid(new Vector2(5f, 1f), 0.5f);
        // The five cell centres run from −2 to 2, so the test on x hits only the middle one. The
        // grid is one cell high, so blocking that cell cuts it in two.
        grid.Rebuild(Vector3.Zero, (c, _) => walls && MathF.Abs(c.X) < 0.1f);
        var fast = new PathSearch(grid);
        var chain = new List<Node>();
        Assert.True(fast.FindChain(grid.grid[0, 0], grid.grid[4, 0], chain));
        walls = true;
        grid.Rebuild(Vector3.Zero, (c, _) => walls && MathF.Abs(c.X) < 0.1f);
        // The same search object is used after the rebuild, so it must not hold on to the old
        // walkable state. The list still has the first route in it, and a failed search has to
        // clear it.
        Assert.False(fast.FindChain(grid.grid[0, 0], grid.grid[4, 0], chain));
        Assert.Empty(chain);
    }
}
