namespace Woolshop.Engine.Core;

/// <summary>The current world's seeded random numbers: integer ranges exclude the top, float
/// ranges include it; percent draws are <c>Range(0, 100)</c>.</summary>
public static class GameRandom
{
    static RandomSource Source => World.Current?.Random ?? throw new InvalidOperationException("GameRandom needs a World.");

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    public static float value => Source.Value();
}
