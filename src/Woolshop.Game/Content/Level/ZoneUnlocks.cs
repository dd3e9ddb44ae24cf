using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Level;

/// <summary>What opens the level bit by bit, built after every zone's stations: the zone
/// registry over the zones' roots, the walls' removal when a zone opens, and the purchase pads
/// for what the zone builders offered.</summary>
public static class ZoneUnlocks
{
    public const string Name = "ZoneUnlocks";

    public static void Build(LevelContext level)
    {
        var root = new GameObject(Name);
        root.AddComponent<PathGridRefresh>();
        var registry = root.AddComponent<PlaceActivated>();
        foreach (var (id, zone) in level.Zones)
        {
            registry.items.Add(new PlaceActivatedItem { name = id, obj = { zone } });
            OpenWalls(level, id, zone.transform);
        }
    }

    // The zone's walls go a second after the zone shows, and again at every start.
    static void OpenWalls(LevelContext level, string id, Transform zone)
    {
        var opener = new GameObject("OpenWalls" + id);
        opener.transform.SetParent(zone, false);
        opener.AddComponent<NextAction>().HideObjects.Add(level.Walls(id).gameObject);
    }
}
