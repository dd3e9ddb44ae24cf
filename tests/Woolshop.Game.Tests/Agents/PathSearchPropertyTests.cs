/*
 * Compares PathSearch with ReferencePathSearch on random grids of up to 24 by 24 cells. CsCheck
 * draws a Case, the test turns it into a node grid, and the same searches run through both. The
 * chains have to match cell by cell, so the fast search is also held to the same choice among
 * equally cheap routes.
 */
using CsCheck;
using Woolshop.Game.Agents;
using Woolshop.PathReference;

namespace Woolshop.Game.Tests.Agents;

public class PathSearchPropertyTests
{
    sealed record Case(int SizeX, int SizeY, bool[] Blocked, (int X, int Y, int W, int H)[] Walls, (int Sx, int Sy, int Tx, int Ty)[] Searches)
    {
        public bool IsBlocked(int x, int y)
        {
            // Cells are stored column by column: in a grid 4 cells high, (2, 1) is at 2 * 4 + 1 =
            // 9.
            if (Blocked[x * SizeY + y])
                return true;
            foreach (var w in Walls)
            {
                // The far edges are excluded, so a bar at X = 3 with W = 2 covers columns 3 and 4.
                // A bar may stick out past the grid; that part matches no cell.
                if (x >= w.X && x < w.X + w.W && y >= w.Y && y < w.Y + w.H)
                    return true;
            }
            return false;
        }

        public override string ToString()
        {
            var rows = new List<string>();
            // Rows are printed from the highest y down, which puts (0, 0) at the lower left.
            for (var y = SizeY - 1; y >= 0; y--)
                rows.Add(new string(Enumerable.Range(0, SizeX).Select(x => IsBlocked(x, y) ? '#' : '.').ToArray()));
            return $"{SizeX}x{SizeY}\n{string.Join("\n", rows)}\nsearches {string.Join(" ", Searches)}";
        }
    }

    // Noise of any density plus a few solid wall bars (which make long detours and sealed
    // pockets); several searches per grid, so stale costs and stamps from one search meet the
    // next. Open grids are full of equal keys.
    static readonly Gen<Case> GenCase =
        from sx in Gen.Int[1, 24]
        from sy in Gen.Int[1, 24]
        from density in Gen.OneOf(Gen.Const(0), Gen.Int[0, 60])
        from rolls in Gen.Int[0, 99].Array[sx * sy]
        from walls in Gen.Select(Gen.Int[0, sx - 1], Gen.Int[0, sy - 1], Gen.Int[1, 12], Gen.Int[1, 12])
            .Select((x, y, w, h) => w > h ? (x, y, w, 1) : (x, y, 1, h)).Array[0, 4]
        from searches in Gen.Select(Gen.Int[0, sx - 1], Gen.Int[0, sy - 1], Gen.Int[0, sx - 1], Gen.Int[0, sy - 1]).Array[1, 6]
        select new Case(sx, sy, Array.ConvertAll(rolls, r => r < density), walls, searches);

    [Fact]
    public void Fast_search_returns_the_reference_chain_on_any_grid()
    {
        GenCase.Check(c =>
        {
            var grid = GridMaps.FromBlocked(c.SizeX, c.SizeY, c.IsBlocked);
            // Made once per case, outside the loop; a new one for each search would never meet
            // leftovers.
            var fast = new PathSearch(grid);
            var chain = new List<Node>();
            foreach (var (sx, sy, tx, ty) in c.Searches)
            {
                var start = grid.grid[sx, sy];
                var target = grid.grid[tx, ty];
                var reached = fast.FindChain(start, target, chain);
                var expected = ReferencePathSearch.FindChain(grid, start, target);
                // An unreached target is described as null to keep it apart from an empty chain,
                // which means that start and target are the same cell. Returning false lets
                // CsCheck shrink the case and print it through ToString.
                if (GridMaps.Describe(reached ? chain : null) != GridMaps.Describe(expected))
                    return false;
            }
            return true;
        }, iter: 1500);
    }
}
