using System.Numerics;

namespace Woolshop.Engine.Physics;

/// <summary>Broad phase: a sparse uniform grid of cubic cells. Each entry is listed in every
/// cell its bounds touch, so a query looks only at the cells its own box covers and its cost
/// does not grow with colliders elsewhere. Entries too big for the grid (a whole-level floor)
/// are kept aside and offered to every query. Queries allocate nothing; cells are pooled.</summary>
internal sealed class UniformGrid
{
    private const int MaxCellsPerEntry = 512;
    private const int CoordinateLimit = 1 << 20;

    private readonly float _inverseCell;
    private readonly Dictionary<long, Cell> _cells = [];
    private readonly Stack<Cell> _spareCells = new();
    private readonly List<int> _oversize = [];
    private Entry[] _entries = new Entry[64];
    private int _queryStamp;

    public UniformGrid(float cellSize = 2f)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    /// <summary>Union of every bounds ever listed: nothing lies outside it.</summary>
    public Aabb Extent { get; private set; }

    public bool IsEmpty { get; private set; } = true;

    public bool Contains(int id) => id < _entries.Length && _entries[id].Listed;

    /// <summary>Lists entry <paramref name="id"/> with <paramref name="bounds"/>, or moves it there.</summary>
    public void Set(int id, in Aabb bounds)
    {
        EnsureCapacity(id);
        ref var e = ref _entries[id];
        var lo = CellOf(bounds.Min);
        var hi = CellOf(bounds.Max);
        var big = CellCount(lo, hi) > MaxCellsPerEntry;
        if (e.Listed && e.Oversize == big && (big || (e.Lo == lo && e.Hi == hi)))
        {
            e.Bounds = bounds;
            Grow(bounds);
            return;
        }
        if (e.Listed)
            Remove(id);
        e = new Entry { Bounds = bounds, Lo = lo, Hi = hi, Oversize = big, Listed = true, Stamp = e.Stamp };
        if (big)
        {
            _oversize.Add(id);
        }
        else
        {
            for (var x = lo.X; x <= hi.X; x++)
            {
                for (var y = lo.Y; y <= hi.Y; y++)
                {
                    for (var z = lo.Z; z <= hi.Z; z++)
                        CellAt(Key(x, y, z), create: true)!.Add(id);
                }
            }
        }
        Grow(bounds);
    }

    public void Remove(int id)
    {
        if (!Contains(id))
            return;
        ref var e = ref _entries[id];
        e.Listed = false;
        if (e.Oversize)
        {
            _oversize.Remove(id);
            return;
        }
        for (var x = e.Lo.X; x <= e.Hi.X; x++)
        {
            for (var y = e.Lo.Y; y <= e.Hi.Y; y++)
            {
                for (var z = e.Lo.Z; z <= e.Hi.Z; z++)
                {
                    var key = Key(x, y, z);
                    var cell = CellAt(key, create: false);
                    if (cell == null)
                        continue;
                    cell.Remove(id);
                    if (cell.Count == 0)
                    {
                        _cells.Remove(key);
                        _spareCells.Push(cell);
                    }
                }
            }
        }
    }

    /// <summary>Appends to <paramref name="results"/> every listed id whose bounds overlap
    /// <paramref name="box"/>, each once.</summary>
    public void Query(in Aabb box, List<int> results)
    {
        BeginQuery();
        Collect(box, results);
    }

    /// <summary>Starts a query made of several boxes (a cast walked in pieces): ids reported by
    /// one <see cref="Collect"/> are not reported again until the next call.</summary>
    public void BeginQuery()
    {
        if (++_queryStamp == int.MaxValue)
        {
            _queryStamp = 1;
            for (var i = 0; i < _entries.Length; i++)
                _entries[i].Stamp = 0;
        }
    }

    /// <summary>Appends listed ids overlapping <paramref name="box"/> not yet reported since
    /// <see cref="BeginQuery"/>.</summary>
    public void Collect(in Aabb box, List<int> results)
    {
        foreach (var id in _oversize)
            Offer(id, box, results);
        var lo = CellOf(box.Min);
        var hi = CellOf(box.Max);
        if (CellCount(lo, hi) > _cells.Count)
        {
            // A query wider than the occupied grid: walking the cells that exist is cheaper.
            foreach (var cell in _cells.Values)
            {
                for (var i = 0; i < cell.Count; i++)
                    Offer(cell.Items[i], box, results);
            }
            return;
        }
        for (var x = lo.X; x <= hi.X; x++)
        {
            for (var y = lo.Y; y <= hi.Y; y++)
            {
                for (var z = lo.Z; z <= hi.Z; z++)
                {
                    var cell = CellAt(Key(x, y, z), create: false);
                    if (cell == null)
                        continue;
                    for (var i = 0; i < cell.Count; i++)
                        Offer(cell.Items[i], box, results);
                }
            }
        }
    }

    private void Offer(int id, in Aabb box, List<int> results)
    {
        ref var e = ref _entries[id];
        if (e.Stamp == _queryStamp || !e.Bounds.Overlaps(box))
            return;
        e.Stamp = _queryStamp;
        results.Add(id);
    }

    private void Grow(in Aabb bounds)
    {
        Extent = IsEmpty ? bounds : Extent.Union(bounds);
        IsEmpty = false;
    }

    // In double: a box across the whole coordinate range has more cells than a long holds.
    private static double CellCount((int X, int Y, int Z) lo, (int X, int Y, int Z) hi) =>
        ((double)hi.X - lo.X + 1) * ((double)hi.Y - lo.Y + 1) * ((double)hi.Z - lo.Z + 1);

    private (int X, int Y, int Z) CellOf(Vector3 p) => (Coordinate(p.X), Coordinate(p.Y), Coordinate(p.Z));

    private int Coordinate(float v)
    {
        var c = MathF.Floor(v * _inverseCell);
        if (float.IsNaN(c))
            return 0;
        return c >= CoordinateLimit ? CoordinateLimit - 1 : c <= -CoordinateLimit ? -CoordinateLimit : (int)c;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private Cell? CellAt(long key, bool create)
    {
        if (_cells.TryGetValue(key, out var cell))
            return cell;
        if (!create)
            return null;
        cell = _spareCells.Count > 0 ? _spareCells.Pop() : new Cell();
        _cells.Add(key, cell);
        return cell;
    }

    private void EnsureCapacity(int id)
    {
        if (id < _entries.Length)
            return;
        var size = _entries.Length;
        while (size <= id)
            size *= 2;
        Array.Resize(ref _entries, size);
    }

    private struct Entry
    {
        public Aabb Bounds;
        public (int X, int Y, int Z) Lo;
        public (int X, int Y, int Z) Hi;
        public bool Oversize;
        public bool Listed;
        public int Stamp;
    }

    private sealed class Cell
    {
        public int[] Items = new int[4];
        public int Count;

        public void Add(int id)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Count * 2);
            Items[Count++] = id;
        }

        public void Remove(int id)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Items[i] == id)
                {
                    Items[i] = Items[--Count];
                    return;
                }
            }
        }
    }
}
