using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Content.Level;

/// <summary>Builds the level in dependency order: walls, then each zone (a factory before its
/// worker and its printer view, a bot before the helper that drives it, all inside the zone
/// builders), the player, and last the path grid and the ground.</summary>
public static class LevelBuilder
{
    public static LevelContext Build(ContentLibrary library, GameSettings settings)
    {
        var level = new LevelContext(library, settings);
        LevelWalls.Build(level);
        Pastures.Build(level);
        Meadow.Build(level);
        SewingRoom.Build(level);
        PrintRoom.Build(level);
        ShopFloor.Build(level);
        EastShop.Build(level);
        ZoneUnlocks.Build(level);
        LevelScenery.Build(level);
        Scenes.PlayArea.Build(level);
        BuildGrid();

        // Last, so it is drawn after what stands on it and hidden pixels are not shaded twice.
        LevelGround.Build(level);
        return level;
    }

    static void BuildGrid()
    {
        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.unwalkableMask = LayerMask.GetMask("Wall");
        grid.gridWorldSize = LevelMap.GridSize;
        grid.nodeRadius = LevelMap.GridNodeRadius;
    }
}
