/*
 * Walks the main and the printer tutorial from start to finish, saving and restarting after each
 * step, and checks separately how the first step treats an unpaid sheep pad. In the long test the
 * save store returned by Quit is handed to the next TestTutorial, so progress has to survive in
 * the saved data alone.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.UI;

/// <summary>The shipped step lists, walked through as a player would, with a restart at
/// every step.</summary>
public class AuthoredTutorialTests
{
    static readonly Vector3 Away = new(0, 0, -30);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_step_shows_its_text_survives_a_restart_and_completes_on_its_goal(bool printer)
    {
        MemorySaveStore? store = null;
        // The loop has no end condition: it returns once the saved step reaches the end of the
        // list. A step that fails to advance trips the index check on the next pass at the latest.
        for (var index = 0; ; index++)
        {
            using var w = new TestTutorial(store, start: Away, record: d =>
            {
                if (printer)
                {
                    // A step number beyond any list counts the main tutorial as finished, which
                    // leaves the printer steps to lead.
                    d.tutorialStep = int.MaxValue;
                    d.unlockedPlace.Add(PlaceActivated.PrinterZone);
                }
            });
            w.Begin();
            var list = printer ? w.Tutorial.itemsPrinter : w.Tutorial.items;
            var at = printer ? w.Data.tutorialStepPrinter : w.Data.tutorialStep;
            if (at >= list.Count)
            {
                Assert.Equal(list.Count, index);
                Assert.False(w.LineShown);
                Assert.Null(w.Message);
                return;
            }

            Assert.Equal(index, at);
            var step = list[at];
            Assert.True(step.target != null, step.name + " has no goal");
            Assert.Equal(step.message, w.Message);
            // At least one character must lie in the main block of Chinese characters, so an empty
            // or purely Latin text fails.
            Assert.Contains(step.message, c => c >= 0x4E00 && c <= 0x9FFF);
            Assert.True(w.LineShown, step.name + " shows no guide line");
            Assert.Equal(step.target.position + new Vector3(0, 0.5f, 0), w.Line.GetPosition(0));

            // The sales goal shows from the first step on, restarts included.
            Assert.True(w.Hud.sold_object!.activeSelf);

            if (step.isDoneGetItem)
            {
                w.Carry(step.getItemType);
            }
            else
            {
                // Stops at 0.7 of the allowed distance, for example 1.4 away when 2 is enough, so
                // the goal is met without standing on it.
                w.MoveTo(step.target.position + new Vector3(step.doneDistance * 0.7f, 0, 0));
            }

            Assert.Equal(index + 1, printer ? w.Data.tutorialStepPrinter : w.Data.tutorialStep);
            // Emptied before saving, so that goods carried for this step cannot complete a later
            // one after the restart.
            w.Data.playerInventory.items.Clear();
            store = w.Quit();
        }
    }

    [Fact]
    public void The_first_step_waits_on_the_sheep_pad_until_it_is_paid_off_when_the_level_has_one()
    {
        using var w = new TestTutorial(start: Away);
        var pad = new GameObject("SheepPad");
        pad.transform.position = LevelMap.SheepPad1;
        var place = pad.AddComponent<PurchasePlace>();
        w.Begin();
        Assert.Same(pad.transform, w.Tutorial.items[0].target);

        w.MoveTo(LevelMap.SheepPad1);
        Assert.True(w.Tutorial.Main.IsWaiting);
        Assert.Null(w.Message);
        // Standing on the pad is not enough: a second later the step is still 0, and only isUnlock
        // moves it on.
        w.StepSeconds(1);
        Assert.Equal(0, w.Data.tutorialStep);

        place.State.isUnlock = true;
        w.StepFrames();
        Assert.Equal(1, w.Data.tutorialStep);
        Assert.Equal(w.Tutorial.items[1].message, w.Message);
    }
}
