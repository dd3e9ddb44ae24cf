using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Woolshop.Game.Agents;

/// <summary>
/// The game's A* search over a <see cref="NodeGrid"/>. It returns exactly the cell chain of the
/// plain list search — the open cell with the lowest fCost is expanded next, then the lowest
/// hCost, then the one that entered the open set first — but reads one number per neighbour,
/// keeps the open set in a ring of fCost buckets that are only sorted when their turn comes,
/// and reuses its buffers, so a search allocates nothing once the grid's size is known. One
/// instance serves every agent: searches run to completion inside the call and never overlap.
/// </summary>
/// <remarks>
/// <para>Stamps. Each search has a number B, above every stamp an earlier search left by more
/// than any route can cost. A cell open at cost g is stamped B − g, a closed one B + 1 and a
/// blocked one <see cref="Blocked"/>; anything lower was not reached by this search. So a step
/// that would reach a neighbour at cost g' takes it exactly when the neighbour's stamp is below
/// B − g': new cells and open ones reached more cheaply, in one comparison.</para>
/// <para>Buckets. Every cost is even and the heuristic never overestimates a step, so a cell
/// entered while the lowest open fCost is F gets an fCost from F to F + 28: a ring of 16
/// buckets, one per even fCost, holds the open set. A cell entering a later bucket is appended
/// to it; a cheaper route appends it again to a lower bucket and leaves the old entry behind.
/// When a bucket's turn comes its entries still current are sorted (hCost, then order of
/// entry) into a stack, lowest on top. A cell that joins the bucket being expanded got there by
/// a step of cost c from the cell just taken, so its hCost is that cell's minus c, below every
/// cell left in the bucket: it goes on top of the stack. An expansion adds at most two such
/// cells (one straight, one diagonal step towards the target), and the diagonal one, lower,
/// goes above. A cell of the lowest bucket never finds a cheaper route.</para>
/// <para>Keys. hCost / 2 (under 2^20), the order of entry (under 2^21) and the cell's slot
/// (under 2^20) for any grid <see cref="NodeGrid"/> allows: compared whole, keys order a
/// bucket and the cell rides along.</para>
/// </remarks>
public sealed class PathSearch
{
    internal struct Cell
    {
        public int Stamp;
        // Order of entry into the open set, above the step (0–7, in neighbour order) that
        // led here on the best known route.
        public int Link;
        // Grid x in the high half, y in the low half.
        public int Xy;
#pragma warning disable CS0169 // pads a cell to 16 bytes, so a slot index is one shift
        readonly int _padding;
#pragma warning restore CS0169
    }

    [InlineArray(8)]
    struct Eight
    {
        int _first;
    }

    [InlineArray(Buckets)]
    struct Ring
    {
        int _first;
    }

    /// <summary>What the expansion of one cell needs at hand, kept together so the compiler
    /// keeps it in one frame.</summary>
    ref struct Frontier
    {
        public ref long Entries;
        public Ring Tails;
        public int Open;
        public int Fresh;
        public int EntryBase;
        public Eight H;
        public Eight Bucket;
    }

    internal const int Blocked = int.MaxValue;
    const int Buckets = 16;
    const int BucketMask = Buckets - 1;
    const long SlotMask = (1L << 20) - 1;
    const int EntryShift = 20;
    const int HShift = 41;

    static readonly int[] StepX = [-1, -1, -1, 0, 0, 1, 1, 1];
    static readonly int[] StepY = [-1, 0, 1, -1, 1, -1, 0, 1];

    readonly NodeGrid _grid;
    readonly int[] _offsets = new int[8];
    int _version = -1;
    int _stride;
    Cell[] _cells = [];
    Node[] _nodes = [];
    // The bucket ring: bucket b's entries from b × _bucketRoom.
    long[] _entries = [];
    int _bucketRoom;
    // Sorting room: one list head and bit per hCost / 2, and per live entry its key and the
    // next entry of its hCost.
    int[] _heads = [];
    ulong[] _bits = [];
    long[] _keys = [];
    int[] _next = [];
    int _search;
    int _span;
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
        var startIndex = IndexOf(start);
        var targetIndex = IndexOf(target);
        var found = Search(startIndex, targetIndex, NextSearch(), out var closed);
        ClosedCount = closed;
        if (found)
            Retrace(startIndex, targetIndex, chain);
        return found;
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
            _nodes = new Node[slots];
            // A bucket holds each cell at most once between two turns.
            _bucketRoom = cellCount + 1;
            _entries = new long[Buckets * _bucketRoom];
            _keys = new long[_bucketRoom];
            _next = new int[_bucketRoom];
            // hCost / 2 is at most 7 per cell of the longer side.
            var hSlots = 7 * Math.Max(sx, sy) + 1;
            _heads = new int[hSlots];
            _bits = new ulong[(hSlots + 63) / 64];
        }
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                var node = _grid.grid[x, y];
                var i = IndexOf(node);
                _cells[i].Stamp = node.walkable ? 0 : Blocked;
                _cells[i].Xy = (x << 16) | y;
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
        // More than the dearest route: 14 a step over every cell.
        _span = 14 * cellCount + 4;
        _search = 0;
        _longRoute = 2 * (sx + sy);
        _version = _grid.Version;
    }

    /// <summary>A fresh search number: every stamp an earlier search left lies below it by
    /// more than any route costs, blocked ones above.</summary>
    internal int NextSearch()
    {
        if (_search > Blocked - 2 * _span)
        {
            for (var i = 0; i < _cells.Length; i++)
            {
                if (_cells[i].Stamp != Blocked)
                    _cells[i].Stamp = 0;
            }
            _search = 0;
        }
        _search += _span;
        return _search;
    }

    // Indices come from the padded layout, the keys and the bucket sizes and stay in range,
    // so the loop below reads the arrays without bounds tests.
    bool Search(int startIndex, int targetIndex, int open, out int closedCount)
    {
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        var q = new Frontier
        {
            Entries = ref MemoryMarshal.GetArrayDataReference(_entries),
            Open = open,
            Fresh = open - (_span - 2),
        };
        var room = _bucketRoom;
        for (var b = 0; b < Buckets; b++)
            q.Tails[b] = b * room;
        var stride = _stride;
        ref var targetCell = ref Unsafe.Add(ref cells, targetIndex);
        var tx = targetCell.Xy >> 16;
        var ty = targetCell.Xy & 0xFFFF;
        var closed = 0;

        ref var startCell = ref Unsafe.Add(ref cells, startIndex);
        // A blocked start is left all the same, and keeps its mark afterwards.
        var startStamp = startCell.Stamp;
        startCell.Stamp = open;
        startCell.Link = 0;
        var startH = Heuristic((startCell.Xy >> 16) - tx, (startCell.Xy & 0xFFFF) - ty);
        var f = startH;
        var current = (f >> 1) & BucketMask;
        var bottom = current * room;
        Unsafe.Add(ref q.Entries, bottom) = ((long)(startH >> 1) << HShift) | (uint)startIndex;
        var top = bottom + 1;
        var found = false;
        while (true)
        {
            if (top == bottom)
            {
                // The next non-empty bucket round the ring holds the next fCost.
                q.Tails[current] = bottom;
                var step = 1;
                for (; step < Buckets; step++)
                {
                    var b = (current + step) & BucketMask;
                    if (q.Tails[b] != b * room)
                        break;
                }
                if (step == Buckets)
                    break;
                current = (current + step) & BucketMask;
                f += step * 2;
                bottom = current * room;
                top = bottom + Sort(ref Unsafe.Add(ref q.Entries, bottom), q.Tails[current] - bottom, open - f);
                continue;
            }
            var at = (int)(Unsafe.Add(ref q.Entries, --top) & SlotMask);
            ref var cell = ref Unsafe.Add(ref cells, at);
            var reached = cell.Stamp;
            cell.Stamp = open + 1;
            closed++;
            if (at == targetIndex)
            {
                found = true;
                break;
            }
            var dx = (cell.Xy >> 16) - tx;
            var dy = (cell.Xy & 0xFFFF) - ty;
            q.Tails[current] = top;
            q.EntryBase = closed << 3;
            Estimate(ref q, dx, dy, open - reached);
            var diagonal = reached - 14;
            var straight = reached - 10;
            var up = at - stride;
            var down = at + stride;
            // The eight neighbours in the fixed order (−1,−1), (−1,0), (−1,1), (0,−1), (0,1),
            // (1,−1), (1,0), (1,1).
            Offer(ref cells, ref q, up - 1, diagonal, 0);
            Offer(ref cells, ref q, up, straight, 1);
            Offer(ref cells, ref q, up + 1, diagonal, 2);
            Offer(ref cells, ref q, at - 1, straight, 3);
            Offer(ref cells, ref q, at + 1, straight, 4);
            Offer(ref cells, ref q, down - 1, diagonal, 5);
            Offer(ref cells, ref q, down, straight, 6);
            Offer(ref cells, ref q, down + 1, diagonal, 7);
            var newTop = q.Tails[current];
            if (newTop - top == 2)
            {
                ref var lower = ref Unsafe.Add(ref q.Entries, newTop - 2);
                ref var upper = ref Unsafe.Add(ref q.Entries, newTop - 1);
                if (upper > lower)
                    (lower, upper) = (upper, lower);
            }
            top = newTop;
        }
        if (startStamp == Blocked)
            startCell.Stamp = Blocked;
        closedCount = closed;
        return found;
    }

    /// <summary>The eight neighbours' hCosts and fCost buckets, all at once, for a cell at
    /// offsets (<paramref name="dx"/>, <paramref name="dy"/>) from the target and cost
    /// <paramref name="g"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Estimate(ref Frontier q, int dx, int dy, int g)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            var h = Heuristic(
                Vector256.Create(dx) + Vector256.Create(-1, -1, -1, 0, 0, 1, 1, 1),
                Vector256.Create(dy) + Vector256.Create(-1, 0, 1, -1, 1, -1, 0, 1));
            h.StoreUnsafe(ref q.H[0]);
            var f = Vector256.Create(g) + Vector256.Create(14, 10, 14, 10, 10, 14, 10, 14) + h;
            ((f >>> 1) & Vector256.Create(BucketMask)).StoreUnsafe(ref q.Bucket[0]);
        }
        else
        {
            var low = Heuristic(Vector128.Create(dx) + Vector128.Create(-1, -1, -1, 0), Vector128.Create(dy) + Vector128.Create(-1, 0, 1, -1));
            var high = Heuristic(Vector128.Create(dx) + Vector128.Create(0, 1, 1, 1), Vector128.Create(dy) + Vector128.Create(1, -1, 0, 1));
            low.StoreUnsafe(ref q.H[0]);
            high.StoreUnsafe(ref q.H[4]);
            var fLow = Vector128.Create(g) + Vector128.Create(14, 10, 14, 10) + low;
            var fHigh = Vector128.Create(g) + Vector128.Create(10, 14, 10, 14) + high;
            ((fLow >>> 1) & Vector128.Create(BucketMask)).StoreUnsafe(ref q.Bucket[0]);
            ((fHigh >>> 1) & Vector128.Create(BucketMask)).StoreUnsafe(ref q.Bucket[4]);
        }
    }

    /// <summary>Offers cell <paramref name="n"/>, neighbour <paramref name="k"/> of the cell
    /// being expanded, a route that would stamp it <paramref name="reached"/>: a new cell
    /// enters the open set, an open one reached more cheaply moves to its cheaper bucket (and
    /// keeps its place in the order of entry), closed and blocked cells are left alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Offer(ref Cell cells, ref Frontier q, int n, int reached, int k)
    {
        ref var cell = ref Unsafe.Add(ref cells, n);
        var stamp = cell.Stamp;
        if (stamp >= reached)
            return;
        var entry = stamp < q.Fresh ? q.EntryBase | k : cell.Link >> 3;
        cell.Stamp = reached;
        cell.Link = (entry << 3) | k;
        ref var tail = ref q.Tails[q.Bucket[k]];
        Unsafe.Add(ref q.Entries, tail) = ((long)(q.H[k] >> 1) << HShift) | ((long)entry << EntryShift) | (uint)n;
        tail++;
    }

    /// <summary>Sorts a bucket whose turn has come into a stack, lowest key last, keeping only
    /// the entries still current: those whose cell is still open at stamp
    /// <paramref name="baseStamp"/> + hCost (it did not move to a cheaper bucket, nor close).
    /// Answers how many it kept.</summary>
    int Sort(ref long bucket, int count, int baseStamp)
    {
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        ref var heads = ref MemoryMarshal.GetArrayDataReference(_heads);
        ref var next = ref MemoryMarshal.GetArrayDataReference(_next);
        ref var keys = ref MemoryMarshal.GetArrayDataReference(_keys);
        ref var bits = ref MemoryMarshal.GetArrayDataReference(_bits);
        // Lists by hCost (latest first), with a bit per hCost that has one.
        var n = 0;
        var lo = int.MaxValue;
        var hi = 0;
        for (var i = 0; i < count; i++)
        {
            var key = Unsafe.Add(ref bucket, i);
            var h2 = (int)(key >> HShift);
            if (Unsafe.Add(ref cells, (int)(key & SlotMask)).Stamp != baseStamp + 2 * h2)
                continue;
            ref var word = ref Unsafe.Add(ref bits, h2 >> 6);
            var bit = 1UL << h2;
            ref var head = ref Unsafe.Add(ref heads, h2);
            Unsafe.Add(ref keys, n) = key;
            Unsafe.Add(ref next, n) = (word & bit) != 0 ? head : -1;
            head = n;
            word |= bit;
            n++;
            lo = Math.Min(lo, h2);
            hi = Math.Max(hi, h2);
        }
        // Lowest hCost first into the top of the stack, downwards.
        var w = n;
        for (var wi = lo >> 6; wi <= (hi >> 6) && n > 0; wi++)
        {
            ref var word = ref Unsafe.Add(ref bits, wi);
            var left = word;
            word = 0;
            while (left != 0)
            {
                var node = Unsafe.Add(ref heads, (wi << 6) | BitOperations.TrailingZeroCount(left));
                left &= left - 1;
                if (Unsafe.Add(ref next, node) < 0)
                {
                    Unsafe.Add(ref bucket, --w) = Unsafe.Add(ref keys, node);
                    continue;
                }
                // Equal hCosts, rare: their run is sorted by key, the lowest last.
                var end = w;
                for (; node >= 0; node = Unsafe.Add(ref next, node))
                    Unsafe.Add(ref bucket, --w) = Unsafe.Add(ref keys, node);
                for (var i = w + 1; i < end; i++)
                {
                    var key = Unsafe.Add(ref bucket, i);
                    var j = i;
                    for (; j > w && Unsafe.Add(ref bucket, j - 1) < key; j--)
                        Unsafe.Add(ref bucket, j) = Unsafe.Add(ref bucket, j - 1);
                    Unsafe.Add(ref bucket, j) = key;
                }
            }
        }
        return n;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> Heuristic(Vector256<int> dx, Vector256<int> dy)
    {
        dx = Vector256.Abs(dx);
        dy = Vector256.Abs(dy);
        var sum = dx + dy;
        var difference = Vector256.Abs(dx - dy);
        return (sum << 3) - sum + (difference << 1) + difference;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<int> Heuristic(Vector128<int> dx, Vector128<int> dy)
    {
        dx = Vector128.Abs(dx);
        dy = Vector128.Abs(dy);
        var sum = dx + dy;
        var difference = Vector128.Abs(dx - dy);
        return (sum << 3) - sum + (difference << 1) + difference;
    }

    void Retrace(int startIndex, int targetIndex, List<Node> chain)
    {
        for (var i = targetIndex; i != startIndex; i -= _offsets[_cells[i].Link & 7])
            chain.Add(_nodes[i]);
        chain.Reverse();
    }
}
