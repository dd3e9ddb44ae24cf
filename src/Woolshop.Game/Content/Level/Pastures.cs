using System.Numerics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;

namespace Woolshop.Game.Content.Level;

/// <summary>Pasture 1, open from the start, and Pasture 2 ("Farm2").</summary>
public static class Pastures
{
    public const string Area = "Pasture1";
    public const string WoolSource = "WoolSource";

    public static void Build(LevelContext level)
    {
        var pasture = level.Area(Area);
        LevelGround.Floor(level, pasture, "Pasture1Floor", LevelMap.Pasture1, LevelGround.PastureGrass);

        // A wool pile by the gate until sheep graze here.
        var wool = StationPlaces.Place(pasture, WoolSource, LevelMap.SheepPad1 + new Vector3(-1.6f, 0f, 0f), ItemType.wool, 12, isSource: true, LevelMap.SewingRoom.Centre);
        StationPlaces.Base(wool, level.Props, new Vector3(1.2f, 0.1f, 0.9f), Color.FromBytes(170, 120, 70));
        var pile = wool.gameObject.AddComponent<Items.Layouts.ItemGridLineExt>();
        pile.offset = new Vector3(0.32f, 0.28f, 0.32f);
        pile.lenght = 3;
        pile.width = 2;
        pile.pos = StationPlaces.Anchor(wool, new Vector3(-0.32f, 0.1f, -0.16f));
        StationPlaces.Finish(wool, 1.3f, (0, 12));

        var farm2 = level.Zone(ZoneIds.Farm2);
        LevelGround.Floor(level, farm2, "Pasture2Floor", LevelMap.Pasture2, LevelGround.PastureGrass);
    }
}
