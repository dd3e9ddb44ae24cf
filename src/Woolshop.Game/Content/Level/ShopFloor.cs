using System.Numerics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;
using Woolshop.Game.Items.Layouts;

namespace Woolshop.Game.Content.Level;

/// <summary>The Shop floor, open from the start: the T-shirt shelf and the coin pile.</summary>
public static class ShopFloor
{
    public const string Area = "ShopFloor";
    public const string TShirtShelf = "TShirtShelf";

    /// <summary>The coin pile; transfers from a place of this name play the cash sound.</summary>
    public const string CoinsPlace = "CoinsPlace";

    public static void Build(LevelContext level)
    {
        var floor = level.Area(Area);
        LevelGround.Floor(level, floor, "ShopFloorFloor", LevelMap.ShopFloor, LevelGround.Tiles);

        var shelf = StationPlaces.Place(floor, TShirtShelf, LevelMap.Showcase1, ItemType.tShirt, 8, isSource: false, LevelMap.PlayerStart);
        StationPlaces.Base(shelf, level.Props, new Vector3(1f, 0.5f, 1f), Color.FromBytes(120, 170, 220));
        var shirts = shelf.gameObject.AddComponent<ItemGrid>();
        shirts.offset = new Vector3(0.34f, 0.05f, 0f);
        shirts.pos = StationPlaces.Anchor(shelf, new Vector3(-0.17f, 0.5f, -0.17f));
        StationPlaces.Finish(shelf, 1.4f, (0, 2), (1, 1), (2, 1));

        var coins = StationPlaces.Place(floor, CoinsPlace, LevelMap.CoinPlace1, ItemType.coins, 100, isSource: true, LevelMap.PlayerStart);
        StationPlaces.Base(coins, level.Props, new Vector3(1.1f, 0.06f, 1.1f), Color.FromBytes(200, 200, 190));
        var pile = coins.gameObject.AddComponent<ItemGridLineExt>();
        pile.offset = new Vector3(0.3f, 0.04f, 0.3f);
        pile.lenght = 3;
        pile.width = 3;
        pile.pos = StationPlaces.Anchor(coins, new Vector3(-0.3f, 0.06f, -0.3f));
        StationPlaces.Finish(coins, 1.1f, (0, 15));
    }
}
