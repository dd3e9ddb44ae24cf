/*
 * Checks how items reach and leave the player without an exchange at a place: loose items on the
 * ground, places that refill themselves, and the trash bin. The tests set up stacks and objects by
 * hand, step a known number of frames and then read counts and positions. A stack holds two
 * numbers, realCount for what is promised and count for what has landed, so a carried item is set
 * up with both AddItemRealCount and AddItem.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Transfers;

public class LooseItemsTests
{
    static ItemGround Loose(Vector3 at, ItemType type = ItemType.wool)
    {
        var go = new GameObject("Loose");
        go.transform.position = at;
        var item = go.AddComponent<ItemGround>();
        item.itemType = type;
        return item;
    }

    [Fact]
    public void A_loose_item_waits_while_the_player_is_full_and_flies_in_once_there_is_room()
    {
        using var x = new TestPlayer(sounds: true);
        // Ten paint fill the player, so the wool one step away has to stay on the ground until a
        // paint is removed below.
        x.Player.AddItemRealCount(ItemType.paint, 10, 0);
        x.Player.AddItem(ItemType.paint, 10, 0);
        var loose = Loose(new Vector3(1, 0, 0));
        x.StepFrames(30);
        Assert.Equal(new Vector3(1, 0, 0), loose.transform.position);

        x.Player.RemoveItem(ItemType.paint, 1);
        x.StepFrames(30);
        Assert.False(loose.IsAlive());
        Assert.Equal(1, x.Player.GetCount(ItemType.wool));
        Assert.Equal(10, x.Player.GetAllCount());
    }

    [Fact]
    public void A_loose_item_out_of_reach_stays_and_one_already_given_only_flies_and_vanishes()
    {
        using var x = new TestPlayer(sounds: true);
        var far = Loose(new Vector3(3, 0, 0));
        var given = Loose(new Vector3(-6, 0, 0));
        // Marked as already given, the item still flies from six away, where an unmarked one stays
        // put even at three, and adds nothing to the player.
        given.IsGet = true;
        x.StepFrames(120);

        Assert.True(far.IsAlive());
        Assert.Equal(new Vector3(3, 0, 0), far.transform.position);
        Assert.False(given.IsAlive());
        Assert.Empty(x.Player.items);
    }

    [Fact]
    public void A_restoring_place_fills_at_once_then_again_its_delay_after_each_emptying()
    {
        using var x = new TestPlayer(sounds: true);
        var place = x.Place("Wool pile", new Vector3(0, 0, 30), ItemType.wool, 10, 0, isSource: true);
        var restore = place.gameObject.AddComponent<ItemRestore>();
        restore.timeRestore = 2;
        restore.items.Add(new Item { type = ItemType.wool, count = 4 });
        x.StepFrames(2);
        Assert.Equal(4, place.GetItemCount());

        // Only the count drops to zero and the stack object stays in the list; the place must
        // still be treated as empty.
        place.itemsStorage[0].count = 0;
        var frames = 0;
        while (place.GetItemCount() == 0 && frames < 1000)
        {
            x.StepFrames(1);
            frames++;
        }

        // The delay is 2 seconds; the range leaves room for counting in whole frames.
        Assert.InRange(frames * x.World.DeltaTime, 1.98f, 2.04f);

        // Something put in meanwhile pauses the countdown.
        place.itemsStorage.Clear();
        // These 60 empty frames still count after the pause: with the 55 below they make 115 and
        // the place is empty, with 10 more they make 125 and it has refilled.
        x.StepFrames(60);
        place.AddItem(ItemType.wool, 1, 0);
        x.StepFrames(120);
        Assert.Equal(1, place.GetItemCount());
        place.itemsStorage.Clear();
        x.StepFrames(55);
        Assert.Equal(0, place.GetItemCount());
        x.StepFrames(10);
        Assert.Equal(4, place.GetItemCount());
        // The refill must be a copy. If the place held the template itself, taking items out would
        // also shrink the next refill.
        Assert.NotSame(restore.items[0], place.itemsStorage[0]);
    }

    /// <summary>
    /// Builds a bin whose lid is a child object, so that a test can read the lid's own rotation
    /// through localEulerAngles.
    /// </summary>
    static (Trash Bin, GameObject Lid) Bin(Vector3 at)
    {
        var bin = new GameObject("Trash");
        bin.transform.position = at;
        var lid = new GameObject("Lid");
        lid.transform.SetParent(bin.transform, false);
        bin.AddComponent<ItemsClear>();
        var trash = bin.AddComponent<Trash>();
        trash.top = lid;
        return (trash, lid);
    }

    [Fact]
    public void Standing_at_the_bin_throws_everything_first_stacks_first_and_leaving_stops_at_once()
    {
        using var x = new TestPlayer(sounds: true);
        x.Player.AddItemRealCount(ItemType.wool, 3, 0);
        x.Player.AddItem(ItemType.wool, 3, 0);
        x.Player.AddItemRealCount(ItemType.paint, 2, 0);
        x.Player.AddItem(ItemType.paint, 2, 0);
        var (bin, lid) = Bin(new Vector3(1, 0, 0));

        var order = new List<ItemType>();
        // Notes the frames in which the wool count fell. Three entries for three wool show that
        // they went one at a time.
        for (var frame = 0; frame < 20; frame++)
        {
            var wool = x.Player.GetCount(ItemType.wool);
            x.StepFrames(1);
            if (x.Player.GetCount(ItemType.wool) != wool)
            {
                order.Add(ItemType.wool);
            }
        }

        Assert.True(bin.isOpen);
        Assert.Equal(3, order.Count);
        Assert.Equal(2, x.Player.GetCount(ItemType.paint));
        // Euler angles may be reported as 0 to 360; DeltaAngle makes them signed, so 300 reads as
        // -60 and passes.
        Assert.True(Woolshop.Engine.Mathematics.Angles.DeltaAngle(0, lid.transform.localEulerAngles.Y) < -40);

        x.StepFrames(7);
        Assert.Equal(1, x.Player.GetCount(ItemType.paint));
        // The position and the movement target change together, otherwise the old target could
        // draw the player back to the bin.
        x.Move.transform.position = new Vector3(10, 0, 0);
        x.Move.targetPosition = new Vector3(10, 0, 0);
        x.StepFrames(60);
        Assert.False(bin.isOpen);
        Assert.Equal(1, x.Player.GetCount(ItemType.paint));
        Assert.Equal(0, lid.transform.localEulerAngles.Y, 1);
    }

    [Fact]
    public void The_bin_lowers_the_stack_it_shows_being_thrown_not_an_earlier_one_still_in_flight()
    {
        using var x = new TestPlayer(sounds: true);
        // Only realCount is raised for subtype 1, which makes a shirt that is promised but still
        // in the air, listed ahead of the two that have landed.
        x.Player.AddItemRealCount(ItemType.tShirt, 1, 1);
        x.Player.AddItemRealCount(ItemType.tShirt, 2, 0);
        x.Player.AddItem(ItemType.tShirt, 2, 0);
        Bin(new Vector3(1, 0, 0));
        x.StepFrames(2);

        var inFlight = x.Player.items[0];
        Assert.Equal((1, 0, 1), (inFlight.subType, inFlight.count, inFlight.realCount));
        // One shirt has been thrown from the second stack, 2 down to 1 in both numbers, while the
        // first stack keeps its 0 landed and 1 promised.
        Assert.Equal((0, 1, 1), (x.Player.items[1].subType, x.Player.items[1].count, x.Player.items[1].realCount));

        // The shirt in the air still lands on its own stack.
        x.Player.AddItem(ItemType.tShirt, 1, 1);
        Assert.Equal(1, inFlight.count);
        Assert.Contains(x.Player.items, s => s == inFlight);
        var backpack = x.Move.GetComponentInChildren<PlayerBackpack2>()!;
        // One shirt left and one just landed: the backpack may show no more than these two.
        Assert.True(backpack.items.Count <= 2);
    }
}
