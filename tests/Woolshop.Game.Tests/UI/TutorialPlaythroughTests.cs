/*
 * Lets the autoplay runner play a new game until both tutorial lists are done, then compares the
 * reported steps with the authored ones.
 */
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.UI;

/// <summary>The shipped tutorial played through by the scripted player from a fresh record.</summary>
public class TutorialPlaythroughTests
{
    [Fact]
    public void A_scripted_player_following_the_guide_finishes_both_lists()
    {
        using var run = new AutoplayRunner(3, new MemorySaveStore());
        var analytics = new RecordingAnalytics();
        run.World.Services.Analytics = analytics;
        run.Step(10);
        // Progress is looked at after each block of 3600 steps. After 20 blocks the loop gives up,
        // and the assertion below reports where the two lists stand.
        for (var minute = 0; minute < 20 && !Finished(); minute++)
        {
            run.Step(60 * 60);
        }

        Assert.True(Finished(), $"main at {DataBase.instance!.Data.tutorialStep}, printer at {DataBase.instance.Data.tutorialStepPrinter}");
        var tutorial = Tutorial.instance!;
        var names = tutorial.items.Select(s => s.name).Concat(tutorial.itemsPrinter.Select(s => s.name));
        // Both sides are sorted because steps of the two lists may interleave. A step missing or
        // reported twice still fails.
        Assert.Equal(names.Order(), analytics.TutorialSteps.Order());
    }

    static bool Finished()
    {
        var data = DataBase.instance!.Data;
        var tutorial = Tutorial.instance!;
        return data.tutorialStep == tutorial.items.Count && data.tutorialStepPrinter == tutorial.itemsPrinter.Count;
    }
}
