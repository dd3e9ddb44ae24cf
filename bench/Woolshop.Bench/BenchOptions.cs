namespace Woolshop.Bench;

public sealed class BenchOptions
{
    /// <summary>Fewer samples, same measurements: for CI and quick checks.</summary>
    public bool Quick { get; init; }

    /// <summary>With <c>--write-record DIR</c>: the level suite writes its all-open record
    /// into that data folder for the desktop host instead of measuring.</summary>
    public string? WriteRecord { get; init; }
}
