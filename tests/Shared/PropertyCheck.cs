using CsCheck;

namespace Woolshop.Tests;

/// <summary>
/// Runs a property first on every seed that once made it fail, each a fixed regression case,
/// then on a fresh random sample. A failure names its seed ("Set seed: ..."; running the
/// tests with <c>CsCheck_Seed=</c> that seed repeats it); add the seed to the test's
/// <c>seeds</c> so the case is checked on every run from then on.
/// </summary>
internal static class PropertyCheck
{
    public static void Check<T>(this Gen<T> gen, Action<T> assert, long iter = -1, string[]? seeds = null)
    {
        foreach (var seed in seeds ?? [])
            gen.Sample(assert, seed: seed, iter: 1, threads: 1);
        gen.Sample(assert, iter: iter);
    }

    public static void Check<T>(this Gen<T> gen, Func<T, bool> holds, long iter = -1, string[]? seeds = null)
    {
        foreach (var seed in seeds ?? [])
            gen.Sample(holds, seed: seed, iter: 1, threads: 1);
        gen.Sample(holds, iter: iter);
    }

    public static void Check<T1, T2>(this Gen<(T1, T2)> gen, Action<T1, T2> assert, long iter = -1, string[]? seeds = null) =>
        gen.Check(t => assert(t.Item1, t.Item2), iter, seeds);

    public static void Check<T1, T2, T3>(this Gen<(T1, T2, T3)> gen, Action<T1, T2, T3> assert, long iter = -1, string[]? seeds = null) =>
        gen.Check(t => assert(t.Item1, t.Item2, t.Item3), iter, seeds);

    public static void Check<T1, T2>(this Gen<(T1, T2)> gen, Func<T1, T2, bool> holds, long iter = -1, string[]? seeds = null) =>
        gen.Check(t => holds(t.Item1, t.Item2), iter, seeds);

    public static void Check<T1, T2, T3>(this Gen<(T1, T2, T3)> gen, Func<T1, T2, T3, bool> holds, long iter = -1, string[]? seeds = null) =>
        gen.Check(t => holds(t.Item1, t.Item2, t.Item3), iter, seeds);
}
