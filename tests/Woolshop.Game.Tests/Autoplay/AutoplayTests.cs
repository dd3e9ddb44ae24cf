/*
 * Lets the autoplay runner play from an empty save store until level 3 or a frame limit, then
 * checks how soon the first shirt sold and that Sewing2 was unlocked.
 */
using Woolshop.Engine.Platform;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    // A behaviour that throws fails the step that ran it, so getting here also means no errors.
    [Fact]
    public void A_scripted_player_from_a_fresh_record_sells_and_reaches_the_third_level_up()
    {
        using var run = new AutoplayRunner(seed: 3, new MemorySaveStore());
        run.Step(5);
        int? firstSale = null;
        // 90,000 frames, 25 minutes at 60 frames a second; a stalled game ends here and fails the
        // level check below.
        var limit = 60 * 60 * 25;
        while (run.Frames < limit && DataBase.instance!.GetLevel() < 3)
        {
            run.Step(60);
            if (firstSale is null && DataBase.instance.Data.sold_tshort > 0)
            {
                // Whole seconds, seen only at the end of a 60-frame block.
                firstSale = (int)(run.Frames / 60);
            }
        }

        var data = DataBase.instance!.Data;
        Assert.True(firstSale is not null && firstSale < 120, $"first sale after {firstSale} s");
        Assert.True(DataBase.instance.GetLevel() >= 3, $"level {DataBase.instance.GetLevel()} after {run.Frames / 3600} min, {data.sold_tshort} sold");
        Assert.Contains("Sewing2", data.unlockedPlace);
    }
}
