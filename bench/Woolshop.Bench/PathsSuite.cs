using System.Numerics;
using Woolshop.Game.Agents;
using Woolshop.PathReference;

namespace Woolshop.Bench;

/// <summary>Path search on the level's kind of grid: the plain reference search, the game's
/// search and a breadth-first visit of the same cells (the floor no search can beat), side by
/// side; and the cost of rebuilding the grid.</summary>
public sealed class PathsSuite : IBenchSuite
{
    public string Name => "paths";

    public void Run(BenchOptions options)
    {
        var grid = PathsLevel.Build();
        var cells = grid.gridSizeX * grid.gridSizeY;
        RunCase("flood", grid, PathsLevel.RouteStart, PathsLevel.SealedPoint, options);
        RunCase("route", grid, PathsLevel.RouteStart, PathsLevel.RouteEnd, options);

        var samples = options.Quick ? 20 : 100;
        var (buildUs, _) = Measure.Run(() => grid.Rebuild(Vector3.Zero, PathsLevel.IsBlocked), 5, samples);
        Console.WriteLine($"grid_build: cells={cells} us={Measure.F(buildUs)}");
    }

    static void RunCase(string name, NodeGrid grid, Vector3 from, Vector3 to, BenchOptions options)
    {
        var start = grid.NodeFromWorldPoint(from);
        var target = grid.NodeFromWorldPoint(to);
        var search = new PathSearch(grid);
        var chain = new List<Node>(1024);

        var reached = search.FindChain(start, target, chain);
        var expected = ReferencePathSearch.FindChain(grid, start, target);
        if (reached != expected is not null || (expected is not null && !expected.SequenceEqual(chain)))
            throw new InvalidOperationException($"path_search {name}: the fast search disagrees with the reference");
        var closed = search.ClosedCount;

        var flood = new Flood(search, closed);
        var fastSamples = options.Quick ? 60 : 400;
        var referenceSamples = options.Quick ? 3 : 15;
        var (referenceUs, _) = Measure.Run(() => ReferencePathSearch.FindChain(grid, start, target), 2, referenceSamples);
        // The fast search and its floor are measured in alternating rounds, so a change in the
        // machine's load during the run shifts both alike; each figure is the median of its
        // rounds' medians.
        const int rounds = 5;
        var fastRounds = new double[rounds];
        var limitRounds = new double[rounds];
        var fastAlloc = 0L;
        for (var r = 0; r < rounds; r++)
        {
            (fastRounds[r], var alloc) = Measure.Run(() => search.FindChain(start, target, chain), 20, fastSamples / rounds);
            fastAlloc = Math.Max(fastAlloc, alloc);
            (limitRounds[r], _) = Measure.Run(() => flood.Visit(start), 20, fastSamples / rounds);
        }
        Array.Sort(fastRounds);
        Array.Sort(limitRounds);
        var fastUs = fastRounds[rounds / 2];
        var limitUs = limitRounds[rounds / 2];

        Console.WriteLine(FormattableString.Invariant(
            $"path_search: case={name} cells={closed} reference_us={Measure.F(referenceUs)} fast_us={Measure.F(fastUs)} limit_us={Measure.F(limitUs)} speedup={Measure.F(referenceUs / fastUs)} over_limit={fastUs / limitUs:0.00} alloc_bytes={fastAlloc}"));
    }

    /// <summary>Breadth-first visit over the search's own padded cells and neighbour order,
    /// marking visits with the search's stamps (one test tells blocked and visited cells, as in
    /// the search), with a preallocated queue, stopping after as many cells as the search
    /// closed.</summary>
    sealed class Flood(PathSearch search, int cells)
    {
        readonly int[] _queue = new int[search.CellSlots];

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
        public int Visit(Node start)
        {
            var grid = search.Cells;
            var offsets = search.Offsets;
            var queue = _queue;
            var stamp = search.NextSearch();
            int head = 0, tail = 0;
            var first = search.IndexOf(start);
            grid[first].Stamp = stamp;
            queue[tail++] = first;
            while (head < tail && head < cells)
            {
                var current = queue[head++];
                for (var k = 0; k < 8; k++)
                {
                    var n = current + offsets[k];
                    if (grid[n].Stamp >= stamp)
                        continue;
                    grid[n].Stamp = stamp;
                    queue[tail++] = n;
                }
            }
            return head;
        }
    }
}
