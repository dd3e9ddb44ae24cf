using Woolshop.Game.Content.Farm;

namespace Woolshop.Game.Content.Level;

/// <summary>Pasture 1, open from the start with an empty pen, and Pasture 2 ("Farm2"): each a
/// fenced pen with grass, a gate with its sheep pad beside its way, and a strip of grass by
/// the gate.</summary>
public static class Pastures
{
    public const string Area = "Pasture1";
    public const string Pen1 = "Pen1";
    public const string Pen2 = "Pen2";
    public const string SheepPad1 = "SheepPad1";
    public const string SheepPad2 = "SheepPad2";

    /// <summary>The sheep purchases, standing where their sheep appear.</summary>
    public const string Sheep1 = "Sheep1";
    public const string Sheep2 = "Sheep2";

    // Tufts a side of a pen's grass and of a strip's, and their random shift.
    const int PenGrass = 16;
    const int StripGrass = 8;
    const float Jitter = 0.15f;

    public static void Build(LevelContext level)
    {
        var pasture = level.Area(Area);
        LevelGround.Floor(level, pasture, "Pasture1Floor", LevelMap.Pasture1, LevelGround.PastureGrass);
        var pen1 = SheepPen.Build(level, pasture, Pen1, LevelMap.Pen1, LevelMap.Pen1GateZ);
        GrassGrounds.Decor(level, pasture, "Pen1Grass", LevelMap.Pen1.Inset(0.2f), PenGrass, Jitter);
        GrassGrounds.Decor(level, pasture, "Pasture1Grass", LevelMap.Pasture1Grass, StripGrass, Jitter);
        SheepPads.Build(level, pasture, SheepPad1, LevelMap.SheepPad1, Sheep1, LevelMap.SheepSpawn1, pen1);

        var farm2 = level.Zone(ZoneIds.Farm2);
        LevelGround.Floor(level, farm2, "Pasture2Floor", LevelMap.Pasture2, LevelGround.PastureGrass);
        var pen2 = SheepPen.Build(level, farm2, Pen2, LevelMap.Pen2, LevelMap.Pen2GateZ);
        GrassGrounds.Decor(level, farm2, "Pen2Grass", LevelMap.Pen2.Inset(0.2f), PenGrass, Jitter);
        GrassGrounds.Decor(level, farm2, "Pasture2Grass", LevelMap.Pasture2Grass, StripGrass, Jitter);
        SheepPads.Build(level, farm2, SheepPad2, LevelMap.SheepPad2, Sheep2, LevelMap.SheepSpawn2, pen2);
    }
}
