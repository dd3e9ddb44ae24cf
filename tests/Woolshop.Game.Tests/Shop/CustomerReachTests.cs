/*
 * Takes the grid node where customers appear and asks the grid for a route from it to each target,
 * without moving a customer. The test runs Check twice, first on the level as it starts, then
 * after unlocking the zones and paying for what their pads sell. Misses from both runs go into one
 * list that is asserted empty only at the end, so a single run reports them all.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Shop;

/// <summary>The shipped level as customers walk it: from where they appear, a route leads to
/// every entrance and queue slot, every standing point at a shelf or fitting room and every
/// exit in play, before anything opens and once everything has.</summary>
public sealed class CustomerReachTests
{
    [Fact]
    public void Every_slot_standing_point_and_exit_can_be_walked_to_with_no_zone_open_and_with_all()
    {
        using var level = new TestLevel();
        level.StepFrames(30);

        var faults = new List<string>();
        Check("with no zone open", faults);

        foreach (var id in ZoneIds.LevelZones.Append(ZoneIds.Meadow))
            PlaceActivated.instance!.Unlock(id);
        level.StepFrames(90);
        // Whatever the pads of the open zones furnish, bought.
        for (var round = 0; round < 4; round++)
        {
            // The pads are looked up anew in each round, so that pads brought into play by earlier
            // purchases get paid too.
            foreach (var pad in EngineObject.FindObjectsOfType<PurchasePlace>())
            {
                // Pays coin by coin. Comparing the money with the cost ends the loop once the
                // price is in, even if the pad has not yet marked itself unlocked.
                while (!pad.State.isUnlock && pad.cost > 0 && pad.State.money < pad.cost)
                    pad.CoinArrived();
            }
            level.StepFrames(90);
        }
        Check("with every zone open", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Check(string stage, List<string> faults)
    {
        var manager = GameManager.instance!;
        var grid = Grid.instance!;
        var from = grid.NodeFromWorldPoint(manager.CustomerPos!.position);
        var points = new List<(string Name, Transform At)>();
        foreach (var exit in new[] { manager.CustomerPos, manager.CustomerPosNear, manager.CustomerExitPos, manager.CustomerTutorialPos })
        {
            if (exit != null)
                points.Add(("exit " + exit.gameObject.GetFullName(), exit));
        }

        Slots("entrance", manager.pointEnterShop!, points);
        foreach (var desk in manager.pointCashbox)
        {
            // Desks, showcases and rooms that are not active at this stage are skipped, so they
            // raise no fault before they come into play.
            if (desk.place!.gameObject.activeInHierarchy)
                Slots("queue of " + desk.place.gameObject.GetFullName(), desk.point!, points);
        }

        foreach (var showcase in manager.showcases)
        {
            if (!showcase.isActiveAndEnabled)
                continue;
            foreach (var stand in showcase.points)
                points.Add(("stand " + stand.gameObject.GetFullName(), stand));
        }

        foreach (var room in manager.pointDressingRoom)
        {
            if (room.pos!.gameObject.activeInHierarchy)
                points.Add(("fitting room " + room.pos.gameObject.GetFullName(), room.pos));
        }

        // With an empty list the loop below would pass without having tested anything.
        Assert.NotEmpty(points);
        foreach (var (name, at) in points)
        {
            var to = grid.NodeFromWorldPoint(at.position);
            // A target in the same cell or in one touching it, corners included, counts as reached
            // without a search. From (10, 10) the cell (11, 9) is near, while (12, 10) needs a
            // route.
            var near = Math.Abs(from.gridX - to.gridX) <= 1 && Math.Abs(from.gridY - to.gridY) <= 1;
            if (!near && !grid.Search(from, to))
                faults.Add($"{stage}: no route from where customers appear to {name} at {at.position}");
        }
    }

    static void Slots(string set, GamePoint slots, List<(string, Transform)> points)
    {
        // The index goes into the name so that a fault tells which slot of the set is cut off.
        for (var i = 0; i < slots.points.Count; i++)
            points.Add(($"{set} slot {i}", slots.points[i]));
    }
}
