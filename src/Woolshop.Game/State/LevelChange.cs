namespace Woolshop.Game.State;

/// <summary>The level moved from <see cref="From"/> to <see cref="To"/> (several thresholds
/// passed at once make one change).</summary>
public readonly record struct LevelChange(int From, int To);
