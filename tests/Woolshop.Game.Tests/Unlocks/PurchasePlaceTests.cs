/*
 * Checks how a purchase pad takes coins, completes and survives a restart. Tests put the player on
 * the pad, step time, then compare the balance with two counters in the pad's state: moneyReal
 * rises as a coin leaves the player, money as it lands. Restart tests save inside a using block
 * and open a second world on the returned store, so the first is disposed before the record is
 * read back.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

public class PurchasePlaceTests
{
    // The pace is read to a hundredth of a second, so these pads step at 0.01 s.
    const float Hundredth = 0.01f;

    // Seconds from stepping on at which each coin leaves, read off the balance every frame.
    static List<float> Departures(TestPad w, float seconds)
    {
        // Time starts at one step because the balance is read after the frame has run. A drop of
        // two coins in one frame adds the same time twice, and a rise adds nothing.
        var times = new List<float>();
        var last = w.Coins;
        for (var t = w.TimeStep; t <= seconds + 1e-4f; t += w.TimeStep)
        {
            w.StepFrames();
            for (var c = w.Coins; c < last; c++)
                times.Add(t);
            last = w.Coins;
        }

        return times;
    }

    [Fact]
    public void Ten_coins_leave_faster_and_faster_land_one_by_one_and_the_pad_completes_on_the_tenth()
    {
        using var w = new TestPad(coins: 25, step: Hundredth);
        w.StepSeconds(0.1f);
        w.StandOnPad();

        // The first coin leaves at about 0.5 s and the nine gaps below add up to 0.55 s, so the
        // tenth is gone by about 1.1 s. The window runs past that to show that no eleventh coin
        // follows, although 15 remain.
        var left = Departures(w, 1.2f);

        Assert.Equal(10, left.Count);
        Assert.Equal(15, w.Coins);
        Assert.InRange(left[0], 0.5f, 0.53f);
        // Each gap is allowed one 0.01 s frame of error either way, plus a little for float
        // rounding.
        float[] gaps = [0.2f, 0.15f, 0.1f, 0.05f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f];
        for (var i = 0; i < gaps.Length; i++)
            Assert.InRange(left[i + 1] - left[i], gaps[i] - 0.011f, gaps[i] + 0.011f);

        // The ring follows the landings, not the departures.
        Assert.True(w.Pad.State.money < 10);
        // All ten coins have left, so moneyReal is at the price while money still trails behind
        // it.
        Assert.Equal(10, w.Pad.State.moneyReal);
        w.StepSeconds(0.5f);
        // Some coins have landed and some are still flying. The ring and the label both follow
        // money: with 4 landed, the fill is 0.4 and the text is 6.
        Assert.InRange(w.Pad.State.money, 1, 9);
        Assert.Equal(w.Pad.State.money / 10f, w.Pad.progressImage!.fillAmount);
        Assert.Equal((10 - w.Pad.State.money).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Pad.textCost!.text);
        w.StepSeconds(0.5f);

        Assert.Equal(10, w.Pad.State.money);
        Assert.True(w.Pad.State.isUnlock);
        Assert.Equal(1, w.Pad.State.countActivate);
        Assert.False(w.Pad.gameObject.activeSelf);
        Assert.True(w.Unlocked.activeSelf);
        Assert.False(w.Replaced.activeSelf);
        Assert.Equal(1, w.Purchase.activations);
        // Landing costs nothing more: the balance fell when the coins left and stays at 15.
        Assert.Equal(15, w.Coins);
        Assert.Equal(10, w.Haptics.TapCount);
        Assert.Equal([("Machine", 0f)], w.Analytics.DesignEvents);
        Assert.Contains(w.Audio.Played, p => p.Clip == SoundNames.Construct);
    }

    [Theory]
    [InlineData(4, 10, true, true, 6)]    // spent on the pad: short there and after leaving it
    [InlineData(0, 10, true, false, 10)]  // nothing to give: short only while stood on
    [InlineData(10, 10, false, false, 0)] // paid off exactly: never short
    [InlineData(25, 10, false, false, 0)]
    public void A_pad_the_balance_cannot_pay_greys_and_says_how_many_coins_it_still_lacks(int coins, int price, bool shortOn, bool shortOff, int lacking)
    {
        using var w = new TestPad(coins, prices: [price]);
        w.StepSeconds(0.1f);
        // Taken before the player steps on, as the plain colour that the greyed and restored rings
        // are compared with.
        var ring = w.Pad.progressImage!.color;
        w.StandOnPad();
        w.StepSeconds(2.5f);

        Assert.Equal(shortOn, w.Pad.IsShort);
        // Remaining is the price less what was paid in: with 4 coins against 10, all 4 go in and 6
        // are lacking.
        Assert.Equal(lacking, w.Pad.Remaining);
        if (shortOn)
        {
            Assert.Equal("还差 " + lacking.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Pad.textCost!.text);
            Assert.NotEqual(ring, w.Pad.progressImage.color);
        }

        w.LeavePad();
        w.StepSeconds(0.1f);
        // Off the pad, only a partly paid one still counts as short; an untouched one goes back to
        // its plain look.
        Assert.Equal(shortOff, w.Pad.IsShort);

        // A coin reaching the balance lifts it: the plain price and the ring's colour are back.
        GlobalEvents.IncreaseCoins(1);
        w.StepSeconds(0.1f);
        // One coin clears the short look even where 6 or 10 are lacking, and the label returns to
        // the bare number. The player is off the pad, so the coin is not taken.
        Assert.False(w.Pad.IsShort);
        Assert.Equal(ring, w.Pad.progressImage.color);
        if (lacking > 0)
            Assert.Equal(lacking.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Pad.textCost!.text);
    }

    [Fact]
    public void Stepping_off_stops_the_taking_and_stepping_back_on_waits_again_and_restarts_the_pace()
    {
        using var w = new TestPad(coins: 25, prices: [20], step: Hundredth);
        w.StepSeconds(0.1f);
        w.StandOnPad();
        w.StepSeconds(0.9f);
        // Coins leave at about 0.5, 0.7 and 0.85 s, so three are gone by 0.9 s and the fourth is
        // still counting down its 0.1 s gap.
        Assert.Equal(22, w.Coins);
        w.LeavePad();
        w.StepSeconds(2f);
        Assert.Equal(22, w.Coins);
        // Coins already in the air still land after the player has left, so all three are counted
        // as paid.
        Assert.Equal(3, w.Pad.State.money);

        // The wait, then what was left of the 0.1 s countdown running when the player left.
        w.StandOnPad();
        var left = Departures(w, 0.9f);
        Assert.InRange(left[0], 0.56f, 0.62f);
        // The gap is back at the opening 0.2 s; had the pace carried on, it would have been 0.05
        // s.
        Assert.InRange(left[1] - left[0], 0.19f, 0.211f);
    }

    [Fact]
    public void A_player_short_of_the_price_pays_what_they_have_and_after_a_restart_needs_the_rest()
    {
        MemorySaveStore saved;
        using (var w = new TestPad(coins: 4))
        {
            w.StepSeconds(0.1f);
            w.StandOnPad();
            w.StepSeconds(3f);
            Assert.Equal(0, w.Coins);
            Assert.Equal(4, w.Pad.State.money);
            Assert.Equal("还差 6", w.Pad.textCost!.text);
            saved = w.Save();
        }

        using var again = new TestPad(coins: 0, store: saved);
        again.StepSeconds(0.1f);
        // The 4 coins stay paid in against the full price of 10, so 6 more complete the pad;
        // nothing is activated before that.
        Assert.Equal(4, again.Pad.State.money);
        Assert.Equal(10, again.Pad.cost);
        Assert.True(again.Pad.gameObject.activeSelf);
        Assert.Equal(0, again.Purchase.activations);
    }

    [Theory]
    [InlineData(0.55f)]
    [InlineData(0.7f)]
    [InlineData(0.9f)]
    [InlineData(1.2f)]
    public void A_restart_with_coins_in_the_air_keeps_balance_plus_paid_in_and_the_pad_payable_to_its_full_price(float leaveAfter)
    {
        MemorySaveStore saved;
        using (var w = new TestPad(coins: 30, prices: [12]))
        {
            w.StepSeconds(0.1f);
            w.StandOnPad();
            w.StepSeconds(leaveAfter);
            // The rule at every leaving time: a coin is either in the balance or in moneyReal.
            // With three gone, that is 27 + 3.
            Assert.Equal(30, w.Coins + w.Pad.State.moneyReal);
            saved = w.Save();
        }

        using var again = new TestPad(coins: 0, prices: [12], store: saved);
        again.StepSeconds(0.1f);
        var paid = again.Pad.State.money;
        Assert.Equal(30, again.Coins + paid);
        // No coin is in flight after loading, so the two counters must agree; a gap between them
        // would leave the pad unable to reach its price or charging too much.
        Assert.Equal(paid, again.Pad.State.moneyReal);

        again.StandOnPad();
        again.StepSeconds(4f);
        Assert.True(again.Pad.State.isUnlock);
        // 30 - 12 = 18: the two runs together charge the price exactly once.
        Assert.Equal(18, again.Coins);
        Assert.Equal(1, again.Purchase.activations);
    }

    [Fact]
    public void A_paid_one_time_pad_is_hidden_at_once_after_a_restart_with_its_unlock_applied_again()
    {
        MemorySaveStore saved;
        using (var w = new TestPad(coins: 10))
        {
            w.StandOnPad();
            w.StepSeconds(3f);
            Assert.True(w.Pad.State.isUnlock);
            saved = w.Save();
        }

        using var again = new TestPad(coins: 0, store: saved);
        again.StepFrames();
        Assert.False(again.Pad.gameObject.activeSelf);
        Assert.True(again.Unlocked.activeSelf);
        Assert.False(again.Replaced.activeSelf);
        // The second world's purchase is activated again to restore its effect, but countActivate
        // stays at 1 below, so replaying is not counted as another purchase.
        Assert.Equal(1, again.Purchase.activations);
        Assert.Equal(0, again.Coins);
        Assert.Equal(1, Assert.Single(again.Data.purchasePlaceStates).countActivate);
    }

    [Fact]
    public void A_repeatable_pad_re_prices_carries_out_every_purchase_and_brings_them_all_back_after_a_restart()
    {
        MemorySaveStore saved;
        using (var w = new TestPad(coins: 1000, once: false, prices: [100, 200]))
        {
            // The price is not known until the pad has run its first frame.
            Assert.Equal(0, w.Pad.cost);
            w.StepFrames();
            Assert.Equal(100, w.Pad.cost);
            for (var round = 0; round < 3; round++)
            {
                // At full pace a coin leaves each frame: 200 of them take a little over 4 s.
                w.StandOnPad();
                w.StepSeconds(7f);
                // Leaving between rounds is needed, because a completed pad takes nothing more
                // while the player stays on it.
                w.LeavePad();
                w.StepSeconds(0.1f);
            }

            Assert.Equal(3, w.Pad.State.countActivate);
            Assert.Equal(3, w.Purchase.activations);
            Assert.Equal(200, w.Pad.cost);
            Assert.Equal(0, w.Pad.State.money);
            Assert.True(w.Pad.gameObject.activeSelf);
            // The rounds cost 100, 200 and 200, since the last price repeats, which leaves 500.
            Assert.Equal(1000 - 100 - 200 - 200, w.Coins);
            saved = w.Save();
        }

        using var again = new TestPad(coins: 0, once: false, prices: [100, 200], store: saved);
        again.StepFrames();
        Assert.Equal(3, again.Purchase.activations);
        Assert.Equal(200, again.Pad.cost);
    }

    [Fact]
    public void A_repeatable_pad_stops_at_its_price_while_the_player_stays_on_it()
    {
        using var w = new TestPad(coins: 1000, once: false, prices: [20]);
        w.StandOnPad();
        w.StepSeconds(6f);

        // The balance could pay for 50 rounds, yet only one is charged, and moneyReal at 0 shows
        // that no coin of a second round has left.
        Assert.Equal(980, w.Coins);
        Assert.Equal(1, w.Pad.State.countActivate);
        Assert.Equal(0, w.Pad.State.moneyReal);
    }

    [Fact]
    public void Two_pads_with_one_full_name_share_one_entry()
    {
        using var w = new TestPad(coins: 0);
        // The twin has the same name and no parent, so its full name matches that of the first
        // pad.
        var twin = new GameObject("Pad").AddComponent<PurchasePlace>();
        twin.purchase = w.Purchase;
        w.StepFrames();

        // Both hold the same state object, not equal copies, so a payment on one is seen by the
        // other.
        Assert.Same(w.Pad.State, twin.State);
        Assert.Single(w.Data.purchasePlaceStates);
    }
}
