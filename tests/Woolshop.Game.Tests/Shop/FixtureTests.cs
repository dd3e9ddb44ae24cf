/*
 * Tests shop furniture apart from the customer cycle, with the customer limit at 0 so that nobody
 * else takes shirts or sets off a door. The first test stocks a showcase by hand and draws it
 * empty while watching the bubble that signals need. The second moves the player to and from a
 * fitting room and records each change of the door.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Content.Shop;
using Woolshop.Game.Items;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Shop;

public sealed class FixtureTests
{
    [Fact]
    public void A_showcase_hands_out_the_first_entry_that_holds_shirts_and_the_bubble_follows_the_stock()
    {
        using var shop = new TestShop(limit: 0, stock: 0);
        var showcase = shop.Showcases[0];
        var place = showcase.GetComponent<ItemPlace>()!;
        var bubble = new GameObject("Booble");
        var need = place.gameObject.AddComponent<BoobleNeedItems>();
        need.booble = bubble;
        need.itemType = ItemType.tShirt;
        need.place = place;
        shop.StepSeconds(0.1f);
        Assert.True(bubble.activeSelf);

        // Two shirts of kind 3: the first two GetProduct calls below each take one, and the third
        // finds nothing and returns false with a count of 0.
        place.AddItem(ItemType.tShirt, 2, 3);
        shop.StepFrames();
        Assert.False(bubble.activeSelf);
        Assert.True(showcase.IsProduct());
        Assert.Equal((true, ItemType.tShirt, 3), showcase.GetProduct());
        Assert.Equal((true, ItemType.tShirt, 3), showcase.GetProduct());
        Assert.Equal((false, ItemType.wool, 0), showcase.GetProduct());
    }

    [Fact]
    public void A_fitting_room_door_opens_for_someone_near_and_closes_when_they_go_each_once()
    {
        using var shop = new TestShop(limit: 0);
        var booth = ShopProps.Booth(new GameObject("Room").transform, new Woolshop.Engine.Rendering.Material("m", Woolshop.Engine.Rendering.Color.white));
        booth.transform.position = new Vector3(0f, 0f, 10f);
        var door = booth.GetComponent<FitRoom>()!;
        var requests = new List<bool>();
        shop.StepSeconds(0.2f);

        // The booth stands at x 0 and the player 1.9 beside it, which has to be near enough to
        // open the door.
        shop.PlayerAt.position = new Vector3(1.9f, 0f, 10f);
        for (var i = 0; i < shop.FramesIn(1f); i++)
        {
            // The state before the step is compared with the state after it, so the list gains an
            // entry only when the door changes, not for each frame it stays open.
            var was = door.isOpen;
            shop.StepFrames();
            if (door.isOpen != was)
                requests.Add(door.isOpen);
        }
        Assert.True(door.isOpen);
        Assert.Equal("Open", door.animator!.GetCurrentState());

        shop.PlayerAt.position = TestShop.FarAway;
        // Runs for the whole second, as the condition is never true. Comparing with the last entry
        // needs the opening to have been recorded already.
        shop.StepUntil(() => false, 1f, () =>
        {
            if (requests[^1] != door.isOpen)
                requests.Add(door.isOpen);
        });
        // Exactly two entries mean one opening and one closing; a door that flickered would leave
        // more.
        Assert.Equal([true, false], requests);
        Assert.Equal("Close", door.animator.GetCurrentState());
    }
}
