/*
 * Checks which cells of a level's grid are walkable once colliders stand on them. Each test builds
 * a TestGround, steps it, and reads cells by index or by world point; the second then adds a wall
 * and rebuilds the grid itself.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Game.Tests.Agents;

public class GridTests
{
    [Fact]
    public void Cells_under_walls_are_blocked_while_triggers_and_other_layers_are_not()
    {
        using var level = new TestGround(walls: [(0.5f, 0.5f, 1f, 1f)]);
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(3.5f, 0f, 0.5f);
        crate.AddComponent<BoxCollider>();
        level.StepFrames();
        var grid = level.Grid;
        // Index 15 has its centre at 0.5 and cells are one metre wide, so index 13 lies at −1.5
        // and index 18 at 3.5.
        Assert.False(grid.grid[15, 15].walkable);                   // centre (0.5, 0.5): the wall
        Assert.True(grid.grid[13, 15].walkable);                    // (−1.5, 0.5): clear of it
        Assert.True(grid.grid[18, 15].walkable);                    // the crate is on the default layer
        Assert.True(grid.NodeFromWorldPoint(new Vector3(-10f, 0f, -10f)).walkable); // the trigger pad
    }

    [Fact]
    public void A_rebuild_sees_walls_that_appeared_since()
    {
        using var level = new TestGround();
        level.StepFrames();
        Assert.True(level.Grid.grid[15, 15].walkable);
        var wall = new GameObject("Gate") { layer = LayerMask.NameToLayer("Wall") };
        wall.transform.position = new Vector3(0.5f, 0f, 0.5f);
        wall.AddComponent<BoxCollider>();
        // No frame is stepped after the wall is added, so only this direct call can block the
        // cell.
        level.Grid.UpdateGrid();
        Assert.False(level.Grid.grid[15, 15].walkable);
    }
}
