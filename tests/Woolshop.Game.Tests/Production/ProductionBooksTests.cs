/*
 * Balances the books of a whole production chain and checks the static list of workers across
 * scene loads. The long test lets a sewing machine and a press run with their workers for 600
 * simulated seconds, while the loop plays the player who brings materials and carries goods away.
 * It keeps its own totals of what went in and out and compares them with stock, loads and cycles
 * after every second, so an error shows up in the second it happens.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Production;

public class ProductionBooksTests
{
    /// <summary>
    /// Counts a load under its own kind and gives zero for another kind or empty hands. The printer
    /// carries T-shirts as well as paint, and a load counted under the wrong kind would upset both
    /// balances.
    /// </summary>
    static int Carried(Worker w, ItemType kind) => w.isItem && w.item!.type == kind ? w.item.count : 0;

    /// <summary>
    /// A running cycle has taken its materials but has not yet raised madeCount, so one unit of
    /// each material is in the machine. A finished product waiting for room still counts here.
    /// </summary>
    static int InCycle(Factory f) => f.IsWork ? 1 : 0;

    [Fact]
    public void Over_a_long_run_wool_becomes_plain_t_shirts_and_plain_ones_with_paint_become_printed_with_nothing_lost()
    {
        using var scene = new TestWorkshop();
        var woolStore = scene.Place("WoolStore", ItemType.wool, 30, new Vector3(-6, 0, -4));
        var woolTray = scene.Place("WoolTray", ItemType.wool, 10, new Vector3(-1, 0, 0));
        var sewn = scene.Place("Sewn", ItemType.tShirt, 30, new Vector3(2, 0, 0));
        sewn.factoryLimit = 30;
        var sewing = scene.Machine("Sewing", Vector3.Zero, TestWorkshop.Sewing, sewn, woolTray);
        var seamstress = scene.Worker(sewing, new Vector3(0, 0, 1), WorkerType.Seamstress, [woolStore], [woolTray]);

        var shirtStore = scene.Place("ShirtStore", ItemType.tShirt, 20, new Vector3(6, 0, 6));
        shirtStore.subType = 0;
        var paintStore = scene.Place("PaintStore", ItemType.paint, 20, new Vector3(-6, 0, 6));
        var shirtTray = scene.Place("ShirtTray", ItemType.tShirt, 10, new Vector3(1, 0, 8));
        var paintTray = scene.Place("PaintTray", ItemType.paint, 10, new Vector3(-1, 0, 8));
        var printed = scene.Place("Printed", ItemType.tShirt, 30, new Vector3(3, 0, 8));
        printed.factoryLimit = 30;
        var press = scene.Machine("Press", new Vector3(0, 0, 8), TestWorkshop.Printing, printed, shirtTray, paintTray);
        var printer = scene.Worker(press, new Vector3(0, 0, 9), WorkerType.Printer, [shirtStore, paintStore], [shirtTray, paintTray]);

        // Running totals of the goods the loop itself moves. They change together with the stock,
        // and every balance below rests on that.
        int woolIn = 0, paintIn = 0, moved = 0, printedTaken = 0, plainTaken = 0;
        for (var second = 0; second < 600; second++)
        {
            // The player's part: wool and paint in, plain T-shirts across, printed ones out.
            if (woolStore.GetItemCount() < 10)
            {
                // The total assumes that the whole addition fits. It does: wool is added at nine
                // or less, giving at most 12 of 30, and paint at three or less, giving at most 5
                // of 20.
                woolStore.AddItem(ItemType.wool, 3, 0);
                woolIn += 3;
            }

            if (paintStore.GetItemCount() < 4)
            {
                paintStore.AddItem(ItemType.paint, 2, 0);
                paintIn += 2;
            }

            // The transfer is capped by the room in the store: with 9 sewn and 14 in the store, 6
            // are moved.
            var n = Math.Min(sewn.GetItemCount(), 20 - shirtStore.GetItemCount());
            // Transfers fall in seconds 3, 10, 17 and so on, single sales in seconds 5, 12, 19.
            // Removal is the last condition, so the totals rise after a successful removal and not
            // otherwise.
            if (second % 7 == 3 && n > 0 && sewn.RemoveItem(ItemType.tShirt, n, 0))
            {
                shirtStore.AddItem(ItemType.tShirt, n, 0);
                moved += n;
            }
            else if (second % 7 == 5 && sewn.GetItemCount() > 3 && sewn.RemoveItem(ItemType.tShirt, 1, 0))
            {
                plainTaken++;
            }

            var ready = printed.GetItemCount();
            // The press stays at its first level throughout, so its products are asked for under
            // mark 1.
            if (second % 5 == 0 && ready > 0 && printed.RemoveItem(ItemType.tShirt, ready, 1))
            {
                printedTaken += ready;
            }

            scene.StepSeconds(1f);

            var woolHeld = woolStore.GetItemCount() + woolTray.GetItemCount() + Carried(seamstress, ItemType.wool);
            // All wool brought in is lying somewhere, being carried, already sewn or in the
            // machine. For example, 12 brought in may be 5 held, 6 made and 1 in a cycle.
            Assert.Equal(woolIn, woolHeld + sewing.madeCount + InCycle(sewing));
            Assert.Equal(sewing.madeCount, sewn.GetItemCount() + moved + plainTaken);
            var plainHeld = shirtStore.GetItemCount() + shirtTray.GetItemCount() + Carried(printer, ItemType.tShirt);
            // A T-shirt moved across and a paint brought in end in the same product, so madeCount
            // of the press appears in both balances.
            Assert.Equal(moved, plainHeld + press.madeCount + InCycle(press));
            var paintHeld = paintStore.GetItemCount() + paintTray.GetItemCount() + Carried(printer, ItemType.paint);
            Assert.Equal(paintIn, paintHeld + press.madeCount + InCycle(press));
            Assert.Equal(press.madeCount, printed.GetItemCount() + printedTaken);
        }

        // The balances would also hold for a chain that stood still, so these lower bounds prove
        // that it really worked.
        Assert.True(sewing.madeCount > 100, "sewn " + sewing.madeCount);
        Assert.True(press.madeCount > 50, "printed " + press.madeCount);
        // Whatever in the tray is not plain would be left over by this difference, so zero means
        // that no printed T-shirt came back as material.
        Assert.Equal(0, shirtTray.GetStorageItem() - Factory.PlainCount(shirtTray, ItemType.tShirt));
    }

    [Fact]
    public void Destroyed_workers_leave_the_list_and_a_second_load_of_the_scene_sees_only_the_live_ones()
    {
        using var w = new TestWorld(managers: false);
        // The builder runs again at each load and makes new objects, so the list would hold two
        // workers if the first one stayed on it.
        w.World.Scenes.Register("workshop", _ =>
        {
            var output = new GameObject("Shelf").AddComponent<ItemPlace>();
            var machine = new GameObject("Machine").AddComponent<Factory>();
            machine.productPlace = output;
            machine.info = TestWorkshop.Sewing;
            var worker = new GameObject("Seamstress").AddComponent<Worker>();
            worker.factory = machine;
        });

        w.World.Scenes.Load("workshop");
        w.StepFrames();
        var first = Assert.Single(Worker.allWorkers);

        w.World.Scenes.Load("workshop");
        w.StepFrames();
        w.StepFrames();
        var second = Assert.Single(Worker.allWorkers);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());

        // The test does not touch the list: destroying the object and stepping must be enough to
        // take the worker off it.
        EngineObject.Destroy(second.gameObject);
        w.StepFrames();
        Assert.Empty(Worker.allWorkers);
    }
}
