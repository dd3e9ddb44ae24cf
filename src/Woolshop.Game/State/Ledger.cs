using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>The books of every item and coin: how many of each kind came in and went out, by
/// way. Items count one each, coins by value. The places that make or destroy items call in
/// with one line; the audit sets what is held against the books. Counting is
/// a few additions into fixed arrays: nothing is allocated and nothing is looked up.</summary>
public static class Ledger
{
    public const int Kinds = 4;
    public static readonly int Ins = Enum.GetValues<LedgerIn>().Length;
    public static readonly int Outs = Enum.GetValues<LedgerOut>().Length;

    static readonly long[] came = new long[Ins * Kinds];
    static readonly long[] went = new long[Outs * Kinds];

    static Ledger() => Statics.Register(static () =>
    {
        Array.Clear(came);
        Array.Clear(went);
    });

    public static void In(LedgerIn way, ItemType kind, long count)
    {
        var k = Slot(kind);
        if (k >= 0)
        {
            came[((int)way * Kinds) + k] += count;
        }
    }

    /// <summary>Every stack of <paramref name="items"/>, each counted by its kind.</summary>
    public static void In(LedgerIn way, List<Item> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            In(way, items[i].type, items[i].count);
        }
    }

    public static void Out(LedgerOut way, ItemType kind, long count)
    {
        var k = Slot(kind);
        if (k >= 0)
        {
            went[((int)way * Kinds) + k] += count;
        }
    }

    /// <summary>A machine's product: printed T-shirts are books of their own.</summary>
    public static void Made(ItemType kind, int count, int subtype) =>
        In(kind == ItemType.tShirt && subtype > 0 ? LedgerIn.printed : LedgerIn.made, kind, count);

    public static long Came(LedgerIn way, ItemType kind)
    {
        var k = Slot(kind);
        return k >= 0 ? came[((int)way * Kinds) + k] : 0;
    }

    public static long Went(LedgerOut way, ItemType kind)
    {
        var k = Slot(kind);
        return k >= 0 ? went[((int)way * Kinds) + k] : 0;
    }

    /// <summary>Everything of the kind that came in, all ways.</summary>
    public static long CameIn(ItemType kind)
    {
        var sum = 0L;
        for (var w = 0; w < Ins; w++)
        {
            sum += Came((LedgerIn)w, kind);
        }

        return sum;
    }

    /// <summary>Everything of the kind that went out, all ways.</summary>
    public static long WentOut(ItemType kind)
    {
        var sum = 0L;
        for (var w = 0; w < Outs; w++)
        {
            sum += Went((LedgerOut)w, kind);
        }

        return sum;
    }

    /// <summary>A copy of the books, to carry into the next world of a run.</summary>
    public static LedgerBooks Books() => new((long[])came.Clone(), (long[])went.Clone());

    /// <summary>Adds carried books to these: a restarted game goes on with the books of the
    /// one before (a new world, and each scene load, clears every static).</summary>
    public static void Carry(LedgerBooks books)
    {
        for (var i = 0; i < came.Length && i < books.Came.Length; i++)
        {
            came[i] += books.Came[i];
        }

        for (var i = 0; i < went.Length && i < books.Went.Length; i++)
        {
            went[i] += books.Went[i];
        }
    }

    static int Slot(ItemType kind) => (uint)kind < Kinds ? (int)kind : -1;
}
