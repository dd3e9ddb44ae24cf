/*
 * Checks that what a pad unlocks appears in stages when bought, and is complete at once when the
 * purchase comes from a save. Furnish gives a TestPad's unlocked object two parts and attaches
 * ShowUp. The test pays in one world, saves, and builds a second world from that save.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.Tests.Content;

public class ShowUpTests
{
    // What the pad unlocks: a frame on the floor that drops in and a top that grows in.
    static (GameObject Frame, GameObject Top) Furnish(TestPad w)
    {
        var frame = new GameObject("Frame");
        frame.transform.SetParent(w.Unlocked.transform, false);
        frame.AddComponent<MeshRenderer>();
        var top = new GameObject("Top");
        top.transform.SetParent(w.Unlocked.transform, false);
        top.transform.localPosition = new Vector3(0f, 1f, 0f);
        top.AddComponent<MeshRenderer>();
        // Attached only after both parts have been parented under the unlocked object.
        ShowUp.Attach(w.Unlocked, w.Pad);
        return (frame, top);
    }

    [Fact]
    public void A_purchase_shows_up_part_by_part_when_paid_and_is_simply_there_at_a_later_start()
    {
        MemorySaveStore saved;
        using (var w = new TestPad(coins: 10))
        {
            var (frame, top) = Furnish(w);
            w.StepFrames();
            w.StandOnPad();
            // Stops as soon as the parent turns active, which catches the moment when it is on but
            // both parts are still hidden.
            w.StepUntil(() => w.Unlocked.activeSelf, 3f);
            Assert.False(frame.activeSelf);
            Assert.False(top.activeSelf);
            w.StepSeconds(1f);
            Assert.True(frame.activeSelf && top.activeSelf);
            Assert.Equal(0f, frame.transform.position.Y, 3);
            Assert.Equal(1f, top.transform.localScale.X, 3);
            // Saved inside the using block, while the first world still exists.
            saved = w.Save();
        }

        // With no coins, the unlock can come only from the save, and the parts must be in place
        // after the first step.
        using var again = new TestPad(coins: 0, store: saved);
        var (frameAgain, topAgain) = Furnish(again);
        again.StepFrames();
        Assert.True(again.Unlocked.activeSelf);
        Assert.True(frameAgain.activeSelf && topAgain.activeSelf);
        Assert.Equal(1f, topAgain.transform.localScale.X, 3);
    }
}
