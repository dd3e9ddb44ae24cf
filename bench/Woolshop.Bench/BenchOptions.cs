namespace Woolshop.Bench;

public sealed class BenchOptions
{
    /// <summary>Fewer samples, same measurements: for CI and quick checks.</summary>
    public bool Quick { get; init; }
}
