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
public sealed class PathSearch
{
    struct Cell
    {
        public int Stamp;   // search number that last reached the cell
        public int HeapPos; // position in the heap while open; −1 once closed
        public int G;
        public int Parent;
    }

    struct Entry
    {
        public ulong Key;
        public int Cell;
    }

    readonly NodeGrid _grid;
    readonly int[] _offsets = new int[8];
    readonly int[] _stepCosts = new int[8];
    readonly int[] _stepX = [-1, -1, -1, 0, 0, 1, 1, 1];
    readonly int[] _stepY = [-1, 0, 1, -1, 1, -1, 0, 1];
    int _version = -1;
    int _stride;
    bool[] _walkable = [];
    Cell[] _cells = [];
    int[] _coords = [];
    Node[] _nodes = [];
    Entry[] _heap = [];
    int _heapCount;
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
    public bool FindChain(Node start, Node target, List<Node> chain)
    {
        chain.Clear();
        Prepare();
        var search = NextSearch();
        var cells = _cells;
        var walkable = _walkable;
        var coords = _coords;
        var offsets = _offsets;
        var stepCosts = _stepCosts;
        var shiftF = _shiftF;
        var shiftH = _shiftH;
        var targetIndex = IndexOf(target);
        var tx = target.gridX;
        var ty = target.gridY;
        var order = 0UL;
        var closed = 0;

        var startIndex = IndexOf(start);
        ref var startCell = ref cells[startIndex];
        startCell.Stamp = search;
        startCell.G = 0;
        startCell.Parent = -1;
        _heapCount = 0;
        Push(startIndex, order++);

        while (_heapCount > 0)
        {
            var current = Pop();
            closed++;
            if (current == targetIndex)
            {
                ClosedCount = closed;
                Retrace(startIndex, targetIndex, chain);
                return true;
            }
            var g = cells[current].G;
            var xy = coords[current];
            var cx = xy >> 16;
            var cy = xy & 0xFFFF;
            for (var k = 0; k < 8; k++)
            {
                var n = current + offsets[k];
                if (!walkable[n])
                    continue;
                ref var cell = ref cells[n];
                var cost = g + stepCosts[k];
                if (cell.Stamp == search)
                {
                    if (cell.HeapPos < 0 || cost >= cell.G)
                        continue;
                    var delta = (ulong)(cell.G - cost) << shiftF;
                    cell.G = cost;
                    cell.Parent = current;
                    var pos = cell.HeapPos;
                    SiftUp(pos, _heap[pos].Key - delta, n);
                }
                else
                {
                    cell.Stamp = search;
                    cell.G = cost;
                    cell.Parent = current;
                    var dx = Math.Abs(cx + _stepX[k] - tx);
                    var dy = Math.Abs(cy + _stepY[k] - ty);
                    var h = dx > dy ? 10 * dx + 4 * dy : 10 * dy + 4 * dx;
                    var key = ((ulong)(cost + h) << shiftF) | ((ulong)h << shiftH) | order++;
                    SiftUp(_heapCount++, key, n);
                }
            }
        }
        ClosedCount = closed;
        return false;
    }

    internal bool[] Walkable => _walkable;

    internal int[] Offsets => _offsets;

    internal int CellSlots => _cells.Length;

    /// <summary>The padded array slot of a cell: one blocked border row and column on every
    /// side spares the neighbour loop its bounds tests.</summary>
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
        if (_cells.Length != slots)
        {
            _walkable = new bool[slots];
            _cells = new Cell[slots];
            _coords = new int[slots];
            _nodes = new Node[slots];
            _heap = new Entry[sx * sy];
            _search = 0;
        }
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                var node = _grid.grid[x, y];
                var i = IndexOf(node);
                _walkable[i] = node.walkable;
                _coords[i] = (x << 16) | y;
                _nodes[i] = node;
            }
        }
        for (var k = 0; k < 8; k++)
        {
            _offsets[k] = _stepX[k] * _stride + _stepY[k];
            _stepCosts[k] = _stepX[k] != 0 && _stepY[k] != 0 ? 14 : 10;
        }
        // Key layout, high to low: fCost, hCost, order of entry. Every cost is bounded by a
        // walk through all cells, so the three fit in 64 bits for any grid NodeGrid allows.
        var cells = sx * sy;
        var maxH = 14 * Math.Max(sx, sy);
        _shiftH = BitsFor(cells);
        _shiftF = _shiftH + BitsFor(maxH + 1);
        _version = _grid.Version;
    }

    int NextSearch()
    {
        if (_search == int.MaxValue)
        {
            for (var i = 0; i < _cells.Length; i++)
                _cells[i].Stamp = 0;
            _search = 0;
        }
        return ++_search;
    }

    void Push(int cell, ulong order) => SiftUp(_heapCount++, order, cell);

    void SiftUp(int pos, ulong key, int cell)
    {
        var heap = _heap;
        var cells = _cells;
        while (pos > 0)
        {
            var parent = (pos - 1) >> 1;
            var above = heap[parent];
            if (above.Key <= key)
                break;
            heap[pos] = above;
            cells[above.Cell].HeapPos = pos;
            pos = parent;
        }
        heap[pos] = new Entry { Key = key, Cell = cell };
        cells[cell].HeapPos = pos;
    }

    int Pop()
    {
        var heap = _heap;
        var cells = _cells;
        var top = heap[0].Cell;
        cells[top].HeapPos = -1;
        var count = --_heapCount;
        if (count == 0)
            return top;
        var last = heap[count];
        var pos = 0;
        while (true)
        {
            var child = 2 * pos + 1;
            if (child >= count)
                break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
                child++;
            if (heap[child].Key >= last.Key)
                break;
            heap[pos] = heap[child];
            cells[heap[pos].Cell].HeapPos = pos;
            pos = child;
        }
        heap[pos] = last;
        cells[last.Cell].HeapPos = pos;
        return top;
    }

    void Retrace(int startIndex, int targetIndex, List<Node> chain)
    {
        for (var i = targetIndex; i != startIndex; i = _cells[i].Parent)
            chain.Add(_nodes[i]);
        chain.Reverse();
    }

    static int BitsFor(int values) => 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)Math.Max(1, values - 1));
}
