using System.Numerics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;

namespace Woolshop.Game.Content.Level;

/// <summary>The Sewing room, open from the start, and Sewing 2 ("Sewing2").</summary>
public static class SewingRoom
{
    public const string Area = "SewingRoom";
    public const string WoolStore = "WoolStore";

    public static void Build(LevelContext level)
    {
        var room = level.Area(Area);
        LevelGround.Floor(level, room, "SewingRoomFloor", LevelMap.SewingRoom, LevelGround.Planks);

        var store = StationPlaces.Place(room, WoolStore, LevelMap.WoolStore1, ItemType.wool, 30, isSource: false, LevelMap.PlayerStart);
        StationPlaces.Base(store, level.Props, new Vector3(1.3f, 0.16f, 1.3f), Color.FromBytes(232, 196, 112));
        var grid = store.gameObject.AddComponent<ItemGridLineExt>();
        grid.offset = new Vector3(0.32f, 0.28f, 0.32f);
        grid.lenght = 3;
        grid.width = 3;
        grid.pos = StationPlaces.Anchor(store, new Vector3(-0.32f, 0.16f, -0.32f));
        StationPlaces.Finish(store, 1.4f);
        TrashBin.Build(room, level.Props, LevelMap.TrashBin);

        var sewing2 = level.Zone(ZoneIds.Sewing2);
        LevelGround.Floor(level, sewing2, "Sewing2Floor", LevelMap.Sewing2, LevelGround.Planks);
    }
}
