using System.Numerics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Items;

namespace Woolshop.Game.Content.Level;

/// <summary>Pasture 1, open from the start with an empty pen, and Pasture 2 ("Farm2"): each a
/// fenced pen with grass, a gate facing its sheep pad, and a strip of grass by the gate.</summary>
public static class Pastures
{
    public const string Area = "Pasture1";
    public const string WoolSource = "WoolSource";
    public const string Pen1 = "Pen1";
    public const string Pen2 = "Pen2";

    // Tufts a side of a pen's grass, and their random shift.
    const int PenGrass = 16;
    const int StripGrass = 8;
    const float Jitter = 0.15f;

    public static void Build(LevelContext level)
    {
        var pasture = level.Area(Area);
        LevelGround.Floor(level, pasture, "Pasture1Floor", LevelMap.Pasture1, LevelGround.PastureGrass);
        SheepPen.Build(level, pasture, Pen1, LevelMap.Pen1, LevelMap.SheepPad1.Z);
        GrassGrounds.Decor(level, pasture, "Pen1Grass", LevelMap.Pen1.Inset(0.2f), PenGrass, Jitter);

        // A wool pile beside the gate until sheep can be bought.
        var wool = StationPlaces.Place(pasture, WoolSource, LevelMap.Pasture1Grass.Centre, ItemType.wool, 12, isSource: true, LevelMap.SewingRoom.Centre);
        StationPlaces.Base(wool, level.Props, new Vector3(1.2f, 0.1f, 0.9f), Color.FromBytes(170, 120, 70));
        var pile = wool.gameObject.AddComponent<Items.Layouts.ItemGridLineExt>();
        pile.offset = new Vector3(0.32f, 0.28f, 0.32f);
        pile.lenght = 3;
        pile.width = 2;
        pile.pos = StationPlaces.Anchor(wool, new Vector3(-0.32f, 0.1f, -0.16f));
        StationPlaces.Finish(wool, 1.3f, (0, 12));

        var farm2 = level.Zone(ZoneIds.Farm2);
        LevelGround.Floor(level, farm2, "Pasture2Floor", LevelMap.Pasture2, LevelGround.PastureGrass);
        SheepPen.Build(level, farm2, Pen2, LevelMap.Pen2, LevelMap.SheepPad2.Z);
        GrassGrounds.Decor(level, farm2, "Pen2Grass", LevelMap.Pen2.Inset(0.2f), PenGrass, Jitter);
        GrassGrounds.Decor(level, farm2, "Pasture2Grass", LevelMap.Pasture2Grass, StripGrass, Jitter);
    }
}
