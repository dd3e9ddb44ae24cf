/*
 * Checks ItemStock, an ordered list of stacks, through its lookups, joins, takes, clean-up and
 * refill. Stacks carry two numbers: count, the items that are there, and realCount, which also
 * includes items still on their way. TakeStored goes by the first alone, whereas TakeOwned lowers
 * both and keeps the stack until both are used up. The list itself can be shared with its owner,
 * and emptied stack objects are used again, so the tests look at object identity as well as
 * contents.
 */
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Items;

/// <summary>The stock on its own: no world, no record, only stacks written as "t:2:1".</summary>
public class ItemStockTests
{
    static ItemStock Stock(string stacks) => new() { items = Parse(stacks) };

    static string ShowOne(Item? item) => item == null ? "none" : Show([item]);

    [Theory]
    [InlineData("t:1:0 t:0:5 w:0:2", "first of t", "t:1:0")]
    [InlineData("t:1:0 t:0:5 w:0:2", "first with items of t", "t:0:5")]
    [InlineData("t:1:0 t:0:5 w:0:2", "first with items", "t:0:5")]
    [InlineData("t:1:0 t:0:5 w:0:2", "first of t:0", "t:0:5")]
    [InlineData("t:1:0 t:0:5 w:0:2", "first with items of p", "none")]
    [InlineData("t:1:0 w:0:0", "first with items", "none")]
    [InlineData("", "first of t", "none")]
    public void Lookups_take_the_first_match_in_list_order(string stacks, string lookup, string found)
    {
        var stock = Stock(stacks);

        // "first of t" may return an empty stack, here t:1:0, while the lookups "with items" pass
        // on to t:0:5. The last arm serves "first with items", so a new lookup name needs an arm
        // of its own.
        var item = lookup switch
        {
            "first of t" => stock.FirstOfKind(ItemType.tShirt),
            "first of t:0" => stock.First(ItemType.tShirt, 0, true),
            "first with items of t" => stock.FirstWithItems(ItemType.tShirt),
            "first with items of p" => stock.FirstWithItems(ItemType.paint),
            _ => stock.FirstWithItems(),
        };

        Assert.Equal(found, ShowOne(item));
    }

    [Fact]
    public void Joining_finds_the_stack_of_kind_and_subtype_or_appends_one_at_the_end()
    {
        var stock = Stock("t:2:1 t:0:4");

        // Join only finds or makes the stack and leaves its count for the caller to raise. Print 0
        // goes from 4 to 5; print 1 starts at 0 at the end of the list and reaches 2 + 1 = 3.
        stock.Join(ItemType.tShirt, 0).count += 1;
        stock.Join(ItemType.tShirt, 1).count += 2;
        stock.Join(ItemType.tShirt, 1).count += 1;

        Assert.Equal("t:2:1 t:0:5 t:1:3", Show(stock.items));
    }

    [Theory]
    [InlineData("w:0:3", 2, "w:0:1")]
    [InlineData("w:0:3", 3, "")]
    [InlineData("w:0:3", 5, "")]
    public void Taking_stored_items_removes_a_stack_once_it_holds_nothing(string stacks, int take, string left)
    {
        var stock = Stock(stacks);

        // Taking 5 from a stack of 3 removes it just as taking 3 does; no negative stack is left
        // behind.
        stock.TakeStored(stock.items[0], take);

        Assert.Equal(left, Show(stock.items));
    }

    [Fact]
    public void Taking_owned_items_keeps_a_stack_while_an_item_is_still_flying_to_it()
    {
        var stock = new ItemStock();
        var wool = stock.Join(ItemType.wool, 0);
        wool.count = 1;
        // One item has landed and a second is still in the air.
        wool.realCount = 2;

        stock.TakeOwned(wool, 1);
        Assert.Same(wool, Assert.Single(stock.items));
        Assert.Equal((0, 1), (wool.count, wool.realCount));

        // The flying item lands. The next take brings both numbers to 0, and only then may the
        // stack go; dropping it earlier would have lost the landing item.
        wool.count++;
        stock.TakeOwned(wool, 1);
        Assert.Empty(stock.items);
        Assert.Equal(0, stock.TotalRealCount());
    }

    [Fact]
    public void Broken_stacks_are_dropped_and_counted_and_the_rest_keep_their_order()
    {
        var stock = Stock("t:0:2 t:1:-3 w:0:1 t:2:1");
        stock.items.Insert(1, null!);
        stock.items.Add(new Item { type = (ItemType)9, count = 4 });

        // Four go: the null entry, the negative count, the undefined kind 9, and the wool, which
        // is well formed but turned down by this predicate. The shirts left add up to 2 + 1 = 3.
        var dropped = stock.DropBroken(static t => Enum.IsDefined(t) && t != ItemType.wool);

        Assert.Equal(4, dropped);
        Assert.Equal("t:0:2 t:2:1", Show(stock.items));
        Assert.Equal(3, stock.TotalCount());
    }

    [Fact]
    public void A_shared_list_sees_every_change_and_the_stock_can_be_pointed_at_another()
    {
        var saved = Parse("c:0:5");
        var stock = new ItemStock { items = saved };

        stock.Join(ItemType.coins, 0).count += 3;
        // 5 + 3 = 8 are taken, and the emptied stack disappears from the saved list too, because
        // stock and save hold the same list object.
        stock.TakeStored(stock.items[0], 8);
        Assert.Empty(saved);

        stock.items = Parse("w:0:1");
        stock.Join(ItemType.wool, 0).count++;
        Assert.Empty(saved);
        Assert.Equal(2, stock.TotalCount());
    }

    [Fact]
    public void An_emptied_stack_leaves_the_list_and_comes_back_clean_as_the_next_new_stack()
    {
        var stock = Stock("t:2:3 w:0:1");
        var shirts = stock.items[0];
        shirts.realCount = 3;

        // Once emptied, the object is free to return as another kind, so no one should hold on to
        // a stack after taking its last item.
        stock.TakeOwned(shirts, 3);
        Assert.Equal("w:0:1", Show(stock.items));

        // The next stack made is the same object, with nothing of the old one left on it.
        var paint = stock.Join(ItemType.paint, 0);
        Assert.Same(shirts, paint);
        Assert.Equal((ItemType.paint, 0, 0, 0), (paint.type, paint.subType, paint.count, paint.realCount));
        Assert.Equal("w:0:1 p:0:0", Show(stock.items));
    }

    [Fact]
    public void A_refill_makes_the_list_exact_copies_of_its_source_in_order()
    {
        var stock = Stock("w:0:1 t:1:2");
        var source = Parse("w:0:4 p:0:2 t:3:1");

        stock.CopyFrom(source);
        // Changing the refilled stock shows that its stacks are copies: its wool drops to 3 while
        // the source keeps 4.
        stock.items[0].count--;

        Assert.Equal("w:0:3 p:0:2 t:3:1", Show(stock.items));
        Assert.Equal("w:0:4 p:0:2 t:3:1", Show(source));
        Assert.All(stock.items, item => Assert.DoesNotContain(item, source));
    }
}
