/*
 * Runs the player against item places in a stepped world and checks that goods and coins are
 * neither lost nor duplicated on the way. A source place hands items to a player in reach and a
 * target place takes them. The place's own count changes when a step starts, while the item still
 * has to fly, so the player's stacks carry two numbers: realCount, which includes what is on its
 * way, and count, which covers what has landed. Tests fill the player with AddItemRealCount
 * followed by AddItem to get a stack with nothing in flight.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Transfers;

public class ExchangeTests
{
    [Fact]
    public void Ten_trips_from_a_source_to_a_target_lose_and_duplicate_nothing_and_survive_a_reload()
    {
        var store = new MemorySaveStore();
        int placed;
        List<Item> carried;
        using (var x = new TestPlayer(sounds: true))
        {
            PlatformServices.Current.SaveStore = store;
            // The player's world already has a DataBase, so its store is replaced as well as the
            // platform's. Both worlds then share one store, which is how the second can read what
            // the first saved.
            x.DataBase.store = store;
            var source = x.Place("Wool pile", new Vector3(-5, 0, 0), ItemType.wool, 50, 26, isSource: true, reach: 1.5f);
            var target = x.Place("Wool box", new Vector3(5, 0, 0), ItemType.wool, 100, 0, isSource: false, reach: 1.5f);
            var limit = 10;

            // Handed to every walk and wait of the loop, so the total is also checked in the
            // middle of transfers. Carried goods stay within the limit, and no stack may show more
            // landed items than it owns.
            void Check()
            {
                Assert.Equal(26, source.GetItemCount() + x.Carried() + target.GetItemCount());
                Assert.True(x.Carried() <= limit);
                foreach (var s in x.Player.items)
                {
                    Assert.True(s.count <= s.realCount && s.count >= 0);
                }
            }

            // With at most 10 carried, 26 wool needs at least three trips, 10 + 10 + 6. The later
            // ones show that an empty source and an idle player change nothing.
            for (var trip = 0; trip < 10; trip++)
            {
                x.WalkTo(source.transform.position, Check);
                x.StepSeconds(1, Check);
                x.WalkTo(target.transform.position, Check);

                // Saved in the middle of a hand-over: some wool is still in the air.
                if (trip == 2)
                {
                    x.StepSeconds(0.12f, Check);
                    x.DataBase.SaveGame();
                }

                x.StepSeconds(1, Check);
            }

            Assert.Equal(0, source.GetItemCount());
            Assert.Equal(26, target.GetItemCount());
            x.DataBase.SaveGame();
            placed = target.GetItemCount() + source.GetItemCount();
            // Copies the stacks, so the comparison after the reload does not depend on objects of
            // the first world.
            carried = x.Player.items.ConvertAll(s => new Item(s));
        }

        using var again = new TestPlayer(sounds: true);
        PlatformServices.Current.SaveStore = store;
        again.DataBase.store = store;
        again.DataBase.Load();
        // Both places are created with 0 items under their former names, so whatever they hold
        // afterwards came from the stored record.
        var source2 = again.Place("Wool pile", new Vector3(-5, 0, 0), ItemType.wool, 50, 0, isSource: true);
        var target2 = again.Place("Wool box", new Vector3(5, 0, 0), ItemType.wool, 100, 0, isSource: false);
        // The player is moved out of reach before the first frame, since a transfer there would
        // change the counts being compared. The target position is set too, so that the player has
        // nowhere to walk.
        again.Move.transform.position = new Vector3(0, 0, 20);
        again.Move.targetPosition = new Vector3(0, 0, 20);
        again.StepFrames(1);
        Assert.Equal(placed, source2.GetItemCount() + target2.GetItemCount());
        Assert.Equal(carried.Sum(s => s.realCount), again.Carried());
    }

    [Fact]
    public void A_player_with_room_for_three_takes_three_one_step_apart_and_the_place_keeps_the_rest()
    {
        // The exchange steps are read to a hundredth of a second, so this world steps at 0.01 s.
        using var x = new TestPlayer(sounds: true, step: 0.01f);
        // Seven paint against a limit of 10 leave room for three, whatever their kind, because the
        // limit counts all stacks together.
        x.Player.AddItemRealCount(ItemType.paint, 7, 0);
        x.Player.AddItem(ItemType.paint, 7, 0);
        var source = x.Place("Wool", Vector3.Zero, ItemType.wool, 10, 5, isSource: true);

        var steps = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            var before = source.GetItemCount();
            x.StepFrames();
            if (source.GetItemCount() != before)
            {
                steps.Add(frame);
            }
        }

        // Frames of 0.01 s make the gap of five frames an exchange step of 0.05 s. The first item
        // moves on the very first frame, without waiting for a step to pass.
        Assert.Equal([0, 5, 10], steps);
        Assert.Equal(2, source.GetItemCount());
        Assert.Equal(10, x.Player.GetAllCount());
        Assert.Equal(3, x.Player.GetCount(ItemType.wool));
        Assert.Equal(3, x.Haptics.TapCount);
    }

    [Fact]
    public void Many_places_in_reach_at_a_low_frame_time_never_carry_the_player_past_the_limit()
    {
        // Frames much shorter than an exchange step.
        using var x = new TestPlayer(sounds: true, step: 0.004f);
        var places = new List<ItemPlace>();
        for (var i = 0; i < 6; i++)
        {
            // All six piles lie within half a unit and alternate between two kinds, so several
            // sources compete for the same ten free slots.
            places.Add(x.Place("Pile" + i, new Vector3(i * 0.1f, 0, 0), i % 2 == 0 ? ItemType.wool : ItemType.paint, 10, 10, isSource: true));
        }

        for (var frame = 0; frame < 200; frame++)
        {
            x.StepFrames();
            Assert.True(x.Player.GetAllCount() <= 10);
            var left = 0;
            foreach (var p in places)
            {
                left += p.GetItemCount();
            }

            // The sum holds in every frame, so GetAllCount includes items still in flight. If it
            // counted only landed ones, other piles could fill room that is already promised.
            Assert.Equal(60, left + x.Player.GetAllCount());
        }

        x.StepFrames(30);
        // The extra frames let the last items land; then the landed counts alone must also reach
        // 10.
        Assert.Equal(10, x.Player.GetAllCount());
        Assert.Equal(10, x.Player.items.Sum(s => s.count));
    }

    [Fact]
    public void Leaving_the_reach_and_coming_back_steps_on_the_first_frame_back()
    {
        using var x = new TestPlayer(sounds: true);
        var source = x.Place("Wool", Vector3.Zero, ItemType.wool, 10, 10, isSource: true);
        x.StepFrames(1);
        Assert.Equal(9, source.GetItemCount());

        x.Move.transform.position = new Vector3(0, 0, 5);
        x.Move.targetPosition = new Vector3(0, 0, 5);
        // Thirty frames away leave the pile at 9. Back in reach, the next item moves on the first
        // frame, so no remaining wait carries over from the earlier visit.
        x.StepFrames(30);
        Assert.Equal(9, source.GetItemCount());

        x.Move.transform.position = Vector3.Zero;
        x.Move.targetPosition = Vector3.Zero;
        x.StepFrames(1);
        Assert.Equal(8, source.GetItemCount());
    }

    [Fact]
    public void A_coin_pile_speeds_up_every_ten_steps_and_pays_each_coin_once()
    {
        // Frames as long as one exchange step, so each frame shows what one step takes.
        using var x = new TestPlayer(sounds: true, step: 0.05f);
        var pile = x.Place(PlayerExchange.CoinsPlaceName, Vector3.Zero, ItemType.coins, 1000, 100, isSource: true);
        var start = x.Data.coins;
        var taken = new List<int>();
        var saved = false;
        for (var frame = 0; frame < 400 && pile.GetItemCount() > 0; frame++)
        {
            var before = pile.GetItemCount();
            x.StepFrames();
            if (before != pile.GetItemCount())
            {
                taken.Add(before - pile.GetItemCount());
            }

            // The live balance rises only as coins land; what is in the air is owed.
            Assert.Equal(start + 100 - pile.GetItemCount(), x.Data.coins + InFlight.CoinsToPlayer);

            // Waits until more than 12 steps are done, when each step takes more than one coin,
            // and some coins are in the air.
            if (!saved && InFlight.CoinsToPlayer > 0 && taken.Count > 12)
            {
                saved = true;
                var live = x.Data.coins;
                x.DataBase.SaveGame();
                // Saving writes the coins in flight into the stored balance but leaves the live
                // one alone. Adding them to the live balance too would pay them a second time on
                // landing.
                Assert.Equal(live, x.Data.coins);
                var stored = SavedRecord.TryParse(x.Store.Load(SavedRecord.DataKey))!;
                Assert.Equal(live + InFlight.CoinsToPlayer, stored.coins);
            }
        }

        x.StepFrames(30);
        // The tenth step is the first to take two coins and the twentieth the first to take three,
        // so twenty steps take 9 + 20 + 3 = 32.
        Assert.Equal(Enumerable.Repeat(1, 9), taken.Take(9));
        Assert.Equal(Enumerable.Repeat(2, 10), taken.Skip(9).Take(10));
        Assert.Equal(3, taken[19]);
        Assert.Equal(100, taken.Sum());
        Assert.Equal(start + 100, x.Data.coins);
        Assert.Equal(0, InFlight.CoinsToPlayer);
        // Coins go straight to the balance and leave no stack in the inventory.
        Assert.Empty(x.Player.items);
        // Without this the test could pass although the save in mid-flight never happened.
        Assert.True(saved);
    }

    /// <summary>
    /// The player holds one shirt of print 1 and three of print 2. A shelf set to 2 skips the first
    /// stack and leaves 1 and 2; a shelf set to -1 accepts any print, takes from the first stack
    /// and leaves 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(-1, 0, 3)]
    public void A_target_takes_only_its_print_unless_it_takes_any(int placeSubType, int print1Left, int print2Left)
    {
        using var x = new TestPlayer(sounds: true);
        x.Player.AddItemRealCount(ItemType.tShirt, 1, 1);
        x.Player.AddItem(ItemType.tShirt, 1, 1);
        x.Player.AddItemRealCount(ItemType.tShirt, 3, 2);
        x.Player.AddItem(ItemType.tShirt, 3, 2);
        var shelf = x.Place("Shelf", Vector3.Zero, ItemType.tShirt, 10, 0, isSource: false);
        // Set before the first frame, because the first exchange already happens in it.
        shelf.subType = placeSubType;
        x.StepFrames(1);

        Assert.Equal(1, shelf.GetItemCount());
        Assert.Equal(placeSubType == 2 ? 2 : 1, shelf.itemsStorage[0].subType);
        Assert.Equal(print1Left, x.Player.items.Where(s => s.subType == 1).Sum(s => s.count));
        Assert.Equal(print2Left, x.Player.items.Where(s => s.subType == 2).Sum(s => s.count));
    }

    [Fact]
    public void A_full_target_and_an_empty_handed_player_start_no_transfer()
    {
        using var x = new TestPlayer(sounds: true);
        x.Player.AddItemRealCount(ItemType.wool, 2, 0);
        x.Player.AddItem(ItemType.wool, 2, 0);
        // This place matches the player's wool but has no room, and the next has room but wants
        // paint, which the player lacks. Each rules out a transfer for a different reason.
        var full = x.Place("Full", Vector3.Zero, ItemType.wool, 3, 3, isSource: false);
        var other = x.Place("Paint box", Vector3.Zero, ItemType.paint, 10, 0, isSource: false);
        x.StepFrames(20);

        Assert.Equal(3, full.GetItemCount());
        Assert.Equal(0, other.GetItemCount());
        Assert.Equal(2, x.Player.GetCount(ItemType.wool));
        // The clip is played when a hand-over starts, as the next test shows, so its absence means
        // that none was begun.
        Assert.DoesNotContain(x.Audio.Played, p => p.Clip == "CarDor");
    }

    [Fact]
    public void Given_items_land_in_the_place_and_the_backpack_shrinks_at_once()
    {
        using var x = new TestPlayer(sounds: true);
        x.Player.AddItemRealCount(ItemType.wool, 3, 0);
        x.Player.AddItem(ItemType.wool, 3, 0);
        var backpack = x.Move.GetComponentInChildren<PlayerBackpack2>()!;
        // One frame lets the backpack show the three wool before any place exists that could take
        // one.
        x.StepFrames(1);
        Assert.Equal(3, backpack.items.Count);

        var box = x.Place("Box", Vector3.Zero, ItemType.wool, 10, 0, isSource: false);
        x.StepFrames(1);
        // After a single frame the box already counts the item and the backpack has let go of it,
        // so neither waits for the flight to end.
        Assert.Equal(1, box.GetItemCount());
        Assert.Equal(2, backpack.items.Count);
        Assert.Contains(x.Audio.Played, p => p.Clip == "CarDor");

        x.StepFrames(60);
        Assert.Equal(3, box.GetItemCount());
        Assert.Empty(backpack.items);
        Assert.Empty(x.Player.items);
    }

    [Fact]
    public void Flying_copies_are_reused_once_landed()
    {
        using var x = new TestPlayer(sounds: true);
        var source = x.Place("Wool", Vector3.Zero, ItemType.wool, 100, 100, isSource: true);
        // Source and target are in reach together, so wool keeps passing through the player and
        // many flights follow one another.
        var box = x.Place("Box", new Vector3(0.5f, 0, 0), ItemType.wool, 1000, 0, isSource: false);
        x.StepFrames(300);

        var copies = new List<FlyingItem>();
        EngineObject.FindObjectsOfType(true, copies);
        // Without reuse the number of copies would grow with the number of transfers; the bound of
        // 20 leaves room for those in the air at the same time.
        Assert.True(copies.Count <= 20, $"{copies.Count} copies");
        Assert.Equal(100, source.GetItemCount() + x.Player.GetAllCount() + box.GetItemCount());
    }
}
