/*
 * Runs sheep in a small farm world frame by frame and checks where they walk, how their wool is
 * stored and drawn, and what survives a restart. Each test creates a TestFarm, lays Ground.Grid
 * and only then adds sheep, and it steps frames before it reads a position or a coat. Wool lives
 * in the sheep's ItemPlace while ItemGridSheep draws it as active points, so several tests compare
 * the two counts. The restart test runs two farms one after the other on a single MemorySaveStore.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Farm;

public class SheepTests
{
    /// <summary>
    /// Counts the points that are switched on, which is the drawn coat and not the stored one. Step
    /// a frame after changing the storage before relying on this number.
    /// </summary>
    static int Shown(Sheep sheep) => sheep.GetComponent<ItemGridSheep>()!.points.Count(p => p.activeSelf);

    static ItemPlace Stock(Sheep sheep) => sheep.GetComponent<ItemPlace>()!;

    [Fact]
    public void Sheep_in_a_pen_walk_to_spots_inside_it_and_never_leave_it()
    {
        using var farm = new TestFarm();
        // With a margin of 0 the pen's own edges are the limits asserted below: X from -5 to 5 and
        // Z from 2 to 8.
        var pen = farm.AddPen(-5f, 5f, 2f, 8f, margin: 0f);
        Ground.Grid();
        var flock = new[] { farm.AddSheep(new Vector3(-3f, 0f, 4f), pen, "A"), farm.AddSheep(new Vector3(3f, 0f, 6f), pen, "B") };
        var walks = new int[flock.Length];
        var last = new SheepMode[flock.Length];
        for (var frame = 0; frame < 3000; frame++)
        {
            farm.StepFrames();
            for (var i = 0; i < flock.Length; i++)
            {
                var p = flock[i].transform.position;
                Assert.InRange(p.X, -5f, 5f);
                Assert.InRange(p.Z, 2f, 8f);
                // Only the change from wait to move counts, so a walk that lasts many frames adds
                // one. This is why last is updated after the check and not before it.
                if (flock[i].mode == SheepMode.move && last[i] == SheepMode.wait)
                {
                    walks[i]++;
                }

                last[i] = flock[i].mode;
            }
        }

        // A walk and a pause of one to two seconds: many walks in 50 s, never all the time standing.
        Assert.All(walks, w => Assert.InRange(w, 8, 40));
    }

    [Fact]
    public void A_sheep_without_a_pen_stays_within_a_unit_of_where_it_was_made()
    {
        using var farm = new TestFarm();
        Ground.Grid();
        var start = new Vector3(2f, 0f, -3f);
        var sheep = farm.AddSheep(start);
        for (var frame = 0; frame < 3000; frame++)
        {
            farm.StepFrames();
            var p = sheep.transform.position;
            // One unit each way, and half a grid cell for the route's cell centres.
            Assert.InRange(p.X, start.X - 1.3f, start.X + 1.3f);
            Assert.InRange(p.Z, start.Z - 1.3f, start.Z + 1.3f);
        }
    }

    [Fact]
    public void A_new_sheep_wears_a_full_coat_and_a_shorn_one_grows_it_back_after_the_regrowth_time()
    {
        var settings = TestWorld.Levels((0, 100, 1f));
        // Set before the farm is built, because the settings are handed to its constructor.
        settings.timeUpdateGrass = 5f;
        using var farm = new TestFarm(settings: settings);
        Ground.Grid();
        var sheep = farm.AddSheep(Vector3.Zero);
        farm.StepFrames(2);
        var place = Stock(sheep);
        Assert.Equal(8, place.GetItemCount());
        Assert.Equal(8, Shown(sheep));

        // A helper takes the whole coat.
        var taken = place.GetItemStorage(ItemType.wool, 8, new Item())!;
        Assert.Equal(8, taken.count);
        farm.StepFrames(1);
        Assert.Equal(0, Shown(sheep));

        // One frame has already passed since the coat was taken, so this stops just short of the 5
        // s regrowth time. The next 0.2 s crosses it, and the count goes from 0 to 8 within that
        // step.
        farm.StepSeconds(4.9f);
        Assert.Equal(0, place.GetItemCount());
        farm.StepSeconds(0.2f);
        Assert.Equal(8, place.GetItemCount());
        farm.StepFrames(1);
        Assert.Equal(8, Shown(sheep));
    }

    [Fact]
    public void The_player_by_a_sheep_shears_it_one_wool_at_a_time_and_the_sheep_stands_still_meanwhile()
    {
        using var farm = new TestFarm();
        Ground.Grid();
        var sheep = farm.AddSheep(new Vector3(1f, 0f, 1f));
        farm.StepFrames(2);
        // The player stands 1.5 units from the sheep along Z, which has to be close enough for
        // shearing to start.
        farm.AddPlayer(new Vector3(1f, 0f, 2.5f));
        farm.StepFrames(12);

        var place = Stock(sheep);
        var left = place.GetItemCount();
        // Twelve frames are 0.2 s. A count from 1 to 7 shows that shearing has begun but did not
        // take the whole coat at once.
        Assert.InRange(left, 1, 7);
        // Wool that left the sheep must already be in the player's total, for example 5 left on
        // the sheep means 3 carried.
        Assert.Equal(8 - left, farm.Player.GetAllCount());
        Assert.Equal(SheepMode.wait, sheep.mode);
        Assert.Equal(left, Shown(sheep));

        farm.StepSeconds(1f);
        Assert.Equal(0, place.GetItemCount());
        Assert.Equal(0, Shown(sheep));
        Assert.Equal(8, farm.Player.GetAllCount());
    }

    [Fact]
    public void Each_bought_sheep_keeps_its_own_saved_coat_across_a_restart()
    {
        var store = new MemorySaveStore();
        // The saved coat is found by name, so the names must differ both between two sheep of one
        // pad and between pads.
        string[] names = [Sheep.NameFor("Sheep", "Level_Pasture1_SheepPad1", 0), Sheep.NameFor("Sheep", "Level_Pasture1_SheepPad1", 1), Sheep.NameFor("Sheep", "Level_Farm2_SheepPad2", 0)];
        Assert.Equal(names.Length, names.Distinct().Count());

        using (var first = new TestFarm(store))
        {
            Ground.Grid();
            var flock = names.Select(n => first.AddSheep(Vector3.Zero, null, n)).ToArray();
            first.StepFrames(2);
            // Leaves 8 - 3 = 5 on the first sheep and 8 - 6 = 2 on the third. The second stays at
            // 8 as the control.
            Stock(flock[0]).GetItemStorage(ItemType.wool, 3, new Item());
            Stock(flock[2]).GetItemStorage(ItemType.wool, 6, new Item());
            first.StepFrames(1);
            // Quitting is what writes the coats to the store, so it must come before the second
            // farm is built on it.
            first.World.Quit();
        }

        using var again = new TestFarm(store);
        Ground.Grid();
        var back = names.Select(n => again.AddSheep(Vector3.Zero, null, n)).ToArray();
        again.StepFrames(2);
        Assert.Equal([5, 8, 2], back.Select(s => Stock(s).GetItemCount()));
        Assert.Equal([5, 8, 2], back.Select(Shown));
        // One entry per name: the second run must find the old entries and not add new ones beside
        // them.
        Assert.Equal(names.Length, again.Data.itemPlace.Count(e => names.Contains(e.name)));
    }

    [Fact]
    public void Every_sheep_alive_is_listed_for_the_helpers_and_leaves_the_list_when_destroyed()
    {
        using var farm = new TestFarm();
        Ground.Grid();
        var a = farm.AddSheep(Vector3.Zero, null, "A");
        var b = farm.AddSheep(Vector3.One, null, "B");
        // Checked before any frame is stepped, so a sheep has to be listed as soon as it is made.
        // The exact match also needs the static list to hold nothing from an earlier test.
        Assert.Equal([a, b], Sheep.allSheep);
        farm.StepFrames(2);
        Assert.Same(Stock(a), a.Source);

        EngineObject.Destroy(a.gameObject);
        farm.StepFrames(1);
        Assert.Equal([b], Sheep.allSheep);
    }
}
