using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Shop;

namespace Woolshop.Game.Content.Level;

/// <summary>The Shop floor, open from the start: the shop manager with the entrance queue and
/// the customers' spawn and exit points, two showcases, a fitting room, the staffed cash desk
/// with its queue and coin pile, and the start money pack.</summary>
public static class ShopFloor
{
    public const string Area = "ShopFloor";
    public const string Showcase1 = "Showcase1";
    public const string Showcase2 = "Showcase2";
    public const string FittingRoom1 = "FittingRoom1";
    public const string CashDesk1 = "CashDesk1";

    /// <summary>The coin pile of each desk; transfers from a place of this name play the cash sound.</summary>
    public const string CoinsPlace = ShopStations.CoinsPlace;

    public const int StartPackCoins = 6;
    public const int StartPackCoinValue = 10;

    public static void Build(LevelContext level)
    {
        var floor = level.Area(Area);
        LevelGround.Floor(level, floor, "ShopFloorFloor", LevelMap.ShopFloor, LevelGround.Tiles);

        var manager = ShopStations.Manager(level, floor);
        ShopStations.Showcase(level, floor, Showcase1, LevelMap.Showcase1, Color.FromBytes(120, 170, 220), (0, 2), (1, 1), (2, 1));
        ShopStations.Showcase(level, floor, Showcase2, LevelMap.Showcase2, Color.FromBytes(150, 200, 150));
        manager.pointDressingRoom.Add(ShopStations.FittingRoom(level, floor, FittingRoom1, LevelMap.FittingRoom1, LevelMap.FittingReturn1));
        manager.pointCashbox.Add(ShopStations.Desk(level, floor, CashDesk1, LevelMap.CashDesk1, LevelMap.CoinPlace1, LevelMap.CashQueue1, LevelMap.CashQueue1Slots, automatic: false, startCoins: 15));
        manager.startMoneyPack = ShopStations.MoneyPack(level, floor, LevelMap.StartMoneyPack, StartPackCoins, StartPackCoinValue);
    }
}
