/*
 * Finds the suites by reflection, checks the whole command line, and only then runs the chosen
 * ones one after another. Exit code 2 means an argument was rejected before any suite ran; an
 * exception from a suite passes through to the caller.
 */
namespace Woolshop.Bench;

/// <summary>Runs the named suites (all when none is named), in name order. <c>--quick</c>
/// shortens every suite so the whole run stays under 30 s.</summary>
public static class BenchRunner
{
    public static int Run(string[] args)
    {
        // Each suite needs a public parameterless constructor, since Activator creates it without
        // arguments.
        var suites = typeof(BenchRunner).Assembly.GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var recordAt = Array.IndexOf(args, "--write-record");
        if (recordAt >= 0 && recordAt + 1 >= args.Length)
        {
            Console.Error.WriteLine("--write-record needs a folder");
            return 2;
        }

        var options = new BenchOptions { Quick = args.Contains("--quick"), WriteRecord = recordAt >= 0 ? args[recordAt + 1] : null };
        // The folder is left out by position, not by value: "level --write-record out" asks only
        // for level and does not report out as unknown.
        var wanted = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (recordAt < 0 || i != recordAt + 1)).ToHashSet();
        var unknown = wanted.Where(w => suites.All(s => s.Name != w)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown suite(s): {string.Join(", ", unknown)}; known: {string.Join(", ", suites.Select(s => s.Name))}");
            return 2;
        }
        foreach (var suite in suites)
        {
            if (wanted.Count == 0 || wanted.Contains(suite.Name))
                suite.Run(options);
        }
        return 0;
    }
}
