using System.Globalization;
using System.Text;

namespace Woolshop.Game.State;

/// <summary>One audit: what is held, by kind and where, against what the books say should
/// be (came in − went out). Items count one each, coins by value.</summary>
public sealed class LedgerResult
{
    static readonly int Wheres = Enum.GetValues<LedgerHeld>().Length;

    readonly long[] _held = new long[Wheres * Ledger.Kinds];
    readonly long[] _came = new long[Ledger.Kinds];
    readonly long[] _went = new long[Ledger.Kinds];

    internal LedgerResult(LedgerBooks books)
    {
        Books = books;
        for (var k = 0; k < Ledger.Kinds; k++)
        {
            for (var w = 0; w < Ledger.Ins; w++)
            {
                _came[k] += books.Came[(w * Ledger.Kinds) + k];
            }

            for (var w = 0; w < Ledger.Outs; w++)
            {
                _went[k] += books.Went[(w * Ledger.Kinds) + k];
            }
        }
    }

    /// <summary>The books as they stood at the audit.</summary>
    public LedgerBooks Books { get; }

    internal void Add(LedgerHeld where, ItemType kind, long count)
    {
        if ((uint)kind < Ledger.Kinds)
        {
            _held[((int)where * Ledger.Kinds) + (int)kind] += count;
        }
    }

    public long Held(LedgerHeld where, ItemType kind) => (uint)kind < Ledger.Kinds ? _held[((int)where * Ledger.Kinds) + (int)kind] : 0;

    /// <summary>Everything of the kind held anywhere.</summary>
    public long Held(ItemType kind)
    {
        var sum = 0L;
        for (var w = 0; w < Wheres; w++)
        {
            sum += Held((LedgerHeld)w, kind);
        }

        return sum;
    }

    /// <summary>What the books say is held: came in − went out.</summary>
    public long Expected(ItemType kind) => (uint)kind < Ledger.Kinds ? _came[(int)kind] - _went[(int)kind] : 0;

    /// <summary>Held − expected: above 0 the kind was made from nothing, below 0 it was lost.</summary>
    public long Difference(ItemType kind) => Held(kind) - Expected(kind);

    /// <summary>Every item kind balances.</summary>
    public bool ItemsConserved => Difference(ItemType.wool) == 0 && Difference(ItemType.tShirt) == 0 && Difference(ItemType.paint) == 0;

    public bool CoinsConserved => Difference(ItemType.coins) == 0;

    public bool IsBalanced => ItemsConserved && CoinsConserved;

    /// <summary>One line per kind: held by where, the books, and the difference.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var k = 0; k < Ledger.Kinds; k++)
        {
            var kind = (ItemType)k;
            text.Append(CultureInfo.InvariantCulture, $"{kind}: held {Held(kind)} (");
            var first = true;
            for (var w = 0; w < Wheres; w++)
            {
                var n = Held((LedgerHeld)w, kind);
                if (n == 0)
                {
                    continue;
                }

                text.Append(first ? "" : ", ").Append(CultureInfo.InvariantCulture, $"{(LedgerHeld)w} {n}");
                first = false;
            }

            text.Append(CultureInfo.InvariantCulture, $"), came in {_came[k]}");
            Ways(text, Books.Came, Ledger.Ins, k, static w => ((LedgerIn)w).ToString());
            text.Append(CultureInfo.InvariantCulture, $", went out {_went[k]}");
            Ways(text, Books.Went, Ledger.Outs, k, static w => ((LedgerOut)w).ToString());
            var d = Difference(kind);
            text.Append(d == 0 ? ", balanced" : string.Create(CultureInfo.InvariantCulture, $", OFF BY {d:+#;-#}")).Append('\n');
        }

        return text.ToString();
    }

    static void Ways(StringBuilder text, long[] books, int ways, int kind, Func<int, string> name)
    {
        var first = true;
        for (var w = 0; w < ways; w++)
        {
            var n = books[(w * Ledger.Kinds) + kind];
            if (n != 0)
            {
                text.Append(first ? " (" : ", ").Append(name(w)).Append(' ').Append(n.ToString(CultureInfo.InvariantCulture));
                first = false;
            }
        }

        if (!first)
        {
            text.Append(')');
        }
    }
}
