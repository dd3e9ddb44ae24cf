namespace Woolshop.Desktop.Rendering;

/// <summary>A stretch of <see cref="DrawGrouping.Order"/>: the draws of one group.</summary>
internal readonly record struct DrawRun(int Start, int Count);
