/*
 * Searches from the open ground to the sealed zone, a target that cannot be reached, so the search
 * spreads over all it can reach. A normal run repeats PathSearch 20,000 times and prints nothing;
 * a quick run calls Stats instead, which does its own search and prints how the f values in the
 * open set behave.
 */
using Woolshop.Game.Agents;
namespace Woolshop.Bench;
public sealed class PathsMapDump : IBenchSuite
{
    public string Name => "pathsloop";
    public void Run(BenchOptions options)
    {
        var g = PathsLevel.Build();
        var s = g.NodeFromWorldPoint(PathsLevel.RouteStart);
        var t = g.NodeFromWorldPoint(PathsLevel.SealedPoint);
        var ps = new PathSearch(g);
        var chain = new List<Node>();
        if (options.Quick) { Stats(g, s, t); return; }
        for (var i = 0; i < 20000; i++) ps.FindChain(s, t, chain);
    }
    static void Stats(NodeGrid grid, Node start, Node target)
    {
        // plain sorted-set A* to gather stats
        var open = new SortedSet<(int f, int h, int order, Node n)>();
        var inOpen = new Dictionary<Node, (int f, int h, int order)>();
        var closed = new HashSet<Node>();
        var g = new Dictionary<Node, int> { [start] = 0 };
        int order = 0, same = 0, higher = 0, maxDistinct = 0;
        open.Add((0, 0, order++, start)); inOpen[start] = (0, 0, 0);
        while (open.Count > 0)
        {
            var cur = open.Min; open.Remove(cur); inOpen.Remove(cur.n); closed.Add(cur.n);
            var distinct = new HashSet<int>(); foreach (var e in open) distinct.Add(e.f); maxDistinct = Math.Max(maxDistinct, distinct.Count);
            foreach (var n in grid.GetNeighbors(cur.n))
            {
                if (!n.walkable || closed.Contains(n)) continue;
                var cost = g[cur.n] + NodeGrid.GetDistance(cur.n, n);
                // SortedSet entries cannot change in place, so a cheaper route removes the old
                // tuple and adds a new one, keeping h and order. inOpen holds the exact key that
                // removal needs.
                if (inOpen.TryGetValue(n, out var e)) { if (cost >= g[n]) continue; open.Remove((e.f, e.h, e.order, n)); g[n] = cost; var nf = cost + e.h; open.Add((nf, e.h, e.order, n)); inOpen[n] = (nf, e.h, e.order); if (nf == cur.f) same++; }
                else { g[n] = cost; var h = NodeGrid.GetDistance(n, target); var f = cost + h; var o = order++; open.Add((f, h, o, n)); inOpen[n] = (f, h, o); if (f == cur.f) same++; else higher++; }
            }
        }
        Console.WriteLine($"same {same} higher {higher} maxDistinctF {maxDistinct}");
    }
}
