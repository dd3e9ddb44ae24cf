using System.Numerics;
using Woolshop.Engine.Platform;
using Woolshop.Game.UI;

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
        for (var index = 0; ; index++)
        {
            using var w = new TutorialWorld(store, start: Away, record: d =>
            {
                if (printer)
                {
                    d.tutorialStep = int.MaxValue;
                    d.unlockedPlace.Add(Tutorial.PrintZone);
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
            Assert.Contains(step.message, c => c >= 0x4E00 && c <= 0x9FFF);
            Assert.True(w.LineShown, step.name + " shows no guide line");
            Assert.Equal(step.target!.position + new Vector3(0, 0.5f, 0), w.Line.GetPosition(0));

            if (step.isDoneGetItem)
            {
                w.Carry(step.getItemType);
            }
            else
            {
                w.MoveTo(step.target.position + new Vector3(step.doneDistance * 0.7f, 0, 0));
            }

            Assert.Equal(index + 1, printer ? w.Data.tutorialStepPrinter : w.Data.tutorialStep);
            w.Data.playerInventory.items.Clear();
            store = w.Quit();
        }
    }
}
