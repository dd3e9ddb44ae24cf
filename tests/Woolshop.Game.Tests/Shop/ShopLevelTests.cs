/*
 * Plays the shop on the full level instead of a small test shop. The first test stocks two
 * showcases, keeps the player at the desk and then accounts for the shirts and for the money
 * earned, wherever the coins are at that moment. The second opens the east shop and waits for a
 * sale at its automatic desk. Both read the level's shared instances, so a TestLevel has to be
 * built and stepped before anything is looked up.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Shop;

public sealed class ShopLevelTests
{
    [Fact]
    public void On_the_level_stocked_showcases_and_the_player_at_the_desk_sell_for_exactly_the_prices_and_rewards()
    {
        using var game = new TestLevel(seed: 4);
        game.StepFrames();

        var manager = GameManager.instance!;
        var info = ContentManager.instance!.GlobalInfo;
        Assert.True(manager.pointEnterShop!.points.Count >= 17);
        Assert.Equal(2, manager.showcases.Count);
        Assert.Single(manager.pointDressingRoom, r => r.pos!.gameObject.activeInHierarchy);
        foreach (var showcase in manager.showcases)
        {
            // Emptying the storage first gives a known start: two showcases with 10 shirts of kind
            // 1, so 20 in all.
            showcase.place!.itemsStorage.Clear();
            showcase.place.AddItem(ItemType.tShirt, 10, 1);
        }

        var desk = manager.pointCashbox[0];
        var atDesk = LevelMap.CashDesk1 + new Vector3(0f, 0f, 0.9f);
        var player = PlayerController.instance!.transform;
        var data = DataBase.instance!.Data;
        // The level may start with coins in these three places, so the final sum counts only what
        // was added to them.
        var startCoins = data.coins;
        var startDesk = desk.place!.GetItemCount();
        var startLying = InFlight.UncreditedCoins();
        for (var i = 0; i < 60 * 150; i++)
        {
            // Position and target are both set before each of the 9000 frames, so that the
            // player's own movement does not carry it away from the desk.
            player.position = atDesk;
            player.GetComponent<PlayerMove>()!.targetPosition = atDesk;
            game.StepFrames();
        }

        var sold = data.sold_tshort;
        // Rising levels pay coins too, and these mix with the takings. At level 2 the loop adds
        // the rewards of levels 1 and 2.
        var rewards = 0;
        for (var level = 1; level <= data.level; level++)
            rewards += info.levelInfo[level].coins;
        Assert.True(sold >= 4, $"{sold} sold");
        // Unsold shirts may lie on a showcase, be carried by a customer or have been returned to a
        // fitting room, so all three are added up.
        Assert.Equal(20 - sold, manager.showcases.Sum(s => s.place!.GetItemCount()) + manager.customers.Sum(c => c.items.Sum(e => e.count)) + manager.pointDressingRoom.Sum(r => r.place!.GetItemCount()));
        // Earnings are the sales at the price of kind 1 plus the rewards. They must equal the
        // growth in three places: with the player, at the desk and lying uncredited. Coins still
        // in flight to the player or the desk count as arrived, or the sum would depend on the
        // frame at which the run stops.
        Assert.Equal(
            (sold * info.TShirtCost[1]) + rewards,
            (data.coins + InFlight.CoinsToPlayer - startCoins) + (desk.place.GetItemCount() + InFlightTo(desk.place) - startDesk) + (InFlight.UncreditedCoins() - startLying));
    }

    // Coins flying into the place from customers who just paid.
    static int InFlightTo(ItemPlace place)
    {
        var sum = 0;
        foreach (var landing in InFlight.Landing())
        {
            // Compares the storage object itself, so coins landing in some other place are left
            // out.
            if (ReferenceEquals(landing.Storage, place.itemsStorage))
                sum += landing.Count;
        }
        return sum;
    }

    [Fact]
    public void The_east_shop_once_open_and_furnished_adds_showcases_a_fitting_room_and_the_automatic_desk()
    {
        using var game = new TestLevel(seed: 5);
        game.StepFrames();
        var manager = GameManager.instance!;
        Assert.False(manager.pointDressingRoom[1].pos!.gameObject.activeInHierarchy);
        // With the only active room taken none is free, which shows that the inactive second room
        // is not offered. It is released again below so that customers can use it.
        manager.TakeDressingRoom(manager.pointDressingRoom[0]);
        Assert.Null(manager.GetFreeDressingRoom());
        manager.FreeDressingRoom(manager.pointDressingRoom[0]);

        // What the zones' openings and their pads do.
        PlaceActivated.instance!.Unlock(ZoneIds.Shop2);
        PlaceActivated.instance.Unlock(ZoneIds.Shop3);
        GameObject.FindIncludingHidden("Shop2Fixtures")!.SetActive(true);
        GameObject.FindIncludingHidden("Shop3Fixtures")!.SetActive(true);
        manager.pointDressingRoom[1].pos!.gameObject.SetActive(true);
        game.StepFrames();

        Assert.Equal(5, manager.showcases.Count);
        Assert.True(manager.pointDressingRoom[1].pos!.gameObject.activeInHierarchy);
        // Single also fails if there is more than one automatic desk.
        var kiosk = manager.pointCashbox.Single(d => d.isAutomatic);
        Assert.True(kiosk.place!.gameObject.activeInHierarchy);

        // Only the kiosk takes payment: the player stays away from the staffed desk.
        foreach (var showcase in manager.showcases)
            showcase.place!.AddItem(ItemType.tShirt, 6, 0);
        var player = PlayerController.instance!.transform;
        // Stops at the first sale, or after 9000 frames if there is none.
        for (var i = 0; i < 60 * 150 && DataBase.instance!.Data.sold_tshort == 0; i++)
        {
            // Set anew each frame together with the target, so the player cannot drift to the
            // staffed desk and make the sale there.
            player.position = new Vector3(-8f, 0f, 6f);
            player.GetComponent<PlayerMove>()!.targetPosition = player.position;
            game.StepFrames();
        }

        Assert.True(DataBase.instance!.Data.sold_tshort > 0);
    }
}
