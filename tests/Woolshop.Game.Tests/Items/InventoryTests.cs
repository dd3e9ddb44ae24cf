/*
 * Checks the player's item stacks, where count is what is shown and realCount also covers items
 * still on their way. AddItemRealCount makes the reservation first and AddItem later turns it into
 * a shown item, so the two are called in that order when a landing is played out. GetItem and
 * RemoveItem lower both numbers, and a stack goes away once both reach zero. Coins bypass the
 * stacks and go to the balance in the game data.
 */
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Items;

public class InventoryTests
{
    [Fact]
    public void Stacks_are_kept_per_kind_and_print_in_creation_order()
    {
        // The arguments are kind, amount and print. Print 2 gets 1 and then 2 more, so its stack
        // holds 3 and keeps its place ahead of print 0, which was added in between.
        using var game = new TestWorld();
        game.Player.AddItem(ItemType.tShirt, 1, 2);
        game.Player.AddItem(ItemType.tShirt, 1, 0);
        game.Player.AddItem(ItemType.tShirt, 2, 2);

        Assert.Collection(
            game.Player.items,
            s => Assert.Equal((ItemType.tShirt, 2, 3), (s.type, s.subType, s.count)),
            s => Assert.Equal((ItemType.tShirt, 0, 1), (s.type, s.subType, s.count)));
    }

    [Fact]
    public void Coins_are_paid_into_the_balance_and_never_stored()
    {
        using var game = new TestWorld();
        var raised = 0;
        GlobalEvents.OnCoinsChanged += () => raised++;

        game.Player.AddItem(ItemType.coins, 25, 0);
        game.Player.AddItemRealCount(ItemType.coins, 5, 0);

        Assert.Equal(225, game.Data.coins);
        // Two coin calls raise one event, so the test fails if the reservation pays out as well as
        // the add.
        Assert.Equal(1, raised);
        Assert.Empty(game.Player.items);
    }

    [Fact]
    public void Items_in_flight_count_against_the_limit_before_they_are_shown()
    {
        using var game = new TestWorld();
        game.Player.AddItemRealCount(ItemType.wool, 1, 0);

        // A reserved unit can't be given away yet, so IsItem and GetCount ignore it while
        // GetAllCount includes it.
        Assert.False(game.Player.IsItem(ItemType.wool, 1, 0, false));
        Assert.Equal(1, game.Player.GetAllCount());
        Assert.Equal(0, game.Player.GetCount(ItemType.wool));

        // Reservations now total 1 + 9 = 10, which fills the backpack although nothing is shown.
        // Coins are still accepted because they take no room.
        game.Player.AddItemRealCount(ItemType.wool, 9, 0);
        Assert.False(game.Player.IsAddItem(ItemType.wool, 1));
        Assert.True(game.Player.IsAddItem(ItemType.coins, 1));
    }

    [Fact]
    public void The_limit_follows_the_current_level()
    {
        using var game = new TestWorld();
        game.Player.AddItemRealCount(ItemType.wool, 10, 0);
        // Ten wool block paint too, since the limit covers the total over the kinds and not each
        // kind by itself.
        Assert.False(game.Player.IsAddItem(ItemType.paint, 1));

        game.Data.level = 1;
        Assert.True(game.Player.IsAddItem(ItemType.paint, 1));

        // A level beyond the table uses its last entry.
        game.Data.level = 9;
        game.Player.AddItemRealCount(ItemType.wool, 4, 0);
        Assert.False(game.Player.IsAddItem(ItemType.paint, 1));
    }

    [Fact]
    public void GetItem_ignoring_the_print_takes_from_the_first_stack_of_the_kind()
    {
        using var game = new TestWorld();
        game.Player.items.Add(new Item { type = ItemType.tShirt, subType = 1, count = 3, realCount = 3 });
        game.Player.items.Add(new Item { type = ItemType.tShirt, subType = 0, count = 5, realCount = 5 });

        // With the last argument false the print is ignored, so -1 matches and the first tShirt
        // stack is used.
        var taken = game.Player.GetItem(ItemType.tShirt, 1, -1, false);

        Assert.NotNull(taken);
        // The returned count is what the stack has left, 3 - 1 = 2, and not the amount taken.
        Assert.Equal((1, 2), (taken.subType, taken.count));
        Assert.Equal(2, game.Player.items[0].count);
        Assert.Null(game.Player.GetItem(ItemType.paint, 1, 0, false));
        // With the last argument true the print must match. No stack has print 4, so the result is
        // null although shirts are there.
        Assert.Null(game.Player.GetItem(ItemType.tShirt, 1, 4, true));
    }

    [Fact]
    public void Emptying_a_stack_removes_it_and_still_returns_the_remainder()
    {
        using var game = new TestWorld();
        game.Player.AddItemRealCount(ItemType.paint, 1, 0);
        game.Player.AddItem(ItemType.paint, 1, 0);

        var taken = game.Player.GetItem(ItemType.paint, 1, 0, true);

        // The stack is dropped from the list, but the caller still gets an item with count 0. Null
        // is kept for the case where nothing matched.
        Assert.Equal(0, taken!.count);
        Assert.Empty(game.Player.items);
    }

    [Fact]
    public void A_stack_still_owed_a_landing_stays_so_the_landing_keeps_its_reservation()
    {
        using var game = new TestWorld();
        game.Player.AddItemRealCount(ItemType.wool, 2, 0);
        game.Player.AddItem(ItemType.wool, 1, 0);

        // One shown, one still flying: giving the shown one away must not drop the stack.
        game.Player.GetItem(ItemType.wool, 1, 0, false);
        Assert.Single(game.Player.items);
        // Two reserved and one landed gives count 1 and realCount 2. Giving one away lowers both,
        // which leaves 0 and 1.
        Assert.Equal((0, 1), (game.Player.items[0].count, game.Player.items[0].realCount));

        game.Player.AddItem(ItemType.wool, 1, 0);
        // The landing raises count only, because its unit was already in realCount.
        Assert.Equal((1, 1), (game.Player.items[0].count, game.Player.items[0].realCount));

        game.Player.RemoveItem(ItemType.wool, 1);
        Assert.Empty(game.Player.items);
    }

    [Fact]
    public void GetCount_reads_only_the_first_stack_of_the_kind()
    {
        using var game = new TestWorld();
        game.Player.items.Add(new Item { type = ItemType.tShirt, subType = 1, count = 0, realCount = 1 });
        game.Player.items.Add(new Item { type = ItemType.tShirt, subType = 0, count = 5, realCount = 5 });

        // The first stack has nothing shown, so the answer is 0 even though the second holds 5.
        // Stacks of one kind are not summed.
        Assert.Equal(0, game.Player.GetCount(ItemType.tShirt));
    }

    [Fact]
    public void Removing_a_missing_kind_changes_nothing()
    {
        using var game = new TestWorld();
        game.Player.AddItem(ItemType.wool, 1, 0);

        game.Player.RemoveItem(ItemType.paint, 1);

        Assert.Single(game.Player.items);
    }

    [Fact]
    public void Adding_a_shown_item_refreshes_the_backpack_view_but_a_reservation_does_not()
    {
        using var game = new TestWorld();
        var refreshed = 0;
        // Replaces the static refresh callback, so the number counts calls to the view without
        // drawing anything.
        InventoryView.refresh = () => refreshed++;

        game.Player.AddItemRealCount(ItemType.wool, 1, 0);
        game.Player.AddItem(ItemType.wool, 1, 0);
        game.Player.AddItem(ItemType.coins, 3, 0);

        // The one refresh comes from the shown wool. The reservation changes nothing visible, and
        // coins don't enter the backpack.
        Assert.Equal(1, refreshed);
    }
}
