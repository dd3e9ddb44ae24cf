/*
 * Runs a shop through 240 one-second steps and balances its books after each: shirts against the
 * stock, desk coins against sales, held queue slots against the customers in them. A desk with the
 * player beside it and an automatic one go through the same loop. Two closing checks prove that
 * shirts were sold and customers destroyed, so an idle shop cannot pass.
 */
using Woolshop.Engine.Core;
using Woolshop.Game.Shop;

namespace Woolshop.Game.Tests.Shop;

public sealed class ConservationTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Over_a_long_day_every_shirt_and_coin_is_accounted_for(int seed, bool automatic)
    {
        const int Stock = 40;
        using var shop = new TestShop(limit: 10, dislike: 30, automatic: automatic, showcases: 2, stock: Stock, seed: seed);
        shop.PlayerAt.position = TestShop.AtDesk;
        var destroyed = 0;

        for (var second = 0; second < 240; second++)
        {
            shop.StepSeconds(1f);

            // Now and then a customer vanishes in the middle of its business; what it carried
            // goes back on a shelf.
            if (second % 37 == 36)
            {
                // The first chance comes at second 36, then 73, 110 and so on, six in all; one
                // passes unused if nobody is at the cash desk or heading for it.
                var victim = shop.Manager.customers.FirstOrDefault(c => c.mode is CustomerMode.waitCashbox or CustomerMode.moveCashbox);
                if (victim is not null)
                {
                    EngineObject.Destroy(victim.gameObject);
                    destroyed++;
                }
            }

            var sold = shop.Data.sold_tshort;
            // Two showcases of 40 make 80 shirts, which must all turn up on shelves, in hands,
            // among the returns or as sales.
            Assert.Equal(Stock * 2, shop.ShirtsOnShelves + shop.ShirtsCarried + shop.ShirtsReturned + sold);
            Assert.Equal(5 * sold, shop.DeskCoins);
            var queued = shop.Manager.customers.Count(c => shop.Desk!.point!.IndexOf(c.gameObject) >= 0);
            // A customer destroyed in the queue must not leave its slot held.
            Assert.Equal(queued, shop.Desk!.point!.CountHeld());
            Assert.True(shop.Manager.GetCustomerCount() <= shop.Manager.CustomerLimit());
        }

        Assert.True(shop.Data.sold_tshort > 20, $"only {shop.Data.sold_tshort} sold");
        Assert.True(destroyed > 0);
    }
}
