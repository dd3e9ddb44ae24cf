using Woolshop.Game.Content.Farm;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Level;

/// <summary>The Meadow: a compact mowable field that yields paint, opened through its own pad
/// once "Print1" is open; the printer's paint store faces it across the print room's wall.</summary>
public static class Meadow
{
    public const string Field = "MeadowField";

    public static void Build(LevelContext level)
    {
        var meadow = level.Zone(ZoneIds.Meadow);
        LevelGround.Floor(level, meadow, "MeadowFloor", LevelMap.Meadow, LevelGround.PastureGrass);
        GrassGrounds.Field(level, meadow, Field, LevelMap.MeadowFieldCentre, LevelMap.MeadowFieldSide, ItemType.paint, LevelMap.MeadowFieldDensity);
    }
}
