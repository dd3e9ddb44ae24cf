/*
 * Checks that LedgerAudit finds the items and coins held in the game equal to what the books say
 * came in less what went out. Tests let machines, workers, pads, upgrades or the tutorial run and
 * expect a balance, while one breaks the balance on purpose and expects the audit to name the kind
 * and amount. Across a reload the order matters: DropForReload writes off what will be lost,
 * Books() takes the figures, and Carry hands them to the new world before it is audited. The
 * ledger is called Books here because this namespace itself ends in Ledger.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Audit;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;
using Books = Woolshop.Game.State.Ledger;

namespace Woolshop.Game.Tests.Ledger;

public sealed class AuditTests
{
    [Fact]
    public void Machines_cycling_and_workers_carrying_keep_every_item_on_the_books()
    {
        using var scene = new TestWorkshop();
        var shop = new SewingAndPrinting(scene);
        // The most wool and paint seen in workers' hands at one time. Without it, a run in which
        // nobody carried anything would pass as well.
        var carriedSeen = 0L;
        for (var second = 0; second < 300; second++)
        {
            scene.StepSeconds(1f);
            var result = LedgerAudit.Check();
            Assert.True(result.IsBalanced, $"at {second} s\n{result}");
            carriedSeen = Math.Max(carriedSeen, result.Held(LedgerHeld.workers, ItemType.wool) + result.Held(LedgerHeld.workers, ItemType.paint));
        }

        Assert.True(shop.Press.madeCount > 20, "printed " + shop.Press.madeCount);
        Assert.True(carriedSeen > 0, "no worker was ever seen carrying");
        // Each shirt the press made must have been booked as printed exactly once.
        Assert.Equal(shop.Press.madeCount, Books.Came(LedgerIn.printed, ItemType.tShirt));
    }

    [Theory]
    [InlineData("a wool ball appears in the machine's tray", ItemType.wool, 1)]
    [InlineData("a printed T-shirt appears among the plain ones", ItemType.tShirt, 1)]
    [InlineData("a printed T-shirt vanishes from its pile", ItemType.tShirt, -1)]
    [InlineData("a wool ball lands on the player's back without ever setting off", ItemType.wool, 1)]
    [InlineData("coins reach the balance from nowhere", ItemType.coins, 25)]
    public void An_item_or_coin_made_from_nothing_or_lost_fails_the_audit_by_its_kind_and_count(string fault, ItemType kind, int off)
    {
        using var scene = new TestWorkshop();
        var shop = new SewingAndPrinting(scene);
        scene.StepSeconds(60f);
        // The books balance before the fault, so any difference found later comes from the fault
        // alone.
        Assert.True(LedgerAudit.Check().IsBalanced);

        // Each arm changes a stock or the coin balance directly, with no booking. A surplus shows
        // as a positive difference and a loss as a negative one: one shirt taken from the printed
        // pile gives -1.
        switch (fault)
        {
            case "a wool ball appears in the machine's tray":
                shop.WoolTray.AddItem(ItemType.wool, 1, 0);
                break;
            case "a printed T-shirt appears among the plain ones":
                // Print 2 does not matter to the result, as the difference is asked for by kind.
                shop.Sewn.AddItem(ItemType.tShirt, 1, 2);
                break;
            case "a printed T-shirt vanishes from its pile":
                Assert.True(shop.Printed.RemoveItem(ItemType.tShirt, 1, 1));
                break;
            case "a wool ball lands on the player's back without ever setting off":
                scene.Player.AddItem(ItemType.wool, 1, 0);
                break;
            default:
                GlobalEvents.IncreaseCoins(25);
                break;
        }

        var result = LedgerAudit.Check();
        Assert.False(result.IsBalanced, fault);
        Assert.Equal(off, result.Difference(kind));
        Assert.Contains(kind + ": held", result.ToString(), StringComparison.Ordinal);
        Assert.Contains("OFF BY", result.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_reload_drops_exactly_the_stacks_workers_carry_and_keeps_everything_else()
    {
        LedgerBooks books;
        MemorySaveStore store;
        long carried;
        using (var scene = new TestWorkshop())
        {
            var shop = new SewingAndPrinting(scene);
            // Both workers must be carrying at the same moment, or the reload would have too
            // little to drop for the test to mean anything.
            Assert.True(scene.StepUntil(() => shop.Seamstress.isItem && shop.Printer.isItem, seconds: 120f), "both workers never carried at once");
            carried = shop.Seamstress.item!.count + shop.Printer.item!.count;
            Assert.True(LedgerAudit.Check().IsBalanced);
            // Books the carried stacks as lost. It has to come before the books are copied, or the
            // new world would look for items that no longer exist.
            LedgerAudit.DropForReload();
            books = Books.Books();
            store = scene.Store;
            scene.World.Quit();
        }

        using var again = new TestWorkshop(store);
        _ = new SewingAndPrinting(again);
        // The new world takes over the old figures before its first audit, which would otherwise
        // compare restored items with the wrong history.
        Books.Carry(books);
        again.StepFrames();
        var result = LedgerAudit.Check();
        Assert.True(result.IsBalanced, result.ToString());
        // Summed over three kinds because the test does not fix what each worker was carrying when
        // the reload came.
        Assert.Equal(carried, Books.Went(LedgerOut.reload, ItemType.wool) + Books.Went(LedgerOut.reload, ItemType.tShirt) + Books.Went(LedgerOut.reload, ItemType.paint));

        again.StepSeconds(60f);
        Assert.True(LedgerAudit.Check().IsBalanced, LedgerAudit.Check().ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coins_paid_into_a_pad_stay_held_while_flying_and_across_a_reload_until_the_purchase_spends_them(bool once)
    {
        MemorySaveStore saved;
        LedgerBooks books;
        using (var w = new TestPad(coins: 200, once: once, prices: [30]))
        {
            w.StepSeconds(0.1f);
            w.StandOnPad();
            // Audits ten times in 1.3 seconds, so some checks fall while coins are between the
            // player and the pad.
            for (var i = 0; i < 10; i++)
            {
                w.StepSeconds(0.13f);
                Assert.True(LedgerAudit.Check().IsBalanced, LedgerAudit.Check().ToString());
            }

            // moneyReal counts coins as soon as they set off and money only those that have
            // arrived, so a gap means some are flying at the moment of saving.
            Assert.True(w.Pad.State.moneyReal > w.Pad.State.money, "no coin was in the air");
            LedgerAudit.DropForReload();
            books = Books.Books();
            saved = w.Save();
        }

        // Starts with 0 coins, so the 170 at the end, 200 - 30, can only come from the save.
        using var again = new TestPad(coins: 0, once: once, prices: [30], store: saved);
        Books.Carry(books);
        again.StepSeconds(0.1f);
        Assert.True(LedgerAudit.Check().IsBalanced, LedgerAudit.Check().ToString());

        again.StandOnPad();
        again.StepSeconds(8f);
        Assert.Equal(1, again.Purchase.activations);
        var result = LedgerAudit.Check();
        Assert.True(result.IsBalanced, result.ToString());
        // The price is booked as spent once, at the purchase, and not as the coins go into the pad
        // or again after the reload.
        Assert.Equal(30, Books.Went(LedgerOut.spent, ItemType.coins));
        Assert.Equal(170, again.Coins);
    }

    [Fact]
    public void A_machine_upgrade_bought_with_coins_spends_its_price_and_the_books_balance()
    {
        using var game = new TestWorld();
        var machine = new GameObject("Sewing_Machine1").AddComponent<Factory>();
        machine.info = TestWorkshop.Levels((2f, 4, 10, 0), (1f, 6, 12, 0));
        machine.info.info[1].cost = 150;
        var control = new GameObject("Upgrade").AddComponent<Upgrade>();
        control.factory = machine;
        game.StepFrames();

        // Two clicks in a row must still give one level and one payment of 150.
        control.OnClick();
        control.OnClick();

        Assert.Equal(1, machine.State.level);
        Assert.Equal(150, Books.Went(LedgerOut.upgrade, ItemType.coins));
        var result = LedgerAudit.Check();
        Assert.True(result.IsBalanced, result.ToString());
    }

    [Fact]
    public void The_plain_shirt_the_tutorial_puts_out_for_the_printer_comes_in_on_the_books_once()
    {
        using var w = new TestTutorial();
        var store = Stacks.Place("TShirtStore", ItemType.tShirt, 10);
        w.Begin(t =>
        {
            var feed = TestTutorial.Reach("Feed", store.transform);
            // CheckTShirt is hung on the start of the feed step and also called by hand below;
            // even so, one shirt may appear and one may be booked.
            feed.onStartEvent = t.CheckTShirt;
            t.itemsPrinter.AddRange([TestTutorial.Reach("Start", TestTutorial.Spot("Near", Vector3.Zero)), feed]);
        });
        store.transform.position = new Vector3(20f, 0f, 20f);
        w.Tutorial.StartPrinterTutorial();
        w.StepFrames(2);
        w.Tutorial.CheckTShirt();

        Assert.Equal(1, store.GetItemCount());
        Assert.Equal(1, Books.Came(LedgerIn.tutorial, ItemType.tShirt));
        var result = LedgerAudit.Check();
        Assert.True(result.IsBalanced, result.ToString());
    }
}
