using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Shop;
using Woolshop.Game.Shop;

namespace Woolshop.Game.Content.Level;

/// <summary>The east shop room ("Shop2": two showcases and a second fitting room, sold by its
/// pad) and what "Shop3" adds inside it (the automatic desk and a showcase, sold by theirs).
/// The stations join the shop manager's lists now and are used once shown.</summary>
public static class EastShop
{
    public const string Showcase3 = "Showcase3";
    public const string Showcase4 = "Showcase4";
    public const string Showcase5 = "Showcase5";
    public const string FittingRoom2 = "FittingRoom2";
    public const string CashDesk2 = "CashDesk2";

    public static void Build(LevelContext level)
    {
        var manager = level.Area(ShopFloor.Area).Find(ShopStations.ManagerName)!.GetComponent<GameManager>()!;

        var shop2 = level.Zone(ZoneIds.Shop2);
        LevelGround.Floor(level, shop2, "EastShopFloor", LevelMap.EastShop, LevelGround.Tiles);
        var fixtures2 = Group(shop2, "Shop2Fixtures");
        ShopStations.Showcase(level, fixtures2, Showcase3, LevelMap.Showcase3, Color.FromBytes(220, 170, 120));
        ShopStations.Showcase(level, fixtures2, Showcase4, LevelMap.Showcase4, Color.FromBytes(200, 150, 210));
        var room = ShopStations.FittingRoom(level, fixtures2, FittingRoom2, LevelMap.FittingRoom2, LevelMap.FittingReturn2);
        manager.pointDressingRoom.Add(room);
        level.Offer(Offers.Shop2Fixtures, fixtures2.gameObject);

        // The room's own position stays hidden while it is locked, so no customer is sent there.
        level.Offer(Offers.Shop2Fixtures, room.pos!.gameObject);

        var shop3 = level.Zone(ZoneIds.Shop3);
        var fixtures3 = Group(shop3, "Shop3Fixtures");
        manager.pointCashbox.Add(ShopStations.Desk(level, fixtures3, CashDesk2, LevelMap.CashDesk2, LevelMap.CoinPlace2, LevelMap.CashQueue2, LevelMap.CashQueue2Slots, automatic: true));
        ShopStations.Showcase(level, fixtures3, Showcase5, LevelMap.Showcase5, Color.FromBytes(240, 200, 90));
        level.Offer(Offers.Shop3Fixtures, fixtures3.gameObject);
    }

    static Transform Group(Transform zone, string name)
    {
        var group = new GameObject(name).transform;
        group.SetParent(zone, false);
        return group;
    }
}
