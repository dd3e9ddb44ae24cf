namespace Woolshop.Game.State;

/// <summary>A copy of the <see cref="Ledger"/>'s counters, way-major, one slot per kind.</summary>
public sealed record LedgerBooks(long[] Came, long[] Went);
