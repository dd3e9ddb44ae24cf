/*
 * Exercises the tutorial's two step lists, items and itemsPrinter, whose progress is kept in the
 * record as tutorialStep and tutorialStepPrinter. A test fills the lists in the callback it gives
 * to Begin, then moves the character, hands it items or pays off a pad, and reads the record, the
 * message and the line. Both lists share one message panel and one line, but they wait
 * independently. A step with isNextActivate false does not raise its count when its goal is
 * reached: it waits until its completion event sees the pad paid off, which takes a further frame.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.UI;

public class TutorialTests
{
    /// <summary>
    /// About 28 units from the origin, so a character standing near the origin does not finish a
    /// step whose goal is here.
    /// </summary>
    static readonly Vector3 Far = new(20, 0, 20);

    [Theory]
    [InlineData(1.9f, 5f, true)]
    [InlineData(1.9f, -3f, true)]
    [InlineData(2.1f, 0f, false)]
    public void A_distance_step_ends_within_its_distance_on_the_ground_whatever_the_height(float x, float height, bool ends)
    {
        // The character starts far away because the default start, the origin, is the goal itself
        // and would end the step during Begin.
        using var w = new TestTutorial(start: Far);
        var goal = TestTutorial.Spot("Goal", Vector3.Zero);
        w.Begin(t => t.items.AddRange([TestTutorial.Reach("Walk", goal, 2), TestTutorial.Reach("Next", TestTutorial.Spot("Other", Far))]));
        // Only x and z count: at x 1.9 and height 5 the straight distance is about 5.3, yet the
        // ground distance of 1.9 is within 2 and the step ends. At x 2.1 it does not, even at
        // height 0.
        w.MoveTo(new Vector3(x, height, 0));
        Assert.Equal(ends ? 1 : 0, w.Data.tutorialStep);
    }

    [Fact]
    public void A_carry_step_ends_with_one_item_of_its_kind_of_any_print()
    {
        using var w = new TestTutorial();
        var goal = TestTutorial.Spot("Shelf", Far);
        // The goal is far off and the character never goes there, so only the carried item can end
        // this step.
        var carry = new TutorialItem { name = "Carry", target = goal, isDoneGetItem = true, getItemType = ItemType.tShirt };
        w.Begin(t => t.items.AddRange([carry, TestTutorial.Reach("Next", goal)]));
        w.Carry(ItemType.wool);
        Assert.Equal(0, w.Data.tutorialStep);
        // Wool left the count at 0. A shirt of subtype 2 raises it to 1 although the step names no
        // subtype, so the match is on the item type alone.
        w.Carry(ItemType.tShirt, subtype: 2);
        Assert.Equal(1, w.Data.tutorialStep);
    }

    [Fact]
    public void A_step_shows_its_message_and_a_line_from_the_goal_to_the_character()
    {
        using var w = new TestTutorial();
        var goal = TestTutorial.Spot("Goal", new Vector3(4, 0, 6));
        w.Begin(t => t.items.AddRange([
            TestTutorial.Reach("First", goal, message: "去剪羊毛"),
            new TutorialItem { name = "Silent", target = TestTutorial.Spot("Other", Far) },
        ]));
        w.MoveTo(new Vector3(-2, 0, 0));
        Assert.Equal("去剪羊毛", w.Message);
        Assert.True(w.LineShown);
        // Point 0 is the goal and point 1 the character, both raised by 0.5 so that the line runs
        // above the ground.
        Assert.Equal(new Vector3(4, 0.5f, 6), w.Line.GetPosition(0));
        Assert.Equal(new Vector3(-2, 0.5f, 0), w.Line.GetPosition(1));

        w.MoveTo(goal.position);
        Assert.Null(w.Message);
        Assert.True(w.LineShown);
        // "Silent" is listed although it has not been finished, so a step is reported when it
        // starts and not when it ends.
        Assert.Equal(["First", "Silent"], w.Analytics.TutorialSteps);
    }

    [Fact]
    public void A_waiting_step_hides_its_guide_and_advances_the_frame_after_its_pad_is_paid_off()
    {
        using var w = new TestTutorial();
        // The pad lies at the origin, where the character starts, so the step's goal is met at
        // once and the wait begins without any move.
        var pad = TestTutorial.Spot("SheepPad", Vector3.Zero);
        TutorialItem wait = null!;
        w.Begin(t =>
        {
            wait = TestTutorial.Reach("Pay", pad, message: "买一只羊");
            // These two settings make the step wait: reaching the pad no longer advances the list,
            // and the event decides when it may go on.
            wait.isNextActivate = false;
            wait.onCompleteEvent = t.OnPurchasePlace1;
            t.items.AddRange([wait, TestTutorial.Reach("Shear", TestTutorial.Spot("Pen", Far), message: "剪羊毛")]);
        });
        w.StepSeconds(1);
        Assert.False(w.LineShown);
        Assert.Null(w.Message);
        Assert.True(w.Tutorial.Main.IsWaiting);
        // The count stays at 0 during the wait, so a record saved now still points at the step
        // that is waiting.
        Assert.Equal(0, w.Data.tutorialStep);

        w.PayOff(pad);
        // Paying off only changes the record; the tutorial notices it when the next frame runs.
        w.StepFrames();
        Assert.Equal(1, w.Data.tutorialStep);
        Assert.False(w.Tutorial.Main.IsWaiting);
        Assert.True(w.LineShown);
        Assert.Equal("剪羊毛", w.Message);
    }

    [Fact]
    public void A_wait_without_an_event_stops_the_list_there()
    {
        using var w = new TestTutorial();
        var stop = TestTutorial.Reach("Stop", TestTutorial.Spot("Here", Vector3.Zero));
        // No completion event is set here, so there is nothing to wait for: the list ends with
        // isTutorial and IsWaiting both false and the count still at 0.
        stop.isNextActivate = false;
        w.Begin(t => t.items.AddRange([stop, TestTutorial.Reach("Never", TestTutorial.Spot("Far", Far))]));
        w.StepSeconds(1);
        Assert.Equal(0, w.Data.tutorialStep);
        Assert.False(w.Tutorial.isTutorial);
        Assert.False(w.Tutorial.Main.IsWaiting);
    }

    [Fact]
    public void After_the_last_step_the_line_leads_to_the_wool_while_the_seamstresses_go_without()
    {
        using var w = new TestTutorial();
        var wool = TestTutorial.Spot("Wool", new Vector3(-6, 0, 6));
        w.Begin(t =>
        {
            // This target is separate from the step lists; it is where the line points once the
            // wool has been missing for long enough.
            t.noWoolTarget = wool;
            t.items.Add(TestTutorial.Reach("Only", TestTutorial.Spot("Goal", Vector3.Zero), message: "到这里来"));
        });
        Assert.Equal(1, w.Data.tutorialStep);
        Assert.False(w.LineShown);
        Assert.Null(w.Message);

        // The hint comes after 3 seconds without wool: at 2.9 the line is still hidden, and 0.2
        // later, at about 3.1, it shows.
        w.StepSeconds(2.9f);
        Assert.False(w.LineShown);
        w.StepSeconds(0.2f);
        Assert.True(w.LineShown);
        Assert.Equal(new Vector3(-6, 0.5f, 6), w.Line.GetPosition(0));

        // Picking up wool ends the hint at once and sets the timer back to zero, so the next hint
        // needs the full delay again.
        w.Carry(ItemType.wool);
        Assert.False(w.LineShown);
        Assert.Equal(0, w.Tutorial.timeNoWool);
    }

    [Fact]
    public void A_hint_shown_while_a_step_waits_gives_the_line_back_to_the_next_step()
    {
        using var w = new TestTutorial();
        var pad = TestTutorial.Spot("SheepPad", Vector3.Zero);
        var pen = TestTutorial.Spot("Pen", Far);
        w.Begin(t =>
        {
            t.noWoolTarget = TestTutorial.Spot("Wool", -Far);
            var buy = TestTutorial.Reach("BuySheep", pad);
            buy.isNextActivate = false;
            buy.onCompleteEvent = t.OnPurchasePlace1;
            t.items.AddRange([buy, TestTutorial.Reach("Shear", pen)]);
        });
        // The purchase step is waiting by now, which leaves the line free for the wool hint after
        // 3 seconds.
        w.StepSeconds(3.2f);
        Assert.True(w.Tutorial.isShowNoWool);

        w.PayOff(pad);
        // The new step must both clear the hint flag and point the line at its own goal; otherwise
        // the line would still lead to the wool.
        w.StepFrames(2);
        Assert.False(w.Tutorial.isShowNoWool);
        Assert.Equal(pen.position + new Vector3(0, 0.5f, 0), w.Line.GetPosition(0));

        w.MoveTo(pen.position);
        Assert.False(w.LineShown);
        // Had the 3.2 seconds from before been kept, the hint would be back immediately. That the
        // line is still hidden after 2.9 shows the timer began again.
        w.StepSeconds(2.9f);
        Assert.False(w.LineShown);
    }

    [Fact]
    public void The_print_room_opening_pauses_the_main_step_which_comes_back_when_the_printer_step_waits()
    {
        using var w = new TestTutorial();
        var pen = TestTutorial.Spot("Pen", Far);
        // Five units from the origin, so opening the print room does not finish the purchase step
        // straight away and its message can be seen.
        var printerPad = TestTutorial.Spot("PrinterPad", new Vector3(0, 0, 5));
        w.Begin(t =>
        {
            var buy = TestTutorial.Reach("BuyPrinter", printerPad, message: "买下印花机");
            buy.isNextActivate = false;
            buy.onCompleteEvent = t.OnPurchasePlacePrinter;
            t.items.AddRange([TestTutorial.Reach("Shear", pen, message: "剪羊毛"), TestTutorial.Reach("Later", pen)]);
            t.itemsPrinter.AddRange([buy, TestTutorial.Reach("Mow", TestTutorial.Spot("Meadow", -Far), message: "割草")]);
        });
        w.Tutorial.StartPrinterTutorial();
        Assert.Equal("买下印花机", w.Message);
        // This is the goal of the main step, yet its count stays at 0, because the main list is
        // paused while a printer step is active.
        w.MoveTo(pen.position);
        Assert.Equal(0, w.Data.tutorialStep);

        // Reaching the pad turns the printer step into a wait. isPrinterTutorial goes false for
        // that time, and the main step gets the message and the line back.
        w.MoveTo(printerPad.position);
        Assert.False(w.Data.isPrinterTutorial);
        Assert.True(w.Tutorial.Printer.IsWaiting);
        Assert.Equal("剪羊毛", w.Message);
        Assert.True(w.LineShown);

        // The same move that had no effect during the pause now ends the main step, and the
        // printer list goes on waiting.
        w.MoveTo(pen.position);
        Assert.Equal(1, w.Data.tutorialStep);
        Assert.True(w.Tutorial.Printer.IsWaiting);

        // Once paid, the printer list goes to its second step and takes the panel over from the
        // main list again.
        w.PayOff(printerPad);
        w.StepFrames();
        Assert.True(w.Data.isPrinterTutorial);
        Assert.Equal(1, w.Data.tutorialStepPrinter);
        Assert.Equal("割草", w.Message);
    }

    [Fact]
    public void Each_list_keeps_its_own_pending_event()
    {
        using var w = new TestTutorial();
        var sheepPad = TestTutorial.Spot("SheepPad", new Vector3(0, 0, 5));
        // The printer pad is at the starting position, so the printer step waits as soon as it
        // runs, while the sheep pad needs a move first.
        var printerPad = TestTutorial.Spot("PrinterPad", Vector3.Zero);
        w.Begin(t =>
        {
            var sheep = TestTutorial.Reach("BuySheep", sheepPad);
            sheep.isNextActivate = false;
            sheep.onCompleteEvent = t.OnPurchasePlace1;
            var printer = TestTutorial.Reach("BuyPrinter", printerPad);
            printer.isNextActivate = false;
            printer.onCompleteEvent = t.OnPurchasePlaceGrass;
            t.items.AddRange([sheep, TestTutorial.Reach("Shear", TestTutorial.Spot("Pen", Far))]);
            t.itemsPrinter.AddRange([printer, TestTutorial.Reach("Mow", TestTutorial.Spot("Meadow", -Far))]);
        });
        w.Tutorial.StartPrinterTutorial();
        w.StepFrames();
        Assert.True(w.Tutorial.Printer.IsWaiting);

        // The main step ends into its own wait while the printer step still waits.
        w.MoveTo(sheepPad.position);
        Assert.True(w.Tutorial.Main.IsWaiting && w.Tutorial.Printer.IsWaiting);

        // The pads are paid one at a time, the later wait first. If the lists shared one pending
        // event, the second wait would have replaced the first and the printer step could not
        // advance below.
        w.PayOff(sheepPad);
        w.StepFrames();
        Assert.Equal(1, w.Data.tutorialStep);
        Assert.True(w.Tutorial.Printer.IsWaiting);

        w.PayOff(printerPad);
        w.StepFrames();
        Assert.Equal(1, w.Data.tutorialStepPrinter);
        Assert.True(w.Data.isPrinterTutorial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paying_the_printer_pad_advances_with_no_figure_to_remove_or_no_shop_at_all(bool shop)
    {
        using var w = new TestTutorial();
        var pad = TestTutorial.Spot("PrinterPad", Vector3.Zero);
        w.Begin(t =>
        {
            var buy = TestTutorial.Reach("BuyPrinter", pad);
            buy.isNextActivate = false;
            buy.onCompleteEvent = t.OnPurchasePlacePrinter;
            t.itemsPrinter.AddRange([buy, TestTutorial.Reach("Mow", TestTutorial.Spot("Meadow", Far))]);
        });
        w.Tutorial.StartPrinterTutorial();
        // The character stands on the pad, so after this frame the step is already waiting when
        // the shop is taken away.
        w.StepFrames();
        if (!shop)
        {
            // The completion event then runs with no shop object, and the list has to advance just
            // as it does with one.
            EngineObject.Destroy(w.Shop.gameObject);
        }

        w.PayOff(pad);
        w.StepFrames(2);
        Assert.Equal(1, w.Data.tutorialStepPrinter);
        Assert.False(w.Tutorial.Printer.IsWaiting);
    }

    [Fact]
    public void The_tutorial_puts_a_plain_shirt_on_an_empty_printer_store_and_shows_the_sales()
    {
        using var w = new TestTutorial();
        var store = Stacks.Place("TShirtStore", ItemType.tShirt, 10);
        w.Begin(t =>
        {
            var feed = TestTutorial.Reach("Feed", store.transform);
            // A start event runs when its step becomes current, so the store is filled as the list
            // reaches "Feed", not when the list opens.
            feed.onStartEvent = t.CheckTShirt;
            t.itemsPrinter.AddRange([TestTutorial.Reach("Start", TestTutorial.Spot("Near", Vector3.Zero)), feed]);
            var sales = TestTutorial.Reach("Sales", TestTutorial.Spot("Desk", Far));
            sales.onStartEvent = t.GetFirstTShort;
            t.items.AddRange([TestTutorial.Reach("Go", TestTutorial.Spot("Here", Vector3.Zero)), sales]);
        });
        // "Go" is finished where the character starts, so Begin already brings up "Sales", whose
        // start event shows the sales counter.
        Assert.True(w.Hud.sold_object!.activeSelf);

        // With the store moved away, "Feed" stays unfinished after it starts, and the shirt can be
        // checked while the step is current.
        store.transform.position = Far;
        w.Tutorial.StartPrinterTutorial();
        w.StepFrames(2);
        Assert.True(store.IsItem(ItemType.tShirt, 1));
        // The store is no longer empty, so a second call adds nothing and the count stays at 1.
        w.Tutorial.CheckTShirt();
        Assert.Equal(1, store.itemsStorage[0].count);
    }

    [Fact]
    public void A_main_step_that_was_waiting_is_active_again_after_a_restart()
    {
        // Used for both worlds, so the restarted one has the same list for the saved count to
        // point into.
        static void Author(Tutorial t)
        {
            var pad = TestTutorial.Spot("SheepPad", Vector3.Zero);
            var buy = TestTutorial.Reach("BuySheep", pad, message: "买一只羊");
            buy.isNextActivate = false;
            buy.onCompleteEvent = t.OnPurchasePlace1;
            t.items.AddRange([buy, TestTutorial.Reach("Shear", TestTutorial.Spot("Pen", Far))]);
        }

        var first = new TestTutorial().Begin(Author);
        Assert.True(first.Tutorial.Main.IsWaiting);
        var store = first.Quit();

        // The second world starts away from the pad. At the origin the step would begin waiting
        // during Begin, and its message could not be seen.
        using var w = new TestTutorial(store, start: Far);
        w.Begin(Author);
        Assert.Equal("买一只羊", w.Message);
        Assert.True(w.Tutorial.isTutorial);
        w.MoveTo(Vector3.Zero);
        // The wait is not carried over the restart: the step is shown afresh and must be reached
        // again before it waits.
        Assert.True(w.Tutorial.Main.IsWaiting);
    }

    /// <summary>
    /// The list resumes when its step is below 2, the number of steps, and either it was running or
    /// the print room is open. Step 1, running with the room shut, resumes; step 1 with neither
    /// does not; step 2 has nothing left and does not, even with both.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(1, false, true, true)]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(2, false, true, false)]
    [InlineData(2, true, true, false)]
    public void At_start_up_the_printer_list_resumes_while_the_print_room_is_open_and_steps_remain(int step, bool running, bool printRoomOpen, bool resumes)
    {
        using var w = new TestTutorial(record: d =>
            {
                // The main list is left empty and its count is past the end, so a line or message
                // here can only come from the printer list.
                d.tutorialStep = 5;
                d.tutorialStepPrinter = step;
                d.isPrinterTutorial = running;
                if (printRoomOpen)
                {
                    d.unlockedPlace.Add(PlaceActivated.PrinterZone);
                }
            });
        var meadow = TestTutorial.Spot("Meadow", Far);
        w.Begin(t => t.itemsPrinter.AddRange([TestTutorial.Reach("BuyPrinter", meadow, message: "买下印花机"), TestTutorial.Reach("Mow", meadow, message: "割草")]));
        Assert.Equal(resumes, w.Data.isPrinterTutorial);
        Assert.Equal(resumes, w.LineShown);
        Assert.Equal(resumes ? w.Tutorial.itemsPrinter[step].message : null, w.Message);
        // An explicit start needs neither the running flag nor the open room, only a remaining
        // step. Step 1 with both false therefore starts now, while step 2 still does not.
        w.Tutorial.StartPrinterTutorial();
        w.StepFrames();
        Assert.Equal(step < 2, w.Data.isPrinterTutorial);
    }
}
