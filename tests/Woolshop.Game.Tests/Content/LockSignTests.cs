/*
 * Checks the signs of locked zones against the level table, then follows them as zones open. One
 * TestLevel carries through the whole test, so the order of unlocks matters: Shop3's sign appears
 * only after Shop2 opens, and Meadow's sign goes once Print1 is open.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Level;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Content;

public sealed class LockSignTests
{
    static GameObject Sign(string zone) => GameObject.FindIncludingHidden("LockSign" + zone)!;

    /// <summary>
    /// Inactive children are included so that Shop3's text can be read while its sign is hidden.
    /// </summary>
    static string Says(string zone) => Sign(zone).GetComponentInChildren<Text>(true)!.text;

    [Fact]
    public void Every_shut_zone_shows_the_level_that_opens_it_until_it_opens()
    {
        using var level = new TestLevel();
        level.StepFrames(30);

        // The level table's rows, counted from 1 as the HUD counts levels.
        var table = ContentManager.instance!.GlobalInfo.levelInfo;
        foreach (var id in ZoneIds.LevelZones)
        {
            var row = table.FindIndex(l => l.unlockZone == id);
            // FindIndex counts from 0, so a zone opened by row 2 must read 等级 3. A zone without a
            // row gives -1 and an expected level of 0.
            Assert.Equal("等级 " + (row + 1), Says(id));
            Assert.Equal(id != ZoneIds.Shop3, Sign(id).activeInHierarchy);
        }

        Assert.Equal(Says(ZoneIds.Print1), Says(ZoneIds.Meadow));
        Assert.True(Sign(ZoneIds.Meadow).activeInHierarchy);

        // Opening the east shop shows the desk corner's sign; each sign goes with its zone's walls.
        PlaceActivated.instance!.Unlock(ZoneIds.Shop2);
        // The sign is checked 1.5 simulated seconds after the unlock, not in the same frame.
        level.StepSeconds(1.5f);
        Assert.False(Sign(ZoneIds.Shop2).activeInHierarchy);
        Assert.True(Sign(ZoneIds.Shop3).activeInHierarchy);
        foreach (var id in new[] { ZoneIds.Shop3, ZoneIds.Print1 })
        {
            PlaceActivated.instance.Unlock(id);
            level.StepSeconds(1.5f);
            Assert.False(Sign(id).activeInHierarchy, id);
        }

        Assert.False(Sign(ZoneIds.Meadow).activeInHierarchy);
        Assert.True(Sign(ZoneIds.Sewing2).activeInHierarchy);
    }
}
