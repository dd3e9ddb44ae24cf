/*
 * Checks how workers keep their machines supplied: from the seat to a store, back with a batch,
 * into the tray and down to work again. Most tests use the Sewing fixture, and those about a
 * choice between materials build a press with two stores and two trays. The usual course is to
 * step until the worker reaches a certain mode, change the world at that moment with a wall, an
 * emptied store or a filled tray, and then see where the goods and the worker end up. Stock is
 * compared with totals that include loads and running cycles, so wool that vanished or doubled
 * would be noticed.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Production;

public class WorkerTests
{
    static readonly Vector3 Seat = new(0, 0, 1);
    /// <summary>
    /// The store is 6 units west and 5 south of the seat, about 7.8 in a straight line. The walk is
    /// long enough for a test to step in on the way.
    /// </summary>
    static readonly Vector3 StoreAt = new(-6, 0, -4);

    /// <summary>A seamstress at a machine at the origin: wool tray west of it, T-shirt shelf
    /// east, her seat north, the wool store a walk away south-west.</summary>
    sealed class Sewing : IDisposable
    {
        public Sewing(string store = "w:0:20", Vector3? storeAt = null, string tray = "")
        {
            Scene = new TestWorkshop();
            Store = Scene.Place("WoolStore", ItemType.wool, 30, storeAt ?? StoreAt, store);
            Tray = Scene.Place("Tray", ItemType.wool, 10, new Vector3(-1, 0, 0), tray);
            Output = Scene.Place("Shelf", ItemType.tShirt, 30, new Vector3(3, 0, 0));
            Output.factoryLimit = 30;
            Machine = Scene.Machine("Machine", Vector3.Zero, TestWorkshop.Sewing, Output, Tray);
            // The worker comes last because it is given the machine, the store and the tray.
            Worker = Scene.Worker(Machine, Seat, WorkerType.Seamstress, [Store], [Tray]);
        }

        public TestWorkshop Scene { get; }

        public ItemPlace Store { get; }

        public ItemPlace Tray { get; }

        public ItemPlace Output { get; }

        public Factory Machine { get; }

        public Worker Worker { get; }

        public int Carried => Worker.isItem ? Worker.item!.count : 0;

        /// <summary>Wool still somewhere plus wool that went into cycles.</summary>
        public int WoolAccounted => Store.GetItemCount() + Tray.GetItemCount() + Carried + Machine.madeCount + (Machine.IsWork ? 1 : 0);

        /// <summary>
        /// The object that walks the worker's route. The tests read it after stepping, and its
        /// isMove tells whether a route is being followed.
        /// </summary>
        public PathFollower Follower => Worker.bot!.path_follower!.GetComponent<PathFollower>()!;

        /// <summary>
        /// Steps until the condition holds and returns false if the time runs out first, so a
        /// caller that needs the condition has to assert the result.
        /// </summary>
        public bool Until(Func<bool> done, float seconds = 30f) => Scene.StepUntil(done, seconds);

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_seamstress_fetches_a_batch_carries_it_back_drops_it_and_sits_down_to_sew()
    {
        using var s = new Sewing();
        var modes = new List<WorkerMode> { WorkerMode.work };
        var batches = new List<int>();
        // The step count is an upper bound, so a worker that gets stuck fails the test and does
        // not hang it.
        for (var frame = 0; frame < 60 * 60 && s.Machine.madeCount < 8; frame++)
        {
            s.Scene.StepFrames();
            // Modes are noted when they change, and the load is read as the way back begins, which
            // is when a batch has just been picked up.
            if (modes[^1] != s.Worker.mode)
            {
                modes.Add(s.Worker.mode);
                if (s.Worker.mode == WorkerMode.moveToWork)
                {
                    batches.Add(s.Carried);
                }
            }

            Assert.Equal(20, s.WoolAccounted);
        }

        Assert.Equal(8, s.Machine.madeCount);
        Assert.Equal(
            [WorkerMode.work, WorkerMode.moveToMaterials, WorkerMode.getMaterials, WorkerMode.moveToWork, WorkerMode.work],
            modes.Take(5));
        // Four is the batch size of the first level, so eight T-shirts need two full trips.
        Assert.Equal([4, 4], batches.Take(2));
        Assert.Equal("t:0:8", Show(s.Output.itemsStorage));

        // Back on the seat, facing the way it was built, sewing.
        s.Until(() => s.Worker.mode == WorkerMode.work && s.Machine.IsWork);
        // The extra second lets the worker settle before its place and animation are read.
        s.Scene.StepSeconds(1f);
        Assert.True(Vector3.Distance(Seat, s.Worker.transform.position) < 0.1f);
        Assert.Equal(WorkerAnimations.SitsWorking, s.Worker.currentAnimation);
        Assert.Empty(s.Worker.NoItems);
    }

    [Fact]
    public void For_the_first_second_neither_the_worker_nor_its_machine_does_anything()
    {
        // The tray already holds wool, so the opening second is the one thing that keeps the
        // machine from starting.
        using var s = new Sewing(tray: "w:0:3");
        s.Scene.StepSeconds(0.96f);
        Assert.False(s.Machine.IsWork);
        Assert.False(s.Machine.IsActivate);
        Assert.Equal(3, s.Tray.GetItemCount());

        // This brings the time to 1.06 seconds, just past the opening second, where 0.96 was just
        // before it.
        s.Scene.StepSeconds(0.1f);
        Assert.True(s.Machine.IsWork);
        Assert.Equal(WorkerAnimations.SitsWorking, s.Worker.currentAnimation);
    }

    [Fact]
    public void An_unreachable_store_keeps_the_worker_seated_until_a_way_opens()
    {
        using var s = new Sewing();
        // The box covers the store and the ground around it. The worker must notice that there is
        // no route before it gets up, and so stays in work mode.
        var box = s.Scene.Wall(StoreAt, new Vector3(3, 2, 3));
        s.Scene.StepSeconds(3f);
        Assert.Equal(WorkerMode.work, s.Worker.mode);
        Assert.False(s.Follower.isMove);
        Assert.Equal(20, s.Store.GetItemCount());

        EngineObject.Destroy(box);
        // The step between the two calls lets the box leave the world before the grid is read
        // again. Routes are searched on the grid, so without the update the way would still seem
        // blocked.
        s.Scene.StepFrames();
        s.Scene.Grid.UpdateGrid();
        Assert.True(s.Until(() => s.Tray.GetItemCount() > 0 || s.Machine.IsWork));
        Assert.Equal(20, s.WoolAccounted);
    }

    [Fact]
    public void A_store_within_a_cell_of_the_seat_counts_as_reached_without_a_route()
    {
        using var s = new Sewing(storeAt: Seat + new Vector3(0.4f, 0, 0));
        Assert.True(s.Until(() => s.Machine.IsWork, 3f));
        Assert.Equal(WorkerMode.work, s.Worker.mode);
        // The batch of four went over without a walk: 20 - 4 = 16 in the store, and 4 - 1 = 3 in
        // the tray because the running cycle took one.
        Assert.Equal(16, s.Store.GetItemCount());
        Assert.Equal(3, s.Tray.GetItemCount());
        Assert.False(s.Follower.isMove);
    }

    [Fact]
    public void With_no_way_home_the_batch_stays_in_the_store_until_there_is_one()
    {
        using var s = new Sewing();
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.getMaterials));
        // The wall goes up around the seat while the worker is at the store, which cuts off the
        // way back but not the way there.
        var box = s.Scene.Wall(Seat, new Vector3(2.5f, 2, 2.5f));
        s.Scene.StepSeconds(2f);
        Assert.Equal(WorkerMode.getMaterials, s.Worker.mode);
        // The batch leaves the store when there is a route home and not before, so store and arms
        // are unchanged while the worker waits.
        Assert.Equal(20, s.Store.GetItemCount());
        Assert.False(s.Worker.isItem);

        EngineObject.Destroy(box);
        s.Scene.StepFrames();
        s.Scene.Grid.UpdateGrid();
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.work));
        // The machine may already have taken one of the four delivered, so a running cycle is
        // added to the tray's count.
        Assert.Equal((16, 4), (s.Store.GetItemCount(), s.Tray.GetItemCount() + (s.Machine.IsWork ? 1 : 0)));
    }

    // Wherever the store stands, a worker in a walking mode is on a route: none waits for an
    // arrival that cannot come, and no wool leaves the store except in the worker's arms.
    [Theory]
    [InlineData(-6f, -4f, false)]
    [InlineData(0.4f, 1f, false)]     // within a cell of the seat
    [InlineData(0.6f, -0.6f, false)]  // across the machine, next to it
    [InlineData(-6f, -4f, true)]      // walled in
    [InlineData(20f, 20f, false)]     // off the grid
    public void A_walking_worker_is_always_on_a_route(float x, float z, bool walled)
    {
        using var s = new Sewing(storeAt: new Vector3(x, 0, z));
        // The box takes the machine's place and reaches 0.7 to either side and 0.3 to north and
        // south. The store at (0.6, -0.6) is then close by, but on the far side from the seat.
        s.Scene.Wall(Vector3.Zero, new Vector3(1.4f, 1f, 0.6f));
        if (walled)
        {
            s.Scene.Wall(new Vector3(x, 0, z), new Vector3(3, 2, 3));
        }

        for (var frame = 0; frame < 40 * 60; frame++)
        {
            s.Scene.StepFrames();
            // The check runs after every step, so arriving and leaving the walking mode must fall
            // together. Where no route exists, the worker passes by not entering a walking mode at
            // all.
            if (s.Worker.mode is WorkerMode.moveToMaterials or WorkerMode.moveToWork)
            {
                Assert.True(s.Follower.isMove, s.Worker.mode + " without a route at frame " + frame);
            }

            Assert.Equal(20, s.WoolAccounted);
        }
    }

    [Fact]
    public void A_stack_the_full_tray_refuses_stays_carried_and_is_delivered_before_the_next_fetch()
    {
        using var s = new Sewing();
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.moveToWork));
        // Ten wool fill the tray while the worker is on its way back with four, so the delivery
        // has to be refused.
        s.Tray.AddItem(ItemType.wool, 10, 0);
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.work));
        Assert.Equal((true, 4), (s.Worker.isItem, s.Carried));
        Assert.Equal(16, s.Store.GetItemCount());

        // The machine works the tray down; the carried four go in as soon as there is room.
        Assert.True(s.Until(() => !s.Worker.isItem));
        Assert.Equal(WorkerMode.work, s.Worker.mode);
        Assert.Equal(16, s.Store.GetItemCount());
        // The tray takes the whole stack as soon as it is below its limit of ten: one cycle brings
        // it to 9, and 9 + 4 = 13. The limit is therefore no upper bound for what a tray may hold.
        Assert.Equal(13, s.Tray.GetItemCount());
        // The ten added by the test join the twenty of the start.
        Assert.Equal(30, s.WoolAccounted);
    }

    [Fact]
    public void A_carried_stack_no_input_takes_goes_back_to_its_store_when_the_machine_waits_for_the_rest()
    {
        using var scene = new TestWorkshop();
        var shirts = scene.Place("ShirtStore", ItemType.tShirt, 20, new Vector3(5, 0, -4));
        // The empty T-shirt store has two effects: the printer can fetch nothing but paint, and
        // the press cannot start and so never makes room in the paint tray.
        var paint = scene.Place("PaintStore", ItemType.paint, 20, new Vector3(-5, 0, -4), "p:0:10");
        var shirtTray = scene.Place("ShirtTray", ItemType.tShirt, 10, new Vector3(1, 0, 0));
        var paintTray = scene.Place("PaintTray", ItemType.paint, 10, new Vector3(-1, 0, 0));
        var output = scene.Place("Shelf", ItemType.tShirt, 30, new Vector3(3, 0, 0));
        var press = scene.Machine("Press", Vector3.Zero, TestWorkshop.Printing, output, shirtTray, paintTray);
        var printer = scene.Worker(press, Seat, WorkerType.Printer, [shirts, paint], [shirtTray, paintTray]);

        Assert.True(scene.StepUntil(() => printer.mode == WorkerMode.moveToWork, 30f));
        Assert.Equal(6, paint.GetItemCount());
        paintTray.AddItem(ItemType.paint, 10, 0);

        // The printer takes the load back instead of waiting: 6 + 4 = 10. In the sewing test above
        // the machine was working its tray down, so there the worker kept its load.
        Assert.True(scene.StepUntil(() => paint.GetItemCount() == 10, 30f));
        Assert.False(printer.isItem);
        Assert.True(scene.StepUntil(() => printer.mode == WorkerMode.work, 30f));
        // Two more seconds show that the returned paint is not fetched a second time.
        scene.StepSeconds(2f);
        Assert.Equal((WorkerMode.work, 10, 10), (printer.mode, paint.GetItemCount(), paintTray.GetItemCount()));
        Assert.Equal(WorkerAnimations.Shrugging, printer.currentAnimation);
    }

    [Fact]
    public void The_printer_brings_only_plain_t_shirts_to_its_tray_and_printed_ones_stay_in_the_store()
    {
        using var scene = new TestWorkshop();
        // The marked stack comes first in the store, so taking simply the first T-shirts found
        // would bring the wrong ones.
        var shirts = scene.Place("ShirtStore", ItemType.tShirt, 20, new Vector3(5, 0, -4), "t:2:3 t:0:2");
        var paint = scene.Place("PaintStore", ItemType.paint, 20, new Vector3(-5, 0, -4), "p:0:10");
        var shirtTray = scene.Place("ShirtTray", ItemType.tShirt, 10, new Vector3(1, 0, 0));
        var paintTray = scene.Place("PaintTray", ItemType.paint, 10, new Vector3(-1, 0, 0), "p:0:5");
        var output = scene.Place("Shelf", ItemType.tShirt, 30, new Vector3(3, 0, 0));
        output.factoryLimit = 30;
        var press = scene.Machine("Press", Vector3.Zero, TestWorkshop.Printing, output, shirtTray, paintTray);
        scene.Worker(press, Seat, WorkerType.Printer, [shirts, paint], [shirtTray, paintTray]);

        scene.StepSeconds(40f);
        Assert.Equal("t:2:3", Show(shirts.itemsStorage));
        Assert.Equal("", Show(shirtTray.itemsStorage));
        // Both plain T-shirts were printed, with mark 1 for the first level, and five paint in the
        // tray were more than enough for them.
        Assert.Equal("t:1:2", Show(output.itemsStorage));
    }

    [Theory]
    [InlineData("t:0:3", "p:0:1", ItemType.paint)]     // the emptier input place
    [InlineData("t:0:2", "p:0:2", ItemType.tShirt)]    // a tie: the earlier input place
    [InlineData("", "p:0:2", ItemType.paint)]          // no T-shirts anywhere: what can be served
    public void The_printer_fetches_for_the_emptiest_input_place_a_store_can_serve(string shirtTrayHolds, string paintTrayHolds, ItemType fetched)
    {
        using var scene = new TestWorkshop();
        // In the row without T-shirts the store is empty as well. The T-shirt tray is then the
        // emptiest, but no store can serve it, and the choice falls on paint.
        var shirts = scene.Place("ShirtStore", ItemType.tShirt, 20, new Vector3(5, 0, -4), shirtTrayHolds == "" ? "" : "t:0:10");
        var paint = scene.Place("PaintStore", ItemType.paint, 20, new Vector3(-5, 0, -4), "p:0:10");
        var shirtTray = scene.Place("ShirtTray", ItemType.tShirt, 10, new Vector3(1, 0, 0), shirtTrayHolds);
        var paintTray = scene.Place("PaintTray", ItemType.paint, 10, new Vector3(-1, 0, 0), paintTrayHolds);
        var output = scene.Place("Shelf", ItemType.tShirt, 30, new Vector3(3, 0, 0));
        var press = scene.Machine("Press", Vector3.Zero, TestWorkshop.Printing, output, shirtTray, paintTray);
        var printer = scene.Worker(press, Seat, WorkerType.Printer, [shirts, paint], [shirtTray, paintTray]);

        // A material no tray holds keeps the press from consuming what the trays have.
        press.factoryProduct.materials.Add(new Item { type = ItemType.wool, count = 1 });
        // The load is read on the way back, when the choice has been made and the goods are in the
        // printer's arms.
        Assert.True(scene.StepUntil(() => printer.mode == WorkerMode.moveToWork, 10f));
        Assert.Equal(fetched, printer.item!.type);
        // Wool is in no store or tray here, and in the last row neither are T-shirts, yet a
        // printer lists nothing as missing.
        Assert.Empty(printer.NoItems);
    }

    [Fact]
    public void An_input_place_holding_five_or_more_is_no_reason_to_fetch()
    {
        using var s = new Sewing(tray: "w:0:5");
        // The raised limit leaves plenty of room in the tray, so the stock of five alone decides
        // that nothing is fetched.
        s.Tray.limit.count = 20;
        s.Scene.StepFrames();
        Assert.Empty(s.Worker.FindTargets());
        // One wool less brings the tray to four, below the threshold, and the need appears without
        // another step.
        s.Tray.RemoveItem(ItemType.wool, 1, 0);
        var need = Assert.Single(s.Worker.FindTargets());
        Assert.Equal((ItemType.wool, 4), (need.type, need.count));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void A_batch_is_at_most_the_level_batch_size_and_what_the_store_has(int inStore, int carried)
    {
        // With two in the store the stock is the bound. With nine it is the batch size of four,
        // and five stay behind.
        using var s = new Sewing(store: "w:0:" + inStore);
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.moveToWork));
        Assert.Equal(carried, s.Carried);
        Assert.Equal(inStore - carried, s.Store.GetItemCount());
    }

    [Fact]
    public void A_store_emptied_while_the_worker_walks_there_sends_it_back_without_a_load()
    {
        using var s = new Sewing();
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.moveToMaterials));
        // The worker is already walking when the store is emptied. It finishes the walk, finds
        // nothing and returns with empty hands, no target and the plain walking animation.
        s.Store.RemoveItem(ItemType.wool, 20, 0);
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.moveToWork));
        Assert.False(s.Worker.isItem);
        Assert.Null(s.Worker.targetItem);
        Assert.Equal(WorkerAnimations.Walking, s.Worker.currentAnimation);
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.work));
        Assert.False(s.Machine.IsWork);
    }

    [Fact]
    public void A_level_rise_changes_the_look_at_once_and_the_next_batch_size()
    {
        using var s = new Sewing();
        var look = s.Worker.gameObject.AddComponent<Woolshop.Engine.Rendering.MeshRenderer>();
        s.Worker.meshRenderer = look;
        // The renderer is assigned after the worker was built, and the worker puts on its first
        // look when stepped.
        s.Scene.StepFrames();
        Assert.Equal("look0", look.material!.name);

        s.Machine.NextLevel();
        // No step lies in between, so the machine passes the new level on to its worker within the
        // call.
        Assert.Equal("look1", look.material.name);
        Assert.True(s.Until(() => s.Worker.mode == WorkerMode.moveToWork));
        // The first fetch comes after the rise and already uses the second level's batch of six
        // instead of four.
        Assert.Equal(6, s.Carried);
    }

    [Fact]
    public void A_kind_held_nowhere_is_listed_and_warned_of_and_a_printer_without_paint_only_shrugs()
    {
        var warned = new List<ItemType>();
        using var s = new Sewing(store: "");
        // The callback belongs to the class and not to one worker, so it also hears the printer
        // that is added further down.
        Worker.ShowNoItem = warned.Add;
        var marker = new GameObject("NoWool");
        s.Worker.noItemMarker = marker;
        s.Scene.StepSeconds(1.5f);
        Assert.Equal([ItemType.wool], s.Worker.NoItems);
        // After the idle first second about half a second remains, and more than ten calls in it
        // mean that the warning is repeated while the lack lasts.
        Assert.True(warned.Count > 10 && warned.TrueForAll(k => k == ItemType.wool));
        Assert.True(marker.activeSelf);
        Assert.Equal(WorkerAnimations.SitsIdle, s.Worker.currentAnimation);

        s.Store.AddItem(ItemType.wool, 3, 0);
        Assert.True(s.Until(() => s.Machine.IsWork));
        Assert.Empty(s.Worker.NoItems);
        // The marker may follow the list by a step, so one more is taken before it is read.
        s.Scene.StepFrames();
        Assert.False(marker.activeSelf);

        // Earlier wool warnings are dropped, so whatever is in the list at the end was reported
        // after the press was added.
        warned.Clear();
        var shirts = s.Scene.Place("ShirtStore", ItemType.tShirt, 20, new Vector3(5, 0, -4), "t:0:10");
        var paint = s.Scene.Place("PaintStore", ItemType.paint, 20, new Vector3(-5, 0, -4));
        var shirtTray = s.Scene.Place("ShirtTray", ItemType.tShirt, 10, new Vector3(1, 0, 3));
        var paintTray = s.Scene.Place("PaintTray", ItemType.paint, 10, new Vector3(-1, 0, 3));
        var output = s.Scene.Place("PressShelf", ItemType.tShirt, 30, new Vector3(3, 0, 3));
        var press = s.Scene.Machine("Press", new Vector3(0, 0, 3), TestWorkshop.Printing, output, shirtTray, paintTray);
        var printer = s.Scene.Worker(press, new Vector3(0, 0, 4), WorkerType.Printer, [shirts, paint], [shirtTray, paintTray]);
        s.Scene.StepSeconds(2f);
        Assert.Equal((WorkerMode.work, WorkerAnimations.Shrugging), (printer.mode, printer.currentAnimation));
        Assert.Empty(printer.NoItems);
        Assert.Empty(warned);
        // T-shirts could have been fetched for the empty tray, but with no paint anywhere the
        // printer leaves them in the store. A lack of T-shirts is treated differently: paint is
        // then still fetched.
        Assert.Equal(10, shirts.GetItemCount());
    }
}
