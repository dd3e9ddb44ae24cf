/*
 * Checks the built farm level against the constants it is laid out from, so a change to the map
 * that breaks play shows up here. Start builds the level and steps ten frames before a test looks
 * at it. One test covers the first sheep pad, its pen and the path grid around it; the other
 * covers the tufts of the meadow field.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Farm;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Farm;

public class FarmLevelTests
{
    static TestLevel Start() => Start(out _);

    static TestLevel Start(out GameSettings settings)
    {
        var world = new TestLevel();
        settings = world.Settings;
        world.StepFrames(10);

        return world;
    }

    [Fact]
    public void Pasture_one_opens_with_an_empty_fenced_pen_whose_gate_lets_the_player_in()
    {
        using var world = Start(out var settings);
        Assert.Empty(Sheep.allSheep);
        var pad = GameObject.Find(Pastures.SheepPad1)!.GetComponent<PurchasePlace>()!;
        Assert.False(pad.isOnePurchase);
        Assert.IsType<PurchaseSheep>(pad.purchase);
        Assert.Equal(settings.SheepCost.costs[0], pad.cost);
        Assert.Equal(0, pad.State.countActivate);

        var pen = GameObject.Find(Pastures.Pen1)!.GetComponent<BotArea>()!.Rect;
        var fence = LevelMap.Pen1;
        // The pen lies strictly inside the fence on all four sides, so its edge never coincides
        // with a wall.
        Assert.True(pen.xMin > fence.West && pen.xMax < fence.East && pen.yMin > fence.South && pen.yMax < fence.North);

        var grid = Grid.instance!;
        Assert.False(grid.NodeFromWorldPoint(new Vector3(fence.West, 0f, 6f)).walkable);
        // This point and the next lie on the same east side: closed one unit short of the north
        // corner, open at the gate. Together they show that the gap is the gate and not a missing
        // fence.
        Assert.False(grid.NodeFromWorldPoint(new Vector3(fence.East, 0f, fence.North - 1f)).walkable);
        Assert.True(grid.NodeFromWorldPoint(new Vector3(fence.East, 0f, LevelMap.Pen1GateZ)).walkable);
        Assert.True(grid.NodeFromWorldPoint(new Vector3((pen.xMin + pen.xMax) / 2, 0f, (pen.yMin + pen.yMax) / 2)).walkable);
    }

    [Fact]
    public void The_meadow_field_yields_paint_and_every_tuft_lies_within_mowing_reach_of_its_origin()
    {
        using var world = Start();
        var zone = GameObject.FindIncludingHidden("Zone" + ZoneIds.Meadow)!;
        // Single also proves that the zone holds exactly one field, hidden children included.
        var field = zone.GetComponentsInChildren<GrassPlace>(true).Single();
        zone.SetActive(true);
        world.StepFrames();

        Assert.Equal(ItemType.paint, field.itemType);
        Assert.NotEmpty(field.points);
        var origin = field.transform.position;
        Assert.All(field.points, t =>
        {
            Assert.True(LevelMap.Meadow.Inset(0.5f).Contains(t.pos), t.pos.ToString());
            // The tuft's height is replaced by zero, and one unit is kept in hand below the reach.
            Assert.True(Vector3.Distance(new Vector3(t.pos.X, 0f, t.pos.Z), origin) < GrassPlace.FieldReach - 1f, t.pos.ToString());
        });
    }
}
