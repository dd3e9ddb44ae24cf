using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Woolshop.Game.Agents;

/// <summary>
/// The path search's open set: hands out cells lowest fCost first, then lowest hCost, then
/// earliest entry, with every operation a few array reads and writes and no heap to sift.
/// </summary>
/// <remarks>
/// <para>fCost picks a bucket. Every cost is even and the heuristic never overestimates a
/// step, so a cell entered while the lowest open fCost is F gets an fCost from F to F + 28: the
/// open fCosts always fit in a window of 15 even values, and a ring of 16 buckets, one per even
/// fCost, holds them without two fCosts sharing one.</para>
/// <para>Within a bucket, each even hCost has a list of its cells in order of entry (almost
/// always one long, linked through <see cref="PathSearch.Cell.Next"/>) and a bit that says the
/// list is not empty. The bits sit in words, with summary words whose bits say which words are
/// not empty (one summary word for any grid up to 585 cells a side), so the bucket's lowest
/// hCost is two bit scans away.</para>
/// <para>While the lowest bucket (fCost F) is expanded, a cell that joins it got there by a
/// step of cost c from the cell just taken, so its hCost is that cell's minus c: below every
/// cell left in the bucket. Those go on a small stack instead, sorted with the lowest on top
/// (an expansion adds at most a few, and they only pass each other), and the stack is taken
/// before the bucket's lists.</para>
/// <para>A cheaper route to an open cell lowers its fCost and keeps its hCost and order of
/// entry: <see cref="Move"/> takes the cell out of its list and puts it in its place in the
/// lower bucket. A cell of the lowest bucket never finds a cheaper route, so stacked cells
/// never move.</para>
/// <para>The queue works over borrowed arrays and reads them without bounds tests, so the
/// caller sizes them for the grid. <see cref="Heads"/> (first cell of each list, read only
/// while its bit is set), <see cref="Words"/> and <see cref="Summaries"/> are indexed by
/// bucket in the low 4 bits and by hCost / 2, word or summary word above, so an index is two
/// shifts; words and summaries are zero when the queue is empty. <see cref="Stack"/> has room
/// for every cell. The Debug build checks every index against the lengths given to
/// <see cref="CheckBoundsAgainst"/>; the Release build has neither the checks nor the call.</para>
/// </remarks>
internal ref struct OpenQueue
{
    public const int BucketCount = 16;
    const int BucketMask = BucketCount - 1;
    const int None = -1;

    public ref int Heads;
    public ref PathSearch.Cell Cells;
    public ref ulong Words;
    public ref ulong Summaries;
    public ref long Stack;
    public int SummariesPerBucket;
    // The bucket of the lowest open fCost, and how many of its cells are on the stack.
    int _current;
    int _stacked;
#if DEBUG
    int _headsLength;
    int _cellsLength;
    int _wordsLength;
    int _summariesLength;
    int _stackLength;
#endif

    enum Borrowed { Heads, Cells, Words, Summaries, Stack }

    /// <summary>Gives the Debug build the lengths of the borrowed arrays, so that every index
    /// the queue reads or writes is checked; compiled away, arguments and all, in Release.</summary>
    [Conditional("DEBUG")]
    public void CheckBoundsAgainst(int heads, int cells, int words, int summaries, int stack)
    {
#if DEBUG
        _headsLength = heads;
        _cellsLength = cells;
        _wordsLength = words;
        _summariesLength = summaries;
        _stackLength = stack;
#endif
    }

    [Conditional("DEBUG")]
    readonly void InBounds(Borrowed array, nint index)
    {
#if DEBUG
        var length = array switch
        {
            Borrowed.Heads => _headsLength,
            Borrowed.Cells => _cellsLength,
            Borrowed.Words => _wordsLength,
            Borrowed.Summaries => _summariesLength,
            _ => _stackLength,
        };
        Debug.Assert((nuint)index < (nuint)length, $"open queue: {array} index {index} outside 0..{length - 1}");
#endif
    }

    /// <summary>Adds <paramref name="cell"/> at costs <paramref name="f"/> and
    /// <paramref name="h"/>. <paramref name="f"/> must lie within 28 of the lowest open fCost
    /// and not below it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(int f, int h, int cell)
    {
        var bucket = (f >> 1) & BucketMask;
        if (bucket == _current)
        {
            Stacked(h, cell);
            return;
        }
        var slot = h >> 1;
        InBounds(Borrowed.Words, ((slot >> 6) << 4) | bucket);
        InBounds(Borrowed.Heads, (slot << 4) | bucket);
        InBounds(Borrowed.Cells, cell);
        ref var word = ref Unsafe.Add(ref Words, ((slot >> 6) << 4) | bucket);
        ref var head = ref Unsafe.Add(ref Heads, (slot << 4) | bucket);
        var bit = 1UL << slot;
        if ((word & bit) == 0)
        {
            head = cell;
            Unsafe.Add(ref Cells, cell).Next = None;
            word |= bit;
            InBounds(Borrowed.Summaries, ((slot >> 12) << 4) | bucket);
            Unsafe.Add(ref Summaries, ((slot >> 12) << 4) | bucket) |= 1UL << (slot >> 6);
            return;
        }
        Insert(ref head, cell);
    }

    /// <summary>Puts <paramref name="cell"/> on the current bucket's stack, below every key in
    /// the bucket but after any the same expansion put there with a lower key.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Stacked(int h, int cell)
    {
        // hCost / 2 (under 2^20), order of entry (under 2^17) and the cell's slot (under 2^19)
        // for any grid NodeGrid allows: compared whole, the keys order the stack and the cell
        // rides along.
        InBounds(Borrowed.Cells, cell);
        InBounds(Borrowed.Stack, _stacked);
        var key = ((long)(h >> 1) << 36) | ((long)(Unsafe.Add(ref Cells, cell).Link >> 3) << 19) | (uint)cell;
        nint at = _stacked++;
        while (at > 0)
        {
            var above = Unsafe.Add(ref Stack, at - 1);
            if (above > key)
                break;
            Unsafe.Add(ref Stack, at) = above;
            at--;
        }
        Unsafe.Add(ref Stack, at) = key;
    }

    /// <summary>Puts <paramref name="cell"/> in its place, by order of entry, in the
    /// non-empty list that starts at <paramref name="head"/>.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    readonly void Insert(ref int head, int cell)
    {
        InBounds(Borrowed.Cells, cell);
        InBounds(Borrowed.Cells, head);
        var entry = (Unsafe.Add(ref Cells, cell).Link >> 3);
        if (entry < (Unsafe.Add(ref Cells, head).Link >> 3))
        {
            Unsafe.Add(ref Cells, cell).Next = head;
            head = cell;
            return;
        }
        var before = head;
        while (true)
        {
            InBounds(Borrowed.Cells, before);
            var after = Unsafe.Add(ref Cells, before).Next;
            if (after != None)
                InBounds(Borrowed.Cells, after);
            if (after == None || (Unsafe.Add(ref Cells, after).Link >> 3) > entry)
            {
                Unsafe.Add(ref Cells, cell).Next = after;
                Unsafe.Add(ref Cells, before).Next = cell;
                return;
            }
            before = after;
        }
    }

    /// <summary>Moves the open <paramref name="cell"/> at hCost <paramref name="h"/> from
    /// fCost <paramref name="fromF"/> to the lower <paramref name="toF"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Move(int cell, int fromF, int toF, int h)
    {
        var bucket = (fromF >> 1) & BucketMask;
        var slot = h >> 1;
        InBounds(Borrowed.Heads, (slot << 4) | bucket);
        InBounds(Borrowed.Cells, cell);
        ref var head = ref Unsafe.Add(ref Heads, (slot << 4) | bucket);
        var after = Unsafe.Add(ref Cells, cell).Next;
        if (head == cell)
        {
            if (after == None)
                Unmark(bucket, slot);
            else
                head = after;
        }
        else
        {
            var before = head;
            InBounds(Borrowed.Cells, before);
            while (Unsafe.Add(ref Cells, before).Next != cell)
            {
                before = Unsafe.Add(ref Cells, before).Next;
                // A cell missing from its list would run the walk off the list's end.
                InBounds(Borrowed.Cells, before);
            }
            Unsafe.Add(ref Cells, before).Next = after;
        }
        Push(toF, h, cell);
    }

    /// <summary>Takes the first cell in the order, or answers false when the queue is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryPop(out int cell)
    {
        if (_stacked > 0)
        {
            cell = (int)(Unsafe.Add(ref Stack, --_stacked) & ((1 << 19) - 1));
            return true;
        }
        var bucket = _current;
        var w = LowestWord(bucket);
        if (w < 0)
        {
            // The next non-empty bucket round the ring holds the next fCost.
            var step = 1;
            for (; step < BucketCount; step++)
            {
                w = LowestWord((bucket + step) & BucketMask);
                if (w >= 0)
                    break;
            }
            if (w < 0)
            {
                cell = 0;
                return false;
            }
            bucket = (bucket + step) & BucketMask;
            _current = bucket;
        }
        InBounds(Borrowed.Words, (w << 4) | bucket);
        var slot = (w << 6) | BitOperations.TrailingZeroCount(Unsafe.Add(ref Words, (w << 4) | bucket));
        InBounds(Borrowed.Heads, (slot << 4) | bucket);
        ref var head = ref Unsafe.Add(ref Heads, (slot << 4) | bucket);
        cell = head;
        InBounds(Borrowed.Cells, cell);
        var after = Unsafe.Add(ref Cells, cell).Next;
        if (after == None)
            Unmark(bucket, slot);
        else
            head = after;
        return true;
    }

    /// <summary>The first word of <paramref name="bucket"/> with a bit set, or −1 when the
    /// bucket is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    readonly int LowestWord(int bucket)
    {
        InBounds(Borrowed.Summaries, bucket);
        ref var summaries = ref Unsafe.Add(ref Summaries, bucket);
        if (summaries != 0)
            return BitOperations.TrailingZeroCount(summaries);
        return SummariesPerBucket == 1 ? -1 : LaterWord(ref summaries);
    }

    /// <summary>The first word with a bit set past a bucket's first 64, or −1: only grids
    /// longer than 585 cells have any.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    readonly int LaterWord(ref ulong summaries)
    {
        for (var i = 1; i < SummariesPerBucket; i++)
        {
            InBounds(Borrowed.Summaries, (i << 4) | BucketMask);
            var summary = Unsafe.Add(ref summaries, i << 4);
            if (summary != 0)
                return (i << 6) | BitOperations.TrailingZeroCount(summary);
        }
        return -1;
    }

    /// <summary>Empties every bucket.</summary>
    public void Clear()
    {
        for (var i = 0; i < BucketCount * SummariesPerBucket; i++)
        {
            InBounds(Borrowed.Summaries, i);
            ref var summary = ref Unsafe.Add(ref Summaries, i);
            var firstWord = (i >> 4) << 6;
            while (summary != 0)
            {
                InBounds(Borrowed.Words, ((firstWord + BitOperations.TrailingZeroCount(summary)) << 4) | (i & BucketMask));
                Unsafe.Add(ref Words, ((firstWord + BitOperations.TrailingZeroCount(summary)) << 4) | (i & BucketMask)) = 0;
                summary &= summary - 1;
            }
        }
        _current = 0;
        _stacked = 0;
    }

    /// <summary>Marks the list of (<paramref name="bucket"/>, <paramref name="slot"/>) empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Unmark(int bucket, int slot)
    {
        InBounds(Borrowed.Words, ((slot >> 6) << 4) | bucket);
        InBounds(Borrowed.Summaries, ((slot >> 12) << 4) | bucket);
        ref var word = ref Unsafe.Add(ref Words, ((slot >> 6) << 4) | bucket);
        word &= ~(1UL << slot);
        if (word == 0)
            Unsafe.Add(ref Summaries, ((slot >> 12) << 4) | bucket) &= ~(1UL << (slot >> 6));
    }
}
