using System.Globalization;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Items;

/// <summary>The "count/limit" strings counters show, built once per pair and kept, so a
/// counter that changes every frame allocates nothing once it has shown each value.</summary>
public static class CounterTexts
{
    // Counts past this are not kept: they are rare and would only bloat the table.
    public const int MaxCached = 4096;

    static readonly Dictionary<int, string[]> byLimit = [];

    static CounterTexts() => Statics.Register(byLimit.Clear);

    /// <summary>Builds every text from 0 to <paramref name="limit"/> of that limit now.</summary>
    public static void Prepare(int limit) => Prepare(limit, limit);

    /// <summary>Builds every text from 0 to <paramref name="most"/> of that limit now: a place
    /// may be handed more than its limit.</summary>
    public static void Prepare(int limit, int most)
    {
        for (var i = Math.Min(Math.Max(Math.Max(limit, most), 0), MaxCached); i >= 0; i--)
        {
            Get(i, limit);
        }
    }

    /// <summary>The text for <paramref name="count"/> of <paramref name="limit"/> (3/10).</summary>
    public static string Get(int count, int limit)
    {
        if (count < 0 || count > MaxCached)
        {
            return Build(count, limit);
        }

        if (!byLimit.TryGetValue(limit, out var texts) || texts.Length <= count)
        {
            var size = Math.Min(MaxCached + 1, Math.Max(Math.Max(limit, count) + 1, texts?.Length * 2 ?? 0));
            var grown = new string[size];
            texts?.CopyTo(grown, 0);
            byLimit[limit] = texts = grown;
        }

        return texts[count] ??= Build(count, limit);
    }

    static string Build(int count, int limit) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
}
