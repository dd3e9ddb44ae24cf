using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Woolshop.Game.Agents;

/// <summary>
/// The game's A* search over a <see cref="NodeGrid"/>. It returns exactly the cell chain of the
/// plain list search — the open cell with the lowest fCost is expanded next, then the lowest
/// hCost, then the one that entered the open set first — but keeps the open set in a binary
/// heap keyed by (fCost, hCost, order of entry) with decrease-key, marks open and closed cells
/// with a search number instead of clearing sets, and reuses its buffers, so a search
/// allocates nothing once the grid's size is known. One instance serves every agent: searches
/// run to completion inside the call and never overlap.
/// </summary>
/// <remarks>
/// The heap holds bare 64-bit keys. A key's low bits are the order of entry, unique within a
/// search, and everything the heap tracks per entry (its slot, its cell) is indexed by that
/// order: moving an entry is a key move and one slot write, with no lookup through the cell.
/// </remarks>
public sealed class PathSearch
{
    internal struct Cell
    {
        // The search's even number while open, that number + 1 once closed, Blocked for a
        // blocked or border cell, anything lower: not reached by this search. So one test
        // (above the open number) tells the cells a search must leave alone.
        public int Stamp;
        public int G;
        public int Parent;
        public int Entry;  // order of entry into the open set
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
    long[] _keys = [];      // the open heap, rooted at slot 1
    int[] _slotOfEntry = [];  // heap slot of each entry while it is open
    int[] _cellOfEntry = [];
    int _search;
    int _shiftH;
    int _shiftF;

    public PathSearch(NodeGrid grid) => _grid = grid;

    /// <summary>Cells expanded by the most recent search.</summary>
    public int ClosedCount { get; private set; }

    /// <summary>Searches from <paramref name="start"/> to <paramref name="target"/>. When the
    /// target is reached, fills <paramref name="chain"/> with the cells after the start up to
    /// the target and answers true; otherwise leaves it empty and answers false. The start cell
    /// is left even when it is blocked; a blocked target is never reached.</summary>
    // Fully optimised from the first call: the first searches of a level run in its first
    // frames, before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool FindChain(Node start, Node target, List<Node> chain)
    {
        chain.Clear();
        Prepare();
        var open = NextSearch();
        var closedStamp = open + 1;
        // Indices come from the padded layout and the entry count and stay in range, so the
        // loop below reads the arrays without bounds tests.
        var heap = new Heap
        {
            Keys = ref MemoryMarshal.GetArrayDataReference(_keys),
            SlotOfEntry = ref MemoryMarshal.GetArrayDataReference(_slotOfEntry),
            EntryMask = (1L << _shiftH) - 1,
        };
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        ref var coords = ref MemoryMarshal.GetArrayDataReference(_coords);
        ref var cellOfEntry = ref MemoryMarshal.GetArrayDataReference(_cellOfEntry);
        var keyShifts = (_shiftF << 8) | _shiftH;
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
        startCell.Parent = -1;
        startCell.Entry = entries;
        Unsafe.Add(ref cellOfEntry, entries) = startIndex;
        heap.Push((long)entries++);

        while (heap.Count > 0)
        {
            var current = Unsafe.Add(ref cellOfEntry, heap.Pop());
            ref var cur = ref Unsafe.Add(ref cells, current);
            cur.Stamp = closedStamp;
            closed++;
            if (current == targetIndex)
            {
                heap.Clear();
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
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, o - 1, g + 14, dx - 1, dy - 1, keyShifts);
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, o, g + 10, dx - 1, dy, keyShifts);
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, o + 1, g + 14, dx - 1, dy + 1, keyShifts);
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, current - 1, g + 10, dx, dy - 1, keyShifts);
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, current + 1, g + 10, dx, dy + 1, keyShifts);
            o = current + stride;
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, o - 1, g + 14, dx + 1, dy - 1, keyShifts);
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, o, g + 10, dx + 1, dy, keyShifts);
            Relax(ref heap, ref cells, ref cellOfEntry, ref entries, open, current, o + 1, g + 14, dx + 1, dy + 1, keyShifts);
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
            // Pop reads grandchildren up to twice the heap's size ahead.
            _keys = new long[2 * cellCount + 4];
            Array.Fill(_keys, Heap.Empty);
            // Room for the entry number an empty key's bits name (see Heap.Pop).
            _slotOfEntry = new int[(1 << BitsFor(cellCount + 1)) + 1];
            _cellOfEntry = new int[cellCount + 1];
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
        // Key layout, high to low: fCost, hCost, order of entry. Every cost is bounded by a
        // walk through all cells, so the three fit in 63 bits for any grid NodeGrid allows.
        var maxH = 14 * Math.Max(sx, sy);
        // One spare entry number above the real ones, so an empty key names no real entry.
        _shiftH = BitsFor(cellCount + 1);
        _shiftF = _shiftH + BitsFor(maxH + 1);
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

    /// <summary>Offers cell <paramref name="n"/> a route through <paramref name="current"/> at
    /// <paramref name="cost"/>: a new cell enters the open set, an open one keeps the cheaper
    /// route (and its place in the order of entry), closed and blocked cells are left alone.
    /// <paramref name="dx"/> and <paramref name="dy"/> are its offsets from the target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Relax(ref Heap heap, ref Cell cells, ref int cellOfEntry, ref int entries,
        int open, int current, int n, int cost, int dx, int dy, int keyShifts)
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
        if (!isNew)
        {
            var delta = (long)(cell.G - cost) << (keyShifts >> 8);
            cell.G = cost;
            cell.Parent = current;
            heap.Decrease(cell.Entry, delta);
        }
        else
        {
            cell.Stamp = open;
            cell.G = cost;
            cell.Parent = current;
            var entry = entries++;
            cell.Entry = entry;
            Unsafe.Add(ref cellOfEntry, entry) = n;
            // 14 per diagonal and 10 per straight step: 10 × the longer side + 4 × the shorter.
            dx = Math.Abs(dx);
            dy = Math.Abs(dy);
            var h = 7 * (dx + dy) + 3 * Math.Abs(dx - dy);
            heap.Push(((long)(cost + h) << (keyShifts >> 8)) | ((long)h << (keyShifts & 0xFF)) | (long)entry);
        }
    }

    void Retrace(int startIndex, int targetIndex, List<Node> chain)
    {
        for (var i = targetIndex; i != startIndex; i = _cells[i].Parent)
            chain.Add(_nodes[i]);
        chain.Reverse();
    }

    static int BitsFor(int values) => 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)Math.Max(1, values - 1));

    /// <summary>The open set: a binary min-heap of keys over borrowed arrays, rooted at slot 1.
    /// Each key's low bits (<see cref="EntryMask"/>) name its entry, whose slot the heap keeps
    /// current in <see cref="SlotOfEntry"/> for decrease-key.</summary>
    ref struct Heap
    {
        /// <summary>The key of every slot past the end: above any real key.</summary>
        public const long Empty = long.MaxValue;

        public ref long Keys;
        public ref int SlotOfEntry;
        public long EntryMask;
        public int Count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Push(long key) => SiftUp(++Count, key);

        /// <summary>Lowers the key of an open entry by <paramref name="delta"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Decrease(int entry, long delta)
        {
            var slot = Unsafe.Add(ref SlotOfEntry, entry);
            SiftUp(slot, Unsafe.Add(ref Keys, slot) - delta);
        }

        /// <summary>Takes the smallest key and answers its entry.</summary>
        /// <remarks>The hole the root leaves sinks to a leaf along the smaller children
        /// without comparing against the last key, which then rises from there (it almost
        /// always belongs near the bottom). The walk down is bound by the latency of reading
        /// each level, so it sinks two levels per round: the four grandchildren sit side by
        /// side and are read together with the two children, before the choice between the
        /// children is known. The choices are branch-free (each is a coin toss no predictor
        /// learns), and every slot past the end holds <see cref="Empty"/>, which is never
        /// chosen, so the reads need no bounds tests.</remarks>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Pop()
        {
            ref var keys = ref Keys;
            ref var slots = ref SlotOfEntry;
            var mask = EntryMask;
            var top = Unsafe.Add(ref keys, 1);
            nint last = Count;
            nint n = --Count;
            var lastKey = Unsafe.Add(ref keys, last);
            Unsafe.Add(ref keys, last) = Empty;
            if (n > 0)
            {
                // Every slot down to the second-deepest level has both children, so the hole
                // sinks that far without a test; the count of those levels changes only when
                // the heap's size crosses a power of two, so the loop's end is predicted. The
                // last level is taken without a branch: where it has no child, the choice
                // lands on an empty slot and the hole stays.
                var depth = System.Numerics.BitOperations.Log2((uint)n);
                nint hole = 1;
                var levels = depth - 1;
                for (; levels >= 2; levels -= 2)
                {
                    var c = hole << 1;
                    var g = c << 1;
                    var k0 = Unsafe.Add(ref keys, c);
                    var k1 = Unsafe.Add(ref keys, c + 1);
                    var g0 = Unsafe.Add(ref keys, g);
                    var g1 = Unsafe.Add(ref keys, g + 1);
                    var g2 = Unsafe.Add(ref keys, g + 2);
                    var g3 = Unsafe.Add(ref keys, g + 3);
                    // All ones when the right one of a pair is the smaller (keys stay below
                    // 2^63, so the differences cannot overflow).
                    var right = (k1 - k0) >> 63;
                    var child = c - (nint)right;
                    var key = k0 ^ ((k0 ^ k1) & right);
                    Unsafe.Add(ref keys, hole) = key;
                    Unsafe.Add(ref slots, (nint)(key & mask)) = (int)hole;
                    var a = g0 ^ ((g0 ^ g2) & right);
                    var b = g1 ^ ((g1 ^ g3) & right);
                    var lower = (b - a) >> 63;
                    key = a ^ ((a ^ b) & lower);
                    Unsafe.Add(ref keys, child) = key;
                    Unsafe.Add(ref slots, (nint)(key & mask)) = (int)child;
                    hole = (child << 1) - (nint)lower;
                }
                if (levels == 1)
                    hole = SinkOne(ref keys, ref slots, mask, hole);
                if (depth >= 1)
                {
                    var before = hole;
                    hole = SinkOne(ref keys, ref slots, mask, hole);
                    // No child: the empty key moved into the hole, which stays where it was.
                    var none = (n - (before << 1)) >> 63;
                    hole += (before - hole) & none;
                }
                SiftUp((int)hole, lastKey);
            }
            return (int)(top & mask);
        }

        /// <summary>Moves the smaller child of <paramref name="hole"/> into it and answers
        /// the child's slot.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static nint SinkOne(ref long keys, ref int slots, long mask, nint hole)
        {
            var c = hole << 1;
            var k0 = Unsafe.Add(ref keys, c);
            var k1 = Unsafe.Add(ref keys, c + 1);
            var right = (k1 - k0) >> 63;
            var key = k0 ^ ((k0 ^ k1) & right);
            Unsafe.Add(ref keys, hole) = key;
            Unsafe.Add(ref slots, (nint)(key & mask)) = (int)hole;
            return c - (nint)right;
        }

        /// <summary>Empties the heap, leaving every slot at <see cref="Empty"/>.</summary>
        public void Clear()
        {
            for (var i = 1; i <= Count; i++)
                Unsafe.Add(ref Keys, i) = Empty;
            Count = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void SiftUp(int at, long key)
        {
            ref var keys = ref Keys;
            ref var slots = ref SlotOfEntry;
            var mask = EntryMask;
            nint slot = at;
            while (slot > 1)
            {
                var parent = slot >> 1;
                var above = Unsafe.Add(ref keys, parent);
                if (above <= key)
                    break;
                Unsafe.Add(ref keys, slot) = above;
                Unsafe.Add(ref slots, (nint)(above & mask)) = (int)slot;
                slot = parent;
            }
            Unsafe.Add(ref keys, slot) = key;
            Unsafe.Add(ref slots, (nint)(key & mask)) = (int)slot;
        }
    }
}
