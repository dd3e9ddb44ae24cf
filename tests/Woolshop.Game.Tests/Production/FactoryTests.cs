/*
 * Runs machines that have no worker and checks how a production cycle starts, takes its materials,
 * delivers its product and keeps its level through a save. A test places trays and a shelf in a
 * TestWorkshop, builds a machine over them, steps simulated time and then compares stock, the
 * IsWork flag and the views. Stock is written and read as text of the form kind:mark:count, so
 * "w:0:10" is ten plain wool and "t:1:4" is four T-shirts of mark 1. Several checks depend on the
 * exact step in which a cycle begins or ends, so changes to the stepped times need care.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Production;

/// <summary>
/// The sums below rest on the first sewing level: one wool per T-shirt, a cycle of two seconds, and
/// no new cycle once ten products lie on the shelf.
/// </summary>
public class FactoryTests
{
    // A machine that runs itself: wool in, plain T-shirts out.
    static (TestWorkshop Scene, Factory Machine, ItemPlace Wool, ItemPlace Output) SelfRunning(string wool = "w:0:10", string output = "", FactoryInfo? info = null)
    {
        var scene = new TestWorkshop();
        var tray = scene.Place("Tray", ItemType.wool, 10, Vector3.Zero, wool);
        var shelf = scene.Place("Shelf", ItemType.tShirt, 30, new Vector3(3, 0, 0), output);
        // The limit of 30 per stack lies well above the ten products at which starting stops, so
        // delivery is not held up unless a test lowers it.
        shelf.factoryLimit = 30;
        var machine = scene.Machine("Machine", new Vector3(1, 0, 0), info ?? TestWorkshop.Sewing, shelf, tray);
        return (scene, machine, tray, shelf);
    }

    /// <summary>
    /// The assignment hands the same Text both to the machine, which writes it, and to the test,
    /// which reads it.
    /// </summary>
    static Text Counter(Factory machine) => machine.textProductCount = GameObject.CreateUI("Count").AddComponent<Text>();

    [Fact]
    public void A_cycle_takes_its_wool_at_the_start_and_delivers_after_the_level_time_while_the_progress_fills()
    {
        // With a single wool no second cycle can follow, so the machine is idle and its progress
        // hidden after the delivery.
        var (scene, machine, wool, output) = SelfRunning(wool: "w:0:1");
        using var _ = scene;
        var progress = GameObject.CreateUI("Progress");
        machine.workProgress = progress;
        machine.workProgressImage = progress.AddComponent<Image>();
        // The bar starts hidden, so finding it active later proves that the machine itself
        // switched it on.
        progress.SetActive(false);

        scene.StepFrames();
        Assert.True(machine.IsWork);
        Assert.Equal(0, wool.GetItemCount());
        Assert.True(progress.activeSelf);
        Assert.Equal(0f, machine.workProgressImage.fillAmount);

        // One second of a two-second cycle gives a fill of 0.5.
        scene.StepSeconds(1f);
        Assert.Equal(0.5f, machine.workProgressImage.fillAmount, 3);
        Assert.Equal(0, output.GetItemCount());

        // The two steps close in on the end of the cycle: 1 + 0.96 = 1.96 seconds is just short of
        // it, and 0.06 more makes 2.02, just past it.
        scene.StepSeconds(0.96f);
        Assert.Equal(0, output.GetItemCount());
        scene.StepSeconds(0.06f);
        Assert.Equal(1, output.GetItemCount());
        Assert.Equal("t:0:1", Show(output.itemsStorage));
        Assert.False(machine.IsWork);
        Assert.False(progress.activeSelf);
    }

    [Fact]
    public void The_counter_reads_full_at_the_output_size_and_a_cycle_starts_once_a_product_is_taken()
    {
        // Ten T-shirts already fill the first level's inventory size, so the machine must show the
        // full text and leave its wool alone.
        var (scene, machine, wool, output) = SelfRunning(output: "t:0:10");
        using var _ = scene;
        var counter = Counter(machine);

        scene.StepSeconds(0.06f);
        Assert.Equal(Factory.FullText, counter.text);
        Assert.False(machine.IsWork);
        Assert.Equal(10, wool.GetItemCount());

        // One T-shirt less makes nine of ten. The same stepping call must both rewrite the counter
        // and start a cycle, which takes one wool (10 to 9).
        output.RemoveItem(ItemType.tShirt, 1, 0);
        scene.StepFrames();
        Assert.Equal("9/10", counter.text);
        Assert.True(machine.IsWork);
        Assert.Equal(9, wool.GetItemCount());
    }

    [Fact]
    public void A_finished_product_waits_while_an_output_stack_is_at_the_factory_limit()
    {
        var (scene, machine, wool, output) = SelfRunning(output: "t:0:5");
        using var _ = scene;
        // Two limits differ here: five products are under the ten that stop a start, so a cycle
        // begins, but the stack is already at the limit that stops a delivery.
        output.factoryLimit = 5;

        // Five seconds are far more than the cycle needs. The remaining time runs below zero, the
        // machine keeps counting as working, and no second wool is taken while the product waits.
        scene.StepSeconds(5f);
        Assert.True(machine.IsWork);
        Assert.True(machine.time < 0);
        Assert.Equal((5, 9), (output.GetItemCount(), wool.GetItemCount()));

        // Room for one lets the waiting product in at once (5 - 1 + 1 = 5). The next cycle does
        // not begin in that same step, which is why the wool stays at nine.
        output.RemoveItem(ItemType.tShirt, 1, 0);
        scene.StepFrames();
        Assert.Equal(5, output.GetItemCount());
        Assert.False(machine.IsWork);
        Assert.Equal(9, wool.GetItemCount());
    }

    [Fact]
    public void A_material_is_found_in_and_taken_from_a_later_input_place_when_the_first_is_empty()
    {
        using var scene = new TestWorkshop();
        var empty = scene.Place("Empty", ItemType.wool, 10, Vector3.Zero);
        var full = scene.Place("Full", ItemType.wool, 10, Vector3.Zero, "w:0:10");
        var shelf = scene.Place("Shelf", ItemType.tShirt, 30, Vector3.Zero);
        var machine = scene.Machine("Machine", Vector3.Zero, TestWorkshop.Sewing, shelf, empty);
        // The full tray is appended after the empty one, so the search has to go past the first
        // input place to find wool.
        machine.source.Add(full);

        scene.StepFrames();
        Assert.True(machine.IsWork);
        Assert.Equal((0, 9), (empty.GetItemCount(), full.GetItemCount()));
    }

    // Materials count only as plain stacks holding a whole cycle's worth, and a cycle starts
    // only when all of them could be taken: nothing is made from nothing.
    [Theory]
    [InlineData("w:0:1", 1, true, "")]
    [InlineData("w:0:1", 2, false, "w:0:1")]      // two wool entries, one wool: neither is taken
    [InlineData("w:0:2", 2, true, "")]
    [InlineData("w:1:5", 1, false, "w:1:5")]      // only a marked stack
    [InlineData("w:1:5 w:0:1", 1, true, "w:1:5")]
    public void A_cycle_starts_only_when_every_material_lies_in_plain_stacks(string stacks, int woolEntries, bool starts, string left)
    {
        var (scene, machine, wool, _) = SelfRunning(wool: stacks);
        using var _s = scene;
        // The recipe is replaced by separate entries of one wool. Two entries therefore need two
        // wool together, and a check that looked at them one at a time would wrongly pass with a
        // single wool.
        machine.factoryProduct.materials.Clear();
        for (var i = 0; i < woolEntries; i++)
        {
            machine.factoryProduct.materials.Add(new Item { type = ItemType.wool, count = 1 });
        }

        scene.StepFrames();
        Assert.Equal(starts, machine.IsWork);
        Assert.Equal(left, Show(wool.itemsStorage));
        // A direct call must not take anything either. In none of the rows is enough plain wool
        // left for a further cycle, whether or not one is running.
        machine.StartWork();
        Assert.Equal(left, Show(wool.itemsStorage));
    }

    [Fact]
    public void A_printing_machine_prints_its_level_print_and_the_next_products_follow_a_level_rise()
    {
        using var scene = new TestWorkshop();
        var plain = scene.Place("Plain", ItemType.tShirt, 10, Vector3.Zero, "t:0:10");
        var paint = scene.Place("Paint", ItemType.paint, 10, Vector3.Zero, "p:0:10");
        var shelf = scene.Place("Shelf", ItemType.tShirt, 30, Vector3.Zero);
        shelf.factoryLimit = 30;
        var machine = scene.Machine("Press", Vector3.Zero, TestWorkshop.Printing, shelf, plain, paint);

        // Slightly more than one cycle passes, so the first product lies on the shelf with mark 1
        // and the second cycle is already running when the level rises.
        scene.StepSeconds(2.1f);
        Assert.Equal("t:1:1", Show(shelf.itemsStorage));

        // The cycle under way keeps its time but its product takes the new print.
        machine.NextLevel();
        Assert.True(scene.StepUntil(() => shelf.GetItemCount() == 2, 2.1f));
        Assert.Equal("t:1:1 t:2:1", Show(shelf.itemsStorage));
        // StepUntil stops at the second delivery, before a third cycle can take anything: 10 - 2 =
        // 8 of both materials.
        Assert.Equal((8, 8), (plain.GetItemCount(), paint.GetItemCount()));
    }

    [Fact]
    public void The_level_is_saved_under_the_full_name_and_a_cycle_under_way_is_lost_on_restart()
    {
        // The store outlives both scenes, so what the second scene knows of the first has passed
        // through it.
        var store = new MemorySaveStore();
        using (var scene = new TestWorkshop(store))
        {
            var room = new GameObject("Room").transform;
            var (machine, wool) = Built(scene, room);
            scene.StepFrames();
            var entry = Assert.Single(scene.Data.factoryStates);
            // The saved name joins the parent's name and the machine's own with an underscore.
            Assert.Equal(("Room_Machine", 0), (entry.name, entry.level));
            Assert.True(machine.IsNextLevel());
            machine.NextLevel();
            // Raising the level changes the existing entry in place, so the saved data and the
            // machine go on sharing one object.
            Assert.Same(entry, machine.State);
            Assert.Equal(1, entry.level);
            Assert.False(machine.IsNextLevel());
            Assert.True(machine.IsWork);
            Assert.Equal(9, wool.GetItemCount());
            scene.World.Quit();
        }

        using (var scene = new TestWorkshop(store))
        {
            var (machine, wool) = Built(scene, new GameObject("Room").transform);
            scene.StepFrames();
            Assert.Equal(1, machine.State.level);

            // The saved 9 wool, less the fresh cycle's; the lost cycle never delivers.
            Assert.Equal(8, wool.GetItemCount());
            // The new cycle has its whole time ahead, and that time is one second at the raised
            // level instead of two. This shows that the loaded level is in use from the first
            // cycle on.
            Assert.Equal(1f, machine.time);
            Assert.Equal(0, machine.productPlace!.GetItemCount());
        }

        // Both scenes are built by this one function, so that names and parents agree and the
        // saved level and stock find their owners again.
        static (Factory, ItemPlace) Built(TestWorkshop scene, Transform room)
        {
            var wool = scene.Place("Tray", ItemType.wool, 10, Vector3.Zero, "", room);
            // These ten are the stock of a first visit. On the second one the saved nine replace
            // them, which gives 8 after a cycle and not 9.
            wool.startItems.Add(new Item { type = ItemType.wool, count = 10 });
            var shelf = scene.Place("Shelf", ItemType.tShirt, 30, Vector3.Zero, "", room);
            var machine = scene.Machine("Machine", Vector3.Zero, TestWorkshop.Sewing, shelf, wool);
            // The machine gets its parent before the scene is first stepped, and the entry then
            // bears the name Room_Machine.
            machine.transform.SetParent(room, true);
            return (machine, wool);
        }
    }

    [Fact]
    public void A_saved_level_beyond_the_table_reads_the_last_row()
    {
        var (scene, machine, _, _) = SelfRunning();
        using var _s = scene;
        // The entry is added before the first step, under the bare name, because this machine has
        // no parent. The number 7 is kept as it was saved, while reads of the table stop at the
        // last row.
        scene.Data.factoryStates.Add(new FactoryState { name = "Machine", level = 7 });
        scene.StepFrames();
        Assert.Equal(7, machine.State.level);
        Assert.Same(machine.info.info[^1], machine.Info);
        Assert.Same(machine.info.info[^1], machine.InfoNext);
        Assert.False(machine.IsNextLevel());
    }
}
