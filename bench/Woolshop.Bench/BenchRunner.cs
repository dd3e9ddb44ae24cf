namespace Woolshop.Bench;

/// <summary>Runs the named suites (all when none is named). Each suite prints one line per
/// measurement in the form <c>name: key=value ...</c>. <c>--quick</c> shortens every suite so
/// the whole run stays under 30 s.</summary>
public static class BenchRunner
{
    static readonly (string Name, Action<BenchOptions> Run)[] Suites =
    [
    ];

    public static int Run(string[] args)
    {
        var options = new BenchOptions { Quick = args.Contains("--quick") };
        var wanted = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet();
        var unknown = wanted.Where(w => !Suites.Any(s => s.Name == w)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown suite(s): {string.Join(", ", unknown)}; known: {string.Join(", ", Suites.Select(s => s.Name))}");
            return 2;
        }
        foreach (var (name, run) in Suites)
        {
            if (wanted.Count == 0 || wanted.Contains(name))
                run(options);
        }
        return 0;
    }
}
