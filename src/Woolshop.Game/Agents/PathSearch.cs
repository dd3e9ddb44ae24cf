using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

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
/// to it and remembers where; a cheaper route marks that entry dead and appends the cell to its
/// lower bucket. When a bucket's turn comes its live entries are sorted (hCost, then order of
/// entry) into a stack, lowest on top. A cell that joins the bucket being expanded got there by
/// a step of cost c from the cell just taken, so its hCost is that cell's minus c, below every
/// cell left in the bucket: it goes on top of the stack. An expansion adds at most two such
/// cells (one straight, one diagonal step towards the target), and the diagonal one, lower,
/// goes above. A cell of the lowest bucket never finds a cheaper route, so no entry of the
/// stack is ever marked dead.</para>
/// <para>Time. A search costs little more than a plain visit of the same cells when the
/// expansion of one cell waits on nothing but the cell before: the cell's cost comes from its
/// key and its place from its slot, the neighbours are tested with one comparison each, and a
/// neighbour joining the stack is pushed by a branch, so the next cell taken is known before
/// this one's estimates are done.</para>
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
        // Where the cell's entry waits in the bucket ring while it is open.
        public int Pos;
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

    internal const int Blocked = int.MaxValue;
    const int Buckets = 16;
    const int BucketMask = Buckets - 1;
    const long SlotMask = (1L << 20) - 1;
    const int EntryShift = 20;
    const int HShift = 41;
    const long Dead = -1;
    // Up to this many live entries a bucket is sorted by straight insertion.
    const int SmallBucket = 16;

    static readonly int[] StepX = [-1, -1, -1, 0, 0, 1, 1, 1];
    static readonly int[] StepY = [-1, 0, 1, -1, 1, -1, 0, 1];

    readonly NodeGrid _grid;
    readonly int[] _offsets = new int[8];
    int _version = -1;
    int _stride;
    ulong _reciprocal;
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
        _reciprocal = ((1UL << 40) + (ulong)_stride - 1) / (ulong)_stride;
        var slots = (sx + 2) * _stride;
        var cellCount = sx * sy;
        if (_cells.Length != slots)
        {
            _cells = new Cell[slots];
            _nodes = new Node[slots];
            // A bucket holds each cell at most once between two turns.
            _bucketRoom = cellCount + 1;
            _entries = new long[Buckets * _bucketRoom + 1];
            // Four spare: live entries are copied four at a time.
            _keys = new long[_bucketRoom + 4];
            _next = new int[_bucketRoom];
            // hCost / 2 is at most 7 per cell of the longer side.
            var hSlots = 7 * Math.Max(sx, sy) + 1;
            _heads = new int[hSlots];
            Array.Fill(_heads, -1);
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

    /// <summary>What a search keeps between expansions, in memory on purpose: the registers
    /// are left to the expansion of one cell.</summary>
    struct Front
    {
        public Ring Tails;
        // The neighbours' hCosts / 2 and fCost buckets, for the cell being expanded.
        public Eight H;
        public Eight Bucket;
        public int Current;
        public int Bottom;
        public int F;
        // Open − F: the stamp of a cell of the current bucket is this plus its hCost.
        public int Base;
        public int Room;
        public int Target;
        public int Tx;
        public int Ty;
        // Cells closed × 8: the order of entry of the neighbours of the cell being expanded,
        // before the step.
        public int EntryBase;
        public int Stride;
        // Stride in bytes: from a cell to the one a row on.
        public nint Row;
        // ⌈2^40 / Stride⌉: slot × this >> 40 is the slot's padded column, exactly, for any
        // slot and stride a grid can have (their product stays under 2^40).
        public ulong Reciprocal;
        public int Open;
        // Open + 1, the stamp of a closed cell.
        public int Closing;
        public int Fresh;
    }

    // Indices come from the padded layout, the keys and the bucket sizes and stay in range,
    // so the loop below reads the arrays without bounds tests.
    bool Search(int startIndex, int targetIndex, int open, out int closedCount)
    {
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        // The ring starts one slot in: slot −1 takes the dead marks of cells new to the search.
        ref var entries = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_entries), 1);
        Front q = default;
        q.Open = open;
        q.Closing = open + 1;
        q.Fresh = open - (_span - 2);
        q.Room = _bucketRoom;
        q.Stride = _stride;
        q.Row = _stride * Unsafe.SizeOf<Cell>();
        q.Reciprocal = _reciprocal;
        q.Target = targetIndex;
        for (var b = 0; b < Buckets; b++)
            q.Tails[b] = b * q.Room;
        ref var targetCell = ref Unsafe.Add(ref cells, targetIndex);
        q.Tx = (targetCell.Xy >> 16) + 1;
        q.Ty = (targetCell.Xy & 0xFFFF) + 1;

        ref var startCell = ref Unsafe.Add(ref cells, startIndex);
        // A blocked start is left all the same, and keeps its mark afterwards.
        var startStamp = startCell.Stamp;
        startCell.Stamp = open;
        startCell.Link = 0;
        var startH = Heuristic((startCell.Xy >> 16) + 1 - q.Tx, (startCell.Xy & 0xFFFF) + 1 - q.Ty);
        q.F = startH;
        q.Base = open - startH;
        q.Current = (startH >> 1) & BucketMask;
        q.Bottom = q.Current * q.Room;
        Unsafe.Add(ref entries, q.Bottom) = ((long)(startH >> 1) << HShift) | (uint)startIndex;
        var top = q.Bottom + 1;
        var found = false;
        while (true)
        {
            if (top == q.Bottom)
            {
                top = NextBucket(ref q, ref entries);
                if (top < 0)
                    break;
                continue;
            }
            var key = Unsafe.Add(ref entries, (uint)--top);
            var at = (int)(key & SlotMask);
            ref var cell = ref Unsafe.Add(ref cells, (uint)at);
            // The cell's stamp, worked out from its key: its cost is the bucket's fCost less
            // its hCost.
            var reached = q.Base + ((int)(key >> HShift) << 1);
            cell.Stamp = q.Closing;
            // Eight entry numbers per closed cell, one per step.
            q.EntryBase += 8;
            if (at == q.Target)
            {
                found = true;
                break;
            }
            var below = top;
            // The cell's column and row from its slot, by a multiply: no wait for the cell.
            var column = (int)(((ulong)(uint)at * q.Reciprocal) >> 40);
            Estimate(ref q, column - q.Tx, at - column * q.Stride - q.Ty, (q.Open - reached) >> 1);
            var diagonal = reached - 14;
            var straight = reached - 10;
            // The rows above and below; each neighbour is then a fixed step from one of the
            // three.
            ref var up = ref Unsafe.SubtractByteOffset(ref cell, q.Row);
            ref var down = ref Unsafe.AddByteOffset(ref cell, q.Row);
            // The eight neighbours in the fixed order (−1,−1), (−1,0), (−1,1), (0,−1), (0,1),
            // (1,−1), (1,0), (1,1).
            Offer(ref cells, ref entries, ref q, ref Unsafe.Add(ref up, -1), diagonal, 0, ref top);
            Offer(ref cells, ref entries, ref q, ref up, straight, 1, ref top);
            Offer(ref cells, ref entries, ref q, ref Unsafe.Add(ref up, 1), diagonal, 2, ref top);
            Offer(ref cells, ref entries, ref q, ref Unsafe.Add(ref cell, -1), straight, 3, ref top);
            Offer(ref cells, ref entries, ref q, ref Unsafe.Add(ref cell, 1), straight, 4, ref top);
            Offer(ref cells, ref entries, ref q, ref Unsafe.Add(ref down, -1), diagonal, 5, ref top);
            Offer(ref cells, ref entries, ref q, ref down, straight, 6, ref top);
            Offer(ref cells, ref entries, ref q, ref Unsafe.Add(ref down, 1), diagonal, 7, ref top);
            if (top - below == 2)
            {
                ref var lower = ref Unsafe.Add(ref entries, top - 2);
                ref var upper = ref Unsafe.Add(ref entries, top - 1);
                if (upper > lower)
                    (lower, upper) = (upper, lower);
            }
        }
        if (startStamp == Blocked)
            startCell.Stamp = Blocked;
        closedCount = q.EntryBase >> 3;
        return found;
    }

    /// <summary>Moves on to the next non-empty bucket round the ring, which holds the next
    /// fCost, and sorts it; answers the top of its stack, or −1 when the ring is empty.</summary>
    int NextBucket(ref Front q, ref long entries)
    {
        q.Tails[q.Current] = q.Bottom;
        var step = 1;
        for (; step < Buckets; step++)
        {
            var b = (q.Current + step) & BucketMask;
            if (q.Tails[b] != b * q.Room)
                break;
        }
        if (step == Buckets)
            return -1;
        q.Current = (q.Current + step) & BucketMask;
        q.F += step * 2;
        q.Base = q.Open - q.F;
        q.Bottom = q.Current * q.Room;
        return q.Bottom + Sort(ref Unsafe.Add(ref entries, q.Bottom), q.Tails[q.Current] - q.Bottom);
    }

    /// <summary>The eight neighbours' hCosts / 2 and fCost buckets, all at once, into
    /// <paramref name="q"/> (vectors stay out of signatures, which keeps the search in the
    /// ahead-of-time image), for a cell at
    /// offsets (<paramref name="dx"/>, <paramref name="dy"/>) from the target and cost
    /// 2 × <paramref name="halfG"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Estimate(ref Front q, int dx, int dy, int halfG)
    {
        // Half a step cost is 5 × the longer side + 2 × the shorter.
        if (Vector256.IsHardwareAccelerated)
        {
            var x = Vector256.Abs(Vector256.Create(dx) + Vector256.Create(-1, -1, -1, 0, 0, 1, 1, 1));
            var y = Vector256.Abs(Vector256.Create(dy) + Vector256.Create(-1, 0, 1, -1, 1, -1, 0, 1));
            var longer = Vector256.Max(x, y);
            var h = (longer << 2) + longer + (Vector256.Min(x, y) << 1);
            h.StoreUnsafe(ref q.H[0]);
            ((Vector256.Create(halfG) + Vector256.Create(7, 5, 7, 5, 5, 7, 5, 7) + h) & Vector256.Create(BucketMask)).StoreUnsafe(ref q.Bucket[0]);
            return;
        }
        // Two halves where only 128-bit vectors are fast.
        var mask = Vector128.Create(BucketMask);
        var x0 = Vector128.Abs(Vector128.Create(dx) + Vector128.Create(-1, -1, -1, 0));
        var y0 = Vector128.Abs(Vector128.Create(dy) + Vector128.Create(-1, 0, 1, -1));
        var longer0 = Vector128.Max(x0, y0);
        var h0 = (longer0 << 2) + longer0 + (Vector128.Min(x0, y0) << 1);
        h0.StoreUnsafe(ref q.H[0]);
        ((Vector128.Create(halfG) + Vector128.Create(7, 5, 7, 5) + h0) & mask).StoreUnsafe(ref q.Bucket[0]);
        var x1 = Vector128.Abs(Vector128.Create(dx) + Vector128.Create(0, 1, 1, 1));
        var y1 = Vector128.Abs(Vector128.Create(dy) + Vector128.Create(1, -1, 0, 1));
        var longer1 = Vector128.Max(x1, y1);
        var h1 = (longer1 << 2) + longer1 + (Vector128.Min(x1, y1) << 1);
        h1.StoreUnsafe(ref q.H[4]);
        ((Vector128.Create(halfG) + Vector128.Create(5, 7, 5, 7) + h1) & mask).StoreUnsafe(ref q.Bucket[4]);
    }

    /// <summary>Offers <paramref name="cell"/>, neighbour <paramref name="k"/> of the cell
    /// being expanded, a route that would stamp it <paramref name="reached"/>: a new cell
    /// enters the open set, an open one reached more cheaply moves to its cheaper bucket (and
    /// keeps its place in the order of entry), closed and blocked cells are left alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Offer(ref Cell cells, ref long entries, ref Front q, ref Cell cell, int reached, int k, ref int top)
    {
        var stamp = cell.Stamp;
        if (stamp >= reached)
            return;
        var n = (int)((nuint)Unsafe.ByteOffset(ref cells, ref cell) >> 4);
        // All ones when the cell is new to this search; chosen without a branch, new and
        // cheaper cells come mixed.
        var isNew = (stamp - q.Fresh) >> 31;
        var entry = ((cell.Link >> 3) & ~isNew) | ((q.EntryBase | k) & isNew);
        Unsafe.Add(ref entries, cell.Pos | isNew) = Dead;
        cell.Stamp = reached;
        cell.Link = (entry << 3) | k;
        // Every part is non-negative: widened unsigned, which costs nothing.
        var key = (long)(((ulong)(uint)q.H[k] << HShift) | ((ulong)(uint)entry << EntryShift) | (uint)n);
        var b = (uint)q.Bucket[k];
        if (b == (uint)q.Current)
        {
            // Onto the stack being taken, by a branch: the next cell taken is then known ahead,
            // not after this cell's estimates.
            Unsafe.Add(ref entries, (uint)top++) = key;
            return;
        }
        ref var tail = ref Unsafe.Add(ref q.Tails[0], b);
        var t = (uint)tail;
        cell.Pos = (int)t;
        Unsafe.Add(ref entries, t) = key;
        tail = (int)t + 1;
    }

    /// <summary>Copies the live entries of a bucket to <paramref name="keys"/>, in order,
    /// dropping the dead ones without a branch; answers how many. Four at a time where the
    /// processor can gather them with one shuffle.</summary>
    static int Live(ref long bucket, int count, ref long keys)
    {
        var n = 0;
        var i = 0;
        if (Avx2.IsSupported)
        {
            ref var shuffles = ref MemoryMarshal.GetArrayDataReference(LiveShuffles);
            for (; i + 4 <= count; i += 4)
            {
                var four = Vector256.LoadUnsafe(ref bucket, (nuint)i);
                var live = Vector256.GreaterThan(four, Vector256.Create(Dead)).ExtractMostSignificantBits();
                var shuffle = Vector256.LoadUnsafe(ref shuffles, live * 8);
                Avx2.PermuteVar8x32(four.AsInt32(), shuffle).AsInt64().StoreUnsafe(ref keys, (nuint)n);
                n += BitOperations.PopCount(live);
            }
        }
        for (; i < count; i++)
        {
            var key = Unsafe.Add(ref bucket, i);
            Unsafe.Add(ref keys, n) = key;
            n += (int)((ulong)~key >> 63);
        }
        return n;
    }

    /// <summary>Per mask of live entries among four, the 32-bit lanes that bring them to the
    /// front in order.</summary>
    static readonly int[] LiveShuffles = MakeLiveShuffles();

    static int[] MakeLiveShuffles()
    {
        var table = new int[16 * 8];
        for (var mask = 0; mask < 16; mask++)
        {
            var to = 0;
            for (var lane = 0; lane < 4; lane++)
            {
                if ((mask & (1 << lane)) == 0)
                    continue;
                table[mask * 8 + 2 * to] = 2 * lane;
                table[mask * 8 + 2 * to + 1] = 2 * lane + 1;
                to++;
            }
        }
        return table;
    }

    /// <summary>Sorts a bucket whose turn has come into a stack, lowest key last, keeping only
    /// the entries still current (a cell that moved to a cheaper bucket left its old entry
    /// marked dead). Answers how many it kept.</summary>
    int Sort(ref long bucket, int count)
    {
        ref var heads = ref MemoryMarshal.GetArrayDataReference(_heads);
        ref var next = ref MemoryMarshal.GetArrayDataReference(_next);
        ref var keys = ref MemoryMarshal.GetArrayDataReference(_keys);
        ref var bits = ref MemoryMarshal.GetArrayDataReference(_bits);
        var n = Live(ref bucket, count, ref keys);
        if (n <= SmallBucket)
        {
            // A few entries, as most buckets hold: straight insertion, highest first.
            for (var i = 0; i < n; i++)
            {
                var key = Unsafe.Add(ref keys, i);
                var j = i;
                for (; j > 0 && Unsafe.Add(ref bucket, j - 1) < key; j--)
                    Unsafe.Add(ref bucket, j) = Unsafe.Add(ref bucket, j - 1);
                Unsafe.Add(ref bucket, j) = key;
            }
            return n;
        }
        // Lists by hCost (latest first; an empty list's head is −1), with a bit per hCost
        // that has one.
        var lo = int.MaxValue;
        var hi = 0;
        for (var i = 0; i < n; i++)
        {
            var h2 = (int)(Unsafe.Add(ref keys, i) >> HShift);
            ref var head = ref Unsafe.Add(ref heads, h2);
            Unsafe.Add(ref next, i) = head;
            head = i;
            Unsafe.Add(ref bits, h2 >> 6) |= 1UL << h2;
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
                ref var head = ref Unsafe.Add(ref heads, (wi << 6) | BitOperations.TrailingZeroCount(left));
                var node = head;
                head = -1;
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

    void Retrace(int startIndex, int targetIndex, List<Node> chain)
    {
        for (var i = targetIndex; i != startIndex; i -= _offsets[_cells[i].Link & 7])
            chain.Add(_nodes[i]);
        chain.Reverse();
    }
}
