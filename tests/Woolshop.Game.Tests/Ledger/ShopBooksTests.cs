/*
 * Runs a small shop for 300 seconds, auditing after each one, while customers take, try on, return
 * and pay for shirts. The rows vary who serves, how often shirts are disliked and whether rewards
 * are paid, and customers are also removed mid-visit, so that what they held must be accounted
 * for.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.Audit;
using Woolshop.Game.State;
using Books = Woolshop.Game.State.Ledger;

namespace Woolshop.Game.Tests.Ledger;

public sealed class ShopBooksTests
{
    [Theory]
    [InlineData(1, false, true, 30, false)]
    [InlineData(2, true, false, 30, true)]
    [InlineData(3, false, false, 0, false)]
    [InlineData(4, false, true, 100, true)]
    public void Customers_taking_trying_returning_and_paying_keep_every_shirt_and_coin_on_the_books(int seed, bool automatic, bool served, int dislike, bool rewards)
    {
        // With rewards every few sales starts a level that throws a coin near the player.
        var levels = TestWorld.Levels((0, 10, 1f), (3, 10, 1f), (6, 10, 1f), (9, 10, 1f), (1000, 10, 1f));
        for (var i = 0; i < levels.levelInfo.Count; i++)
        {
            // Rewards start at 3, 6 and 9 sales, giving 3 × 40 = 120 coins; the step at 1000 is
            // out of reach.
            levels.levelInfo[i].coins = 40;
        }

        using var shop = new TestShop(limit: 8, dislike: dislike, automatic: automatic, showcases: 2, stock: 30, seed: seed, info: rewards ? levels : null);
        shop.PlayerAt.position = served ? TestShop.AtDesk : TestShop.FarAway;
        for (var second = 1; second <= 300; second++)
        {
            shop.StepSeconds(1f);

            // Now and then a customer vanishes in the middle of its business.
            if (second % 41 == 40 && shop.Manager.customers.Count > 0)
            {
                EngineObject.Destroy(shop.Manager.customers[second % shop.Manager.customers.Count].gameObject);
            }

            var result = LedgerAudit.Check();
            Assert.True(result.IsBalanced, $"at {second} s\n{result}");
        }

        Assert.Equal(shop.Data.sold_tshort, Books.Went(LedgerOut.sold, ItemType.tShirt));
        Assert.Equal(rewards ? 120 : 0, Books.Came(LedgerIn.reward, ItemType.coins));
        // With no player at the desk and no automatic service, sales are not expected, so that row
        // only has to balance.
        if (served || automatic)
        {
            Assert.True(shop.Data.sold_tshort > 10, "sold " + shop.Data.sold_tshort);
        }
    }
}
