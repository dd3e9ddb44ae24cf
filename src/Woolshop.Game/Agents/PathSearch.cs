using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Woolshop.Game.Agents;

/// <summary>
/// The game's A* search over a <see cref="NodeGrid"/>. It returns exactly the cell chain of the
/// plain list search — the open cell with the lowest fCost is expanded next, then the lowest
/// hCost, then the one that entered the open set first — but keeps the open set in an
/// <see cref="OpenQueue"/> (buckets by fCost, each ordered by hCost and order of entry),
/// marks open and closed cells with a search number instead of clearing sets, and
/// reuses its buffers, so a search allocates nothing once the grid's size is known. One
/// instance serves every agent: searches run to completion inside the call and never overlap.
/// </summary>
public sealed class PathSearch
{
    internal struct Cell
    {
        // The search's even number while open, that number + 1 once closed, Blocked for a
        // blocked or border cell, anything lower: not reached by this search. So one test
        // (above the open number) tells the cells a search must leave alone.
        public int Stamp;
        public int G;
        // Order of entry into the open set, above the step (0–7, in neighbour order) that
        // led here on the best known route.
        public int Link;
        public int Next;   // the next cell in its open list (see OpenQueue)
    }

    internal const int Blocked = int.MaxValue;

    static readonly int[] StepX = [-1, -1, -1, 0, 0, 1, 1, 1];
    static readonly int[] StepY = [-1, 0, 1, -1, 1, -1, 0, 1];

    readonly NodeGrid _grid;
    readonly int[] _offsets = new int[8];
    int _version = -1;
    int _stride;
    Cell[] _cells = [];
    int[] _coords = [];
    Node[] _nodes = [];
    // The open queue's arrays (see OpenQueue).
    int[] _heads = [];
    long[] _stack = [];
    int _summariesPerBucket;
    ulong[] _words = [];
    ulong[] _summaries = [];
    int _search;
    int _longRoute;

    public PathSearch(NodeGrid grid) => _grid = grid;

    /// <summary>Cells expanded by the most recent search.</summary>
    public int ClosedCount { get; private set; }

    /// <summary>Searches from <paramref name="start"/> to <paramref name="target"/>. When the
    /// target is reached, fills <paramref name="chain"/> with the cells after the start up to
    /// the target and answers true; otherwise leaves it empty and answers false. The start cell
    /// is left even when it is blocked; a blocked target is never reached.</summary>
    // Compiled ahead with the rest of the game (optimised code from the first call, and no
    // compiling in the first frame); marking it for full optimisation would keep it out of
    // the ahead-of-time image and have the first search wait for the compiler.
    public bool FindChain(Node start, Node target, List<Node> chain)
    {
        chain.Clear();
        Prepare();
        // Room for a route across the whole grid and back again, given once: a longer route
        // than any before would otherwise grow the caller's list in the middle of play.
        if (chain.Capacity < _longRoute)
            chain.Capacity = _longRoute;
        var open = NextSearch();
        var closedStamp = open + 1;
        // Indices come from the padded layout and the entry count and stay in range, so the
        // loop below reads the arrays without bounds tests.
        var queue = new OpenQueue
        {
            Heads = ref MemoryMarshal.GetArrayDataReference(_heads),
            Cells = ref MemoryMarshal.GetArrayDataReference(_cells),
            Words = ref MemoryMarshal.GetArrayDataReference(_words),
            Summaries = ref MemoryMarshal.GetArrayDataReference(_summaries),
            Stack = ref MemoryMarshal.GetArrayDataReference(_stack),
            SummariesPerBucket = _summariesPerBucket,
        };
        queue.CheckBoundsAgainst(_heads.Length, _cells.Length, _words.Length, _summaries.Length, _stack.Length);
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        ref var coords = ref MemoryMarshal.GetArrayDataReference(_coords);
        var stride = _stride;
        var targetIndex = IndexOf(target);
        var tx = target.gridX;
        var ty = target.gridY;
        var entries = 0;
        var closed = 0;

        var startIndex = IndexOf(start);
        ref var startCell = ref Unsafe.Add(ref cells, startIndex);
        // A blocked start is left all the same; it keeps its mark, which already bars the way
        // back into it.
        var startStamp = startCell.Stamp;
        startCell.Stamp = open;
        startCell.G = 0;
        startCell.Link = entries++ << 3;
        var startH = Heuristic(start.gridX - tx, start.gridY - ty);
        queue.Push(startH, startH, startIndex);

        while (queue.TryPop(out var current))
        {
            ref var cur = ref Unsafe.Add(ref cells, current);
            cur.Stamp = closedStamp;
            closed++;
            if (current == targetIndex)
            {
                queue.Clear();
                if (startStamp == Blocked)
                    startCell.Stamp = Blocked;
                ClosedCount = closed;
                Retrace(startIndex, targetIndex, chain);
                return true;
            }
            var g = cur.G;
            var xy = Unsafe.Add(ref coords, current);
            var dx = (xy >> 16) - tx;
            var dy = (xy & 0xFFFF) - ty;
            // The eight neighbours in the fixed order (−1,−1), (−1,0), (−1,1), (0,−1), (0,1),
            // (1,−1), (1,0), (1,1); written out so each step's offset and cost are constants.
            var o = current - stride;
            Relax(ref queue, ref cells, ref entries, open, 0, o - 1, g + 14, dx - 1, dy - 1);
            Relax(ref queue, ref cells, ref entries, open, 1, o, g + 10, dx - 1, dy);
            Relax(ref queue, ref cells, ref entries, open, 2, o + 1, g + 14, dx - 1, dy + 1);
            Relax(ref queue, ref cells, ref entries, open, 3, current - 1, g + 10, dx, dy - 1);
            Relax(ref queue, ref cells, ref entries, open, 4, current + 1, g + 10, dx, dy + 1);
            o = current + stride;
            Relax(ref queue, ref cells, ref entries, open, 5, o - 1, g + 14, dx + 1, dy - 1);
            Relax(ref queue, ref cells, ref entries, open, 6, o, g + 10, dx + 1, dy);
            Relax(ref queue, ref cells, ref entries, open, 7, o + 1, g + 14, dx + 1, dy + 1);
        }
        if (startStamp == Blocked)
            startCell.Stamp = Blocked;
        ClosedCount = closed;
        return false;
    }

    /// <summary>The padded cells, for measuring the search against a plain visit of the same
    /// memory.</summary>
    internal Cell[] Cells => _cells;

    /// <summary>Padded-slot offsets of the eight neighbours, in search order.</summary>
    internal int[] Offsets => _offsets;

    internal int CellSlots => _cells.Length;

    /// <summary>The padded array slot of a cell: one blocked border row and column on every
    /// side spares the neighbour steps their bounds tests.</summary>
    internal int IndexOf(Node node) => (node.gridX + 1) * _stride + node.gridY + 1;

    /// <summary>Brings the cell arrays up to date with the grid; allocates only when the grid's
    /// size changed.</summary>
    internal void Prepare()
    {
        if (_version == _grid.Version && _nodes.Length > 0)
            return;
        var sx = _grid.gridSizeX;
        var sy = _grid.gridSizeY;
        _stride = sy + 2;
        var slots = (sx + 2) * _stride;
        var cellCount = sx * sy;
        if (_cells.Length != slots)
        {
            _cells = new Cell[slots];
            _coords = new int[slots];
            _nodes = new Node[slots];
            _stack = new long[cellCount];
            _search = 0;
        }
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                var node = _grid.grid[x, y];
                var i = IndexOf(node);
                _cells[i].Stamp = node.walkable ? 0 : Blocked;
                _coords[i] = (x << 16) | y;
                _nodes[i] = node;
            }
        }
        for (var x = 0; x < sx + 2; x++)
        {
            _cells[x * _stride].Stamp = Blocked;
            _cells[x * _stride + _stride - 1].Stamp = Blocked;
        }
        for (var y = 0; y < _stride; y++)
        {
            _cells[y].Stamp = Blocked;
            _cells[(sx + 1) * _stride + y].Stamp = Blocked;
        }
        for (var k = 0; k < 8; k++)
            _offsets[k] = StepX[k] * _stride + StepY[k];
        // hCost is even and at most 14 per cell of the longer side.
        var hSlots = 7 * Math.Max(sx, sy) + 1;
        if (_heads.Length != OpenQueue.BucketCount * hSlots)
        {
            _heads = new int[OpenQueue.BucketCount * hSlots];
            var wordsPerBucket = (hSlots + 63) / 64;
            _summariesPerBucket = (wordsPerBucket + 63) / 64;
            _words = new ulong[OpenQueue.BucketCount * wordsPerBucket];
            _summaries = new ulong[OpenQueue.BucketCount * _summariesPerBucket];
        }
        _longRoute = 2 * (sx + sy);
        _version = _grid.Version;
    }

    /// <summary>A fresh even stamp: cells below it are unreached, Blocked ones above.</summary>
    internal int NextSearch()
    {
        _search += 2;
        if (_search >= Blocked - 2)
        {
            for (var i = 0; i < _cells.Length; i++)
            {
                if (_cells[i].Stamp != Blocked)
                    _cells[i].Stamp = 0;
            }
            _search = 2;
        }
        return _search;
    }

    /// <summary>Offers cell <paramref name="n"/>, neighbour <paramref name="step"/> of the
    /// cell being expanded, a route at <paramref name="cost"/>: a new cell enters the open set,
    /// an open one keeps the cheaper route (and its place in the order of entry), closed and
    /// blocked cells are left alone. <paramref name="dx"/> and <paramref name="dy"/> are its
    /// offsets from the target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Relax(ref OpenQueue queue, ref Cell cells, ref int entries,
        int open, int step, int n, int cost, int dx, int dy)
    {
        ref var cell = ref Unsafe.Add(ref cells, n);
        var stamp = cell.Stamp;
        // Whether the cell is blocked, closed, open or new is a coin toss from one neighbour to
        // the next; the tests are combined without branches so that only the outcome that
        // matters (the cell takes this route) costs a guess.
        var isNew = stamp < open;
        var isBetter = (stamp == open) & (cost < cell.G);
        if (!(isNew | isBetter))
            return;
        var h = Heuristic(dx, dy);
        if (isNew)
        {
            cell.Stamp = open;
            cell.Link = (entries++ << 3) | step;
            queue.Push(cost + h, h, n);
        }
        else
        {
            cell.Link = (cell.Link & ~7) | step;
            queue.Move(n, cell.G + h, cost + h, h);
        }
        cell.G = cost;
    }

    /// <summary>Step cost of the shortest unobstructed walk over the given offsets: 14 per
    /// diagonal and 10 per straight step, i.e. 10 × the longer side + 4 × the shorter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Heuristic(int dx, int dy)
    {
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        return 7 * (dx + dy) + 3 * Math.Abs(dx - dy);
    }

    void Retrace(int startIndex, int targetIndex, List<Node> chain)
    {
        for (var i = targetIndex; i != startIndex; i -= _offsets[_cells[i].Link & 7])
            chain.Add(_nodes[i]);
        chain.Reverse();
    }
}
