namespace Woolshop.Game.Content.Level;

/// <summary>The east shop room ("Shop2") and what "Shop3" adds inside it.</summary>
public static class EastShop
{
    public static void Build(LevelContext level)
    {
        var shop2 = level.Zone(ZoneIds.Shop2);
        LevelGround.Floor(level, shop2, "EastShopFloor", LevelMap.EastShop, LevelGround.Tiles);

        level.Zone(ZoneIds.Shop3);
    }
}
