/*
 * Plays the shipped level through its unlocks and then loads it again from the same store to see
 * what lasts. Run starts a level on a store, StandAt puts the player on a pad so that it is paid
 * for as time passes, and Blocked asks the walking grid whether a wall or machine is in the way.
 * The first run must be disposed before the second starts, so the tests enclose it in a using
 * block. Objects are looked up by name again after a restart, because the second run builds its
 * own.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

/// <summary>The shipped level's zones, walls and pads, across restarts on one store.</summary>
public class LevelUnlockTests
{
    // The level on the store, its first frame run, then the record changed as a test needs.
    static TestLevel Run(MemorySaveStore store, Action<Data>? before = null)
    {
        var run = new TestLevel(store, seed: 3);
        run.StepFrames();
        // The change is made after the first frame, so start-up has worked from what the store
        // held. A second run passes no change and shows purely what was kept.
        before?.Invoke(run.Data);
        return run;
    }

    /// <summary>
    /// Zones that are still shut are inactive, so when Find returns nothing the search goes on
    /// through the zones' own root objects.
    /// </summary>
    static GameObject Named(string name) => GameObject.Find(name) ?? FindHidden(name);

    static void StandAt(Vector3 at)
    {
        var move = PlayerController.instance!.GetComponent<PlayerMove>()!;
        // The movement target is set along with the position; with an old target left in place,
        // the player could walk off the spot again.
        move.targetPosition = at;
        move.transform.position = at;
    }

    /// <summary>
    /// Reads the grid at the cell containing the point, so it reports what agents can walk through,
    /// not what is visible.
    /// </summary>
    static bool Blocked(Vector3 at) => !Grid.instance!.NodeFromWorldPoint(at).walkable;

    static GameObject FindHidden(string name)
    {
        // Looks at each zone root and then below it, and returns the first match. A name found
        // nowhere throws, so a renamed object fails with its name in the message.
        foreach (var item in PlaceActivated.instance!.items)
        {
            foreach (var root in item.obj)
            {
                if (root.name == name)
                    return root;
                var found = root.transform.Find(name);
                if (found != null)
                    return found.gameObject;
            }
        }

        throw new InvalidOperationException(name + " not found");
    }

    /// <summary>
    /// A point inside the wall that closes off the first print room, used to see whether the way is
    /// open.
    /// </summary>
    static readonly Vector3 Print1Wall = new(0.5f, 0f, 11f);

    [Fact]
    public void A_zone_opened_in_play_loses_its_wall_a_second_later_and_is_open_again_after_a_restart()
    {
        var store = new MemorySaveStore();
        using (var run = Run(store))
        {
            Assert.False(Named("Zone" + ZoneIds.Print1).activeSelf);
            // Longer than the delay after an unlock, which shows that a wall does not fall just
            // because time passes.
            run.StepSeconds(1.5f);
            Assert.True(Blocked(Print1Wall));

            PlaceActivated.instance!.Unlock(ZoneIds.Print1);
            Assert.True(Named("Zone" + ZoneIds.Print1).activeSelf);
            Assert.True(run.Data.isPrinterTutorial);
            // Half a second after unlocking the wall still blocks; 0.6 later, 1.1 in all, it is
            // gone. The zone itself became active at once.
            run.StepSeconds(0.5f);
            Assert.True(Blocked(Print1Wall));
            run.StepSeconds(0.6f);
            Assert.False(Blocked(Print1Wall));
            Assert.Equal([ZoneIds.Print1], run.Data.unlockedPlace);
        }

        using var again = Run(store);
        Assert.True(Named("Zone" + ZoneIds.Print1).activeSelf);
        Assert.False(Named("Zone" + ZoneIds.Sewing2).activeSelf);
        // After a restart the open zone's wall is again given its second to go before the grid is
        // read.
        again.StepSeconds(1.1f);
        Assert.False(Blocked(Print1Wall));
        // The wall of the second sewing room, which was not opened, must still stand, so only the
        // recorded zone was restored.
        Assert.True(Blocked(new Vector3(4.5f, 0f, 6f)));
        Assert.Equal([ZoneIds.Print1], again.Data.unlockedPlace);
    }

    [Fact]
    public void The_meadow_pad_in_the_print_room_opens_the_meadow_and_its_walls_and_stays_paid_after_a_restart()
    {
        var store = new MemorySaveStore();
        // Declared outside the block because the balance is compared again after the restart.
        int price;
        using (var run = Run(store, data => data.coins = 1000))
        {
            price = run.Settings.PadPrices.Get(Offers.MeadowField);
            // The meadow pad is inside the print room, so that zone is opened first and its wall
            // given time to go.
            PlaceActivated.instance!.Unlock(ZoneIds.Print1);
            run.StepSeconds(1.2f);
            StandAt(LevelMap.MeadowPad);
            // Long enough on the pad for the full price to be taken, which the exact balance below
            // confirms.
            run.StepSeconds(6f);

            Assert.True(Named("Zone" + ZoneIds.Meadow).activeSelf);
            Assert.Equal(1000 - price, run.Data.coins);
            // Opening the meadow starts another wall delay of one second, so the grid is read only
            // after it.
            run.StepSeconds(1.2f);
            Assert.False(Blocked(new Vector3(-8f, 0f, 11f)));
        }

        // The start pack's coins, uncollected, are counted into the record as well.
        var pack = ShopFloor.StartPackCoins * ShopFloor.StartPackCoinValue;
        using var again = Run(store);
        Assert.True(Named("Zone" + ZoneIds.Meadow).activeSelf);
        // A pad that has been paid off stays hidden, so it cannot charge the player a second time.
        Assert.False(Named("Pad" + Offers.MeadowField).activeSelf);
        Assert.Equal(1000 - price + pack, again.Data.coins);
        again.StepSeconds(1.2f);
        Assert.False(Blocked(new Vector3(-8f, 0f, 11f)));
    }

    [Fact]
    public void A_hired_wool_helper_carries_wool_from_the_pasture_to_the_wool_store_and_is_back_after_a_restart()
    {
        var store = new MemorySaveStore();
        using (var run = Run(store, data => data.coins = 500))
        {
            var helper = HelperManager.instance!.sheeper!.gameObject;
            Assert.Equal(ZoneUnlocks.WoolHelper, helper.name);
            // The helper exists in the level from the start but is inactive until hired, so the
            // test can hold on to the object and watch it change.
            Assert.False(helper.activeSelf);

            // The tutorial's hiring step waits on this very pad.
            var pad = Named("Pad" + ZoneUnlocks.WoolHelper);
            Assert.Same(pad.transform, Tutorial.instance!.items.Single(i => i.name == "WoolHelper").target);
            // The pens start empty: a sheep first, so there is wool to carry.
            StandAt(LevelMap.SheepPad1);
            run.StepSeconds(6f);
            // The sheep has taken its price by now, so the helper's price is measured from this
            // balance and not from 500.
            var afterSheep = run.Data.coins;
            Assert.True(afterSheep < 500);

            StandAt(LevelMap.WoolHelperPad);
            run.StepSeconds(9f);
            Assert.True(helper.activeSelf);
            Assert.Equal(afterSheep - run.Settings.PadPrices.Get(ZoneUnlocks.WoolHelper), run.Data.coins);

            // The player waits on the shop floor, and the helper gets a minute to fetch wool and
            // finish at least one delivery.
            StandAt(LevelMap.ShopFloor.Centre);
            run.StepSeconds(60f);
            Assert.True(helper.GetComponent<Helper>()!.Delivered > 0);
        }

        using var again = Run(store);
        Assert.True(HelperManager.instance.sheeper.gameObject.activeSelf);
    }

    [Fact]
    public void With_both_sewing_machines_running_the_wool_helper_feeds_the_second_wool_store_too()
    {
        using var run = Run(new MemorySaveStore(), data =>
        {
            data.coins = 2000;
            // One short of the 6 sales that open the second sewing room, so the single sale below
            // crosses the limit.
            data.sold_tshort = 5;
        });
        GlobalEvents.IncreaseSold(1);
        run.StepSeconds(1.2f);
        // The machine is bought first, then a sheep to give wool, then the helper. Each pad gets 9
        // seconds for its payment to complete.
        foreach (var pad in new[] { LevelMap.Sewing2Pad, LevelMap.SheepPad1, LevelMap.WoolHelperPad })
        {
            StandAt(pad);
            run.StepSeconds(9f);
        }

        var helper = HelperManager.instance!.sheeper!;
        Assert.True(helper.gameObject.activeSelf);
        Assert.True(Named(SewingRoom.Station2).activeSelf);
        var second = Named("WoolStore2").GetComponent<ItemPlace>()!;
        // The second store has to be among the helper's targets before any delivery to it can be
        // expected.
        Assert.Contains(second, helper.targetItems);
        StandAt(LevelMap.ShopFloor.Centre);
        var fed = 0;
        var last = second.GetItemCount();
        run.StepUntil(() => fed > 0, 120f, () =>
        {
            // Adds up rises only, since the machine also takes wool out. From 3 to 2 adds nothing,
            // and from 2 back to 3 adds 1, which ends the wait. Comparing just the first and last
            // counts could miss a delivery that was used up.
            fed += Math.Max(0, second.GetItemCount() - last);
            last = second.GetItemCount();
        });

        Assert.True(fed > 0, "the second wool store got no wool from the helper in two minutes");
    }

    [Fact]
    public void A_sale_that_reaches_the_second_sewing_room_opens_it_its_machine_is_bought_an_agent_walks_in_and_a_restart_keeps_it_all()
    {
        var store = new MemorySaveStore();
        var wall = new Vector3(4.5f, 0f, 6f);
        using (var run = Run(store, data =>
        {
            data.coins = 1000;
            data.sold_tshort = 5; // the shipped table opens Sewing2 at 6 sold
        }))
        {
            run.StepSeconds(1.2f);
            Assert.True(Blocked(wall));
            var walker = AgentTemplate.Build("Walker", new Vector3(2f, 0f, 6f)).GetComponent<Pathfinding>()!;
            walker.GetComponent<Bot>()!.actionGo = static () => { };
            run.StepSeconds(0.1f);
            // With the wall standing there is no path to the far side; the same request succeeds
            // once the wall is gone.
            Assert.False(walker.FindPath(new Vector3(7f, 0f, 6f), false, 3f));

            GlobalEvents.IncreaseSold(1);
            // 5 sales plus 1 make 6, so the level goes from 0 to 1 and the zone is entered in the
            // record in the same call, with no frame in between.
            Assert.Equal(1, run.Data.level);
            Assert.Equal([ZoneIds.Sewing2], run.Data.unlockedPlace);
            Assert.True(Named("Zone" + ZoneIds.Sewing2).activeSelf);
            run.StepSeconds(1.1f);
            Assert.False(Blocked(wall));

            // The pad, far from the reward coin dropped by the player.
            var before = run.Data.coins;
            var price = run.Settings.PadPrices.Get(Offers.Sewing2Machine);
            var station = Station();
            Assert.False(station.activeSelf);
            StandAt(LevelMap.Sewing2Pad);
            run.StepSeconds(6f);
            Assert.True(station.activeSelf);
            Assert.Equal(before - price, run.Data.coins);
            // The player leaves the pad, and the walker is then sent into the room.
            StandAt(LevelMap.SewingRoom.Centre);

            // Through where the wall stood, and the machine now blocks its own cells.
            Assert.True(walker.FindPath(new Vector3(7f, 0f, 6f), false, 3f));
            run.StepSeconds(6f);
            Assert.True(walker.transform.position.X > 5f, "walker at " + walker.transform.position);
            // The machine marks its cells as blocked once bought, so agents have to go round it.
            Assert.True(Blocked(LevelMap.SewingMachine2 + new Vector3(0f, 0f, 0.2f)));

            // The record names a pad by its full path, hence the comparison by ending. Its money
            // equals the price, so the pad is paid in full.
            Assert.Equal(price, run.Data.purchasePlaceStates.Single(p => p.name.EndsWith("Pad" + Offers.Sewing2Machine, StringComparison.Ordinal)).money);
        }

        // The balance comes back as written, with nothing refunded or charged again.
        var savedCoins = SavedRecord.TryParse(store.Load(SavedRecord.DataKey))!.coins;
        using var again = Run(store);
        Assert.True(Named("Zone" + ZoneIds.Sewing2).activeSelf);
        Assert.True(Station().activeSelf);
        Assert.False(Named("Pad" + Offers.Sewing2Machine).activeSelf);
        Assert.Equal(savedCoins, again.Data.coins);
        again.StepSeconds(1.1f);
        Assert.False(Blocked(wall));

        // Looked up on each call because the station in the second run is a different object from
        // the one in the first.
        static GameObject Station() => Named(SewingRoom.Station2);
    }

    [Fact]
    public void The_first_machine_s_upgrade_button_buys_its_next_level_and_the_level_is_kept_after_a_restart()
    {
        var store = new MemorySaveStore();
        // The key under which the record keeps this machine's state: level, area and machine name
        // joined by underscores.
        var machine = "Level_" + SewingRoom.Area + "_" + SewingRoom.Machine1;
        using (var run = Run(store, data => data.coins = 500))
        {
            var factory = GameObject.Find(SewingRoom.Machine1)!.GetComponent<Factory>()!;
            var control = factory.transform.Find("Upgrade")!.GetComponent<Upgrade>()!;
            // Half a unit beside the upgrade point is near enough for its panel and button to
            // appear.
            StandAt(LevelMap.SewingMachine1Upgrade + new Vector3(0.5f, 0f, 0f));
            run.StepSeconds(0.5f);
            Assert.True(control.informer!.activeSelf);
            Assert.True(control.button!.activeSelf);

            var before = run.Data.coins;
            control.button.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal(1, factory.State.level);
            // The machine goes from level 0 to 1, so the price is that of entry 1, the level being
            // bought.
            Assert.Equal(before - run.Settings.Factory("Sewing").info[1].cost, run.Data.coins);
            Assert.Equal(machine, factory.State.name);
        }

        using var again = Run(store);
        // Single also fails if the restart added a second state for the same machine.
        Assert.Equal(1, again.Data.factoryStates.Single(f => f.name == machine).level);
    }
}
