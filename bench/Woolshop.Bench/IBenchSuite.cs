namespace Woolshop.Bench;

/// <summary>One benchmark suite. Suites are found by reflection, so adding one is adding a
/// class. <see cref="Run"/> prints one line per measurement: <c>name: key=value ...</c>.</summary>
public interface IBenchSuite
{
    /// <summary>The name used on the command line (e.g. "tweens").</summary>
    string Name { get; }

    void Run(BenchOptions options);
}
