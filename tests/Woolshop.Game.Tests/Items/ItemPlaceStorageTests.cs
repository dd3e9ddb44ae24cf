/*
 * Checks how an ItemPlace stores items: its counts, deliveries, removals, takes by carriers,
 * update flag, counter text, turning and copying. Each test opens a world with
 * TestWorld.WithItems, builds a place with the Place helper, acts on it, and compares what is left
 * as text written by Show. Stacks are written kind:subtype:count, so "t:2:1" is one T-shirt of
 * print 2, and their order in the list is part of what is compared. Several ways of taking look
 * alike but differ in whether an emptied stack stays in the list and whether IsUpdate is raised,
 * and the expected strings pin down those differences.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Items;

public class ItemPlaceStorageTests
{
    // stacks | total | first T-shirt stack with items | IsItem(tShirt, 1) | any items | printed present | factory may add (limit 5) | next stack
    [Theory]
    [InlineData("", 0, 0, false, false, false, true, "")]
    [InlineData("t:2:1 t:0:4", 5, 1, true, true, true, true, "t:2:1")]
    [InlineData("t:0:0 t:1:3", 3, 3, false, true, true, true, "t:1:3")]
    [InlineData("t:0:5", 5, 5, true, true, false, false, "t:0:5")]
    [InlineData("w:0:2 t:0:0", 2, 0, false, true, false, true, "w:0:2")]
    [InlineData("t:3:0", 0, 0, false, false, false, true, "")]
    public void Queries_skip_or_count_empty_stacks_as_stated(
        string stacks, int total, int tshirts, bool isItem, bool any, bool printed, bool factoryMayAdd, string next)
    {
        using var game = TestWorld.WithItems();
        // The factory limit of 5 is not held against the total: "t:2:1 t:0:4" adds up to 5 and
        // more may still be added, while a single "t:0:5" refuses.
        var place = Place("Shelf", stacks: stacks);

        Assert.Equal(total, place.GetItemCount());
        Assert.Equal(total, place.GetStorageItem());
        // With a kind given, the answer is one stack's count and not a sum, so "t:2:1 t:0:4" gives
        // 1 although five shirts lie there.
        Assert.Equal(tshirts, place.GetStorageItem(ItemType.tShirt));
        // For "t:0:0 t:1:3" this is false even though three shirts are present, because the empty
        // stack in front decides the answer.
        Assert.Equal(isItem, place.IsItem(ItemType.tShirt, 1));
        Assert.Equal(any, place.IsItemsStorage());
        Assert.Equal(printed, place.IsStorageColorTS());
        Assert.Equal(factoryMayAdd, place.IsAddFactoryItem());
        var found = place.GetNextItem();
        Assert.Equal(next, found == null ? "" : Show([found]));
        // The stack found must be one from the place's own list, since it is later handed back to
        // RemoveNextItem to be reduced.
        if (found != null)
        {
            Assert.Contains(found, place.itemsStorage);
        }
    }

    // capacity | stacks | delivered | accepted | stacks after
    [Theory]
    [InlineData(0, "", "t:0:1", false, "")]
    [InlineData(10, "t:0:9", "t:0:3", true, "t:0:12")]
    [InlineData(10, "t:0:10", "t:0:1", false, "t:0:10")]
    [InlineData(10, "t:2:1 t:0:4", "t:0:1", true, "t:2:1 t:0:5")]
    [InlineData(10, "t:0:4", "t:2:1", true, "t:0:4 t:2:1")]
    [InlineData(10, "t:2:1", "t:2:2", true, "t:2:3")]
    [InlineData(10, "", "w:0:1", false, "")]
    [InlineData(10, "t:0:1", "t:0:0", false, "t:0:1")]
    public void Deliveries_join_the_stack_of_their_own_print(int capacity, string stacks, string delivered, bool accepted, string after)
    {
        using var game = TestWorld.WithItems();
        var place = Place("Shelf", capacity: capacity, stacks: stacks);
        var carried = Parse(delivered)[0];

        // Room is judged before the delivery is added: 9 of 10 still accepts 3 and ends at 12,
        // while 10 of 10 refuses even 1. A capacity of 0, a foreign kind and an empty delivery are
        // refused too. A print not yet present gets a new stack at the end of the list.
        Assert.Equal(accepted, place.DropItem(carried));

        Assert.Equal(after, Show(place.itemsStorage));
        Assert.Equal(accepted, place.IsUpdate);
        // DropItem leaves the carried stack as it was even when it accepts, so emptying the
        // carrier's hands is up to the caller.
        Assert.Equal(Show(Parse(delivered)), Show([carried]));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_place_kept_for_one_print_takes_deliveries_of_that_print_only(int print, bool accepted)
    {
        using var game = TestWorld.WithItems();
        var place = Place("Store", capacity: 10, stacks: "");
        // Setting subType ties the place to one print. In the deliveries test above, where it is
        // left alone, a shelf takes print 2 beside print 0; here print 2 is refused although all
        // ten places are free.
        place.subType = 0;

        Assert.Equal(accepted, place.DropItem(new Item { type = ItemType.tShirt, count = 1, subType = print }));
        Assert.Equal(accepted ? 1 : 0, place.GetItemCount());
    }

    [Fact]
    public void A_full_place_refuses_deliveries_after_one_that_took_it_past_its_capacity()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Shelf", capacity: 10, stacks: "t:0:9");

        // 9 + 3 = 12 is allowed once; from then on the place wants nothing, is no target and
        // refuses a single shirt.
        Assert.True(place.DropItem(new Item { type = ItemType.tShirt, count = 3 }));
        Assert.Equal(12, place.GetItemCount());
        Assert.False(place.IsNeedItem(ItemType.tShirt));
        Assert.Null(place.GetTargetItem());
        Assert.False(place.DropItem(new Item { type = ItemType.tShirt, count = 1 }));
        // The need is capacity minus total, 10 - 12 = -2. It is not cut off at zero and does not
        // depend on the kind asked for, as wool on this shirt shelf shows.
        Assert.Equal(-2, place.GetNeedItem(ItemType.wool));
    }

    // stacks | removed (kind:sub:count) | result | stacks after
    [Theory]
    [InlineData("t:2:3", "t:0:1", false, "t:2:3")]
    [InlineData("t:2:3 t:0:1", "t:0:1", true, "t:2:3")]
    [InlineData("t:2:3", "t:2:4", false, "t:2:3")]
    [InlineData("t:2:3", "t:2:2", true, "t:2:1")]
    [InlineData("w:0:0", "w:0:0", true, "")]
    [InlineData("t:2:3", "t:2:-1", false, "t:2:3")]
    public void RemoveItem_takes_only_from_the_exact_print(string stacks, string removed, bool result, string after)
    {
        using var game = TestWorld.WithItems();
        var place = Place("Shelf", stacks: stacks);
        var r = Parse(removed)[0];

        // Removal is all or nothing: asking 4 of a stack of 3 fails and changes nothing, and so
        // does a negative count. Removing 0 from an empty stack succeeds and clears that stack out
        // of the list.
        Assert.Equal(result, place.RemoveItem(r.type, r.count, r.subType));

        Assert.Equal(after, Show(place.itemsStorage));
        Assert.Equal(result, place.IsUpdate);
    }

    // stacks | asked | taken (null: no stack of the kind) | stacks after
    [Theory]
    [InlineData("w:0:2", 3, "w:0:2", "w:0:0")]
    [InlineData("w:0:0", 3, "w:0:0", "w:0:0")]
    [InlineData("w:0:0 w:1:4", 3, "w:1:3", "w:0:0 w:1:1")]
    [InlineData("t:0:4", 3, null, "t:0:4")]
    [InlineData("w:0:5", 2, "w:0:2", "w:0:3")]
    public void Carriers_take_from_the_first_stack_of_the_kind_that_holds_items(string stacks, int asked, string? taken, string after)
    {
        using var game = TestWorld.WithItems();
        var place = Place("Pen", ItemType.wool, stacks: stacks);

        // Gives at most what the first stack with items holds, so 3 asked of "w:0:2" yields 2. In
        // "w:0:0 w:1:4" the empty stack is passed over and 3 come from print 1. Null means that no
        // stack of the kind exists; if there are only empty ones, the result is a stack with count
        // 0. Unlike RemoveItem, an emptied stack stays in the list.
        var got = place.GetItemStorage(ItemType.wool, asked, new Item());

        Assert.Equal(taken, got == null ? null : Show([got]));
        Assert.Equal(after, Show(place.itemsStorage));
        // Expected from the state after the take: "w:0:2" has just been emptied, so the place must
        // now report no wool.
        Assert.Equal(place.GetStorageItem(ItemType.wool) > 0, place.IsStorageItem(ItemType.wool));
    }

    // A worker's batch: only the plain stack, at most the batch size, and an emptied stack
    // leaves the list (a printed stack beside it is never touched).
    // stacks | asked | taken (null: nothing) | stacks after
    [Theory]
    [InlineData("w:0:5", 3, "w:0:3", "w:0:2")]
    [InlineData("w:0:2", 3, "w:0:2", "")]
    [InlineData("w:1:4 w:0:1", 3, "w:0:1", "w:1:4")]
    [InlineData("w:1:4", 3, null, "w:1:4")]
    [InlineData("w:0:0 w:1:4", 3, null, "w:0:0 w:1:4")]
    public void A_plain_take_fills_the_carriers_stack_from_the_plain_stack_only(string stacks, int asked, string? taken, string after)
    {
        using var game = TestWorld.WithItems();
        var place = Place("Store", ItemType.wool, stacks: stacks);
        // Filled with values no row can produce, so that an untouched stack can be told from an
        // overwritten one.
        var carried = new Item { type = ItemType.paint, count = 9, subType = 7 };

        var took = place.TakePlain(ItemType.wool, asked, carried);

        Assert.Equal(taken, took ? Show([carried]) : null);
        // A successful take replaces kind, print and count together; a failed one must leave
        // "p:7:9" exactly as it was.
        Assert.Equal(took ? "w:0:" + carried.count : "p:7:9", Show([carried]));
        Assert.Equal(after, Show(place.itemsStorage));
    }

    [Fact]
    public void A_carrier_emptying_a_stack_then_coming_back_gets_nothing_and_is_told_so()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Pen", ItemType.wool, stacks: "w:0:2");

        Assert.Equal(2, place.GetItemStorage(ItemType.wool, 3, new Item())!.count);
        Assert.False(place.IsStorageItem(ItemType.wool));
        // The second visit returns a stack rather than null, so a carrier has to look at its count
        // to learn that it got nothing.
        Assert.Equal(0, place.GetItemStorage(ItemType.wool, 3, new Item())!.count);
        Assert.Single(place.itemsStorage);
    }

    [Fact]
    public void Targets_report_what_they_want_and_where_carriers_go()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Tray", ItemType.wool, capacity: 6, stacks: "w:0:4");
        place.transform.position = new Vector3(1, 0, 2);
        var front = new GameObject("Front");
        front.transform.SetParent(place.transform, false);
        // The front point lies at (1, 0, 3) in the world, and its quarter turn about Y makes its
        // forward direction +X. With offsetFront 2 the source position becomes (3, 0, 3), while
        // the target position stays the place's own (1, 0, 2).
        front.transform.localPosition = new Vector3(0, 0, 1);
        front.transform.localEulerAngles = new Vector3(0, 90, 0);
        place.itemPos = front.transform;
        place.offsetFront = 2;

        var wanted = place.GetTargetItem()!;
        // The count reported is what the place holds, 4, and not the 2 it still has room for.
        Assert.Equal((ItemType.wool, 4), (wanted.type, wanted.count));
        // The argument is a ceiling that the held count must stay below: with 4 held, 4 gives null
        // and 5 gives the target.
        Assert.Null(place.GetTargetItem(4));
        Assert.NotNull(place.GetTargetItem(5));
        Assert.True(place.IsNeedItem(ItemType.wool));
        Assert.False(place.IsNeedItem(ItemType.paint));
        // Free room is 6 - 4 = 2 for any kind, so IsNeedItem has to be asked whether the kind is
        // wanted at all.
        Assert.Equal(2, place.GetNeedItem(ItemType.paint));
        Assert.Equal(new Vector3(1, 0, 2), place.GetTargetPos());
        var source = place.GetSourcePos();
        Assert.Equal(3f, source.X, 4);
        Assert.Equal(3f, source.Z, 4);
    }

    [Fact]
    public void Adding_raises_the_update_flag_only_when_asked()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Tray", ItemType.wool);

        // The short overload leaves the flag alone; the long one raises it only through isUpdate.
        place.AddItem(ItemType.wool, 2, 0);
        Assert.False(place.IsUpdate);
        place.AddItem(Vector3.Zero, ItemType.wool, 1, 0, isUpdate: false, isFly: false);
        Assert.False(place.IsUpdate);
        place.AddItem(Vector3.Zero, ItemType.wool, 1, 1, isUpdate: true, isFly: false);
        Assert.True(place.IsUpdate);
        // A negative amount is ignored: the plain stack stays at 2 + 1 = 3.
        place.AddItem(ItemType.wool, -5, 0);

        Assert.Equal("w:0:3 w:1:1", Show(place.itemsStorage));
    }

    [Fact]
    public void Taking_the_next_stack_empties_and_drops_it_without_a_display_update()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Pile", ItemType.coins, stacks: "c:0:0 c:0:3");

        // The empty first stack is skipped, so this is the pile of 3. Removal then works on this
        // very stack: 3 - 2 leaves 1, and taking the last one drops it, while the empty stack of
        // the same kind and print stays.
        var next = place.GetNextItem()!;
        place.RemoveNextItem(next, 2);
        Assert.Equal("c:0:0 c:0:1", Show(place.itemsStorage));
        place.RemoveNextItem(next, 1);

        Assert.Equal("c:0:0", Show(place.itemsStorage));
        Assert.False(place.IsUpdate);
    }

    [Fact]
    public void The_counter_reads_count_over_capacity_and_follows_every_change()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Shelf", capacity: 10, stacks: "t:0:3");
        var label = GameObject.CreateUI("Counter").AddComponent<Engine.UI.Text>();
        place.counter = label;

        // Frames are stepped before each reading so that the place has had its turn to write the
        // label.
        game.StepFrames();
        Assert.Equal("3/10", label.text);

        place.DropItem(new Item { type = ItemType.tShirt, count = 9 });
        game.StepFrames();
        Assert.Equal("12/10", label.text);

        // Capacity and contents change together here, so the text must follow both: 12 - 12 over
        // the new 20.
        place.limit.count = 20;
        place.RemoveItem(ItemType.tShirt, 12, 0);
        game.StepFrames();
        Assert.Equal("0/20", label.text);
    }

    [Fact]
    public void A_spinning_place_turns_a_quarter_in_six_seconds()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Sign");
        place.rotateOn = true;
        var still = Place("Still");

        // A quarter turn in six seconds is 15 degrees a second. The second place shows that
        // nothing turns unless rotateOn is set.
        game.StepSeconds(6f);

        Assert.Equal(90f, place.transform.localEulerAngles.Y, 2);
        Assert.Equal(0f, still.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void A_copied_place_starts_with_its_own_copy_of_the_stacks()
    {
        using var game = TestWorld.WithItems();
        var place = Place("Shelf", stacks: "t:2:1 t:0:4");

        var copy = EngineObject.Instantiate(place.gameObject).GetComponent<ItemPlace>()!;
        // Empties the plain stack of the copy only. If the two places shared a list, the original
        // would lose its four shirts as well.
        copy.RemoveItem(ItemType.tShirt, 4, 0);

        Assert.Equal("t:2:1", Show(copy.itemsStorage));
        Assert.Equal("t:2:1 t:0:4", Show(place.itemsStorage));
    }
}
