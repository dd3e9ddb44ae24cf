namespace Woolshop.Game.Content.Level;

/// <summary>The Print room ("Print1") and Print room 2 ("Print2").</summary>
public static class PrintRoom
{
    public static void Build(LevelContext level)
    {
        var print1 = level.Zone(ZoneIds.Print1);
        LevelGround.Floor(level, print1, "PrintRoomFloor", LevelMap.PrintRoom, LevelGround.Tiles);

        var print2 = level.Zone(ZoneIds.Print2);
        LevelGround.Floor(level, print2, "PrintRoom2Floor", LevelMap.PrintRoom2, LevelGround.Tiles);
    }
}
