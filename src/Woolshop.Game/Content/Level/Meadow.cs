namespace Woolshop.Game.Content.Level;

/// <summary>The Meadow: a compact mowable field that yields paint, opened through its own pad
/// once "Print1" is open.</summary>
public static class Meadow
{
    public static void Build(LevelContext level)
    {
        var meadow = level.Zone(ZoneIds.Meadow);
        LevelGround.Floor(level, meadow, "MeadowFloor", LevelMap.Meadow, LevelGround.PastureGrass);
    }
}
