namespace Woolshop.Game.Content.Level;

/// <summary>What opens the level bit by bit, built after every zone's stations: the zone
/// registry over the zones' roots, the walls' removal when a zone opens, and the purchase pads
/// for what the zone builders offered.</summary>
public static class ZoneUnlocks
{
    public static void Build(LevelContext level)
    {
        _ = level;
    }
}
