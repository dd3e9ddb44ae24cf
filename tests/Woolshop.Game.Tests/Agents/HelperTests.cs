/*
 * Runs a Helper in a small simulated level and checks how it carries items from sources to
 * targets: one per trip, to the target that is emptiest for its size, and back to waiting when
 * nothing can be moved. The tests set up stores and shelves with Place, wire a helper to them with
 * Hire, then step frames and compare item counts. An item is in a source, on a target or in the
 * helper's hands, so several tests add up the three to show that nothing is lost or doubled.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Agents;

public class HelperTests
{
    /// <summary>
    /// Makes a store or shelf of one kind at a given spot. The last number in stacks is how many
    /// items it starts with, so "w:0:10" begins with ten wool.
    /// </summary>
    static ItemPlace Place(string name, Vector3 at, ItemType kind, int capacity, string stacks = "")
    {
        var place = Stacks.Place(name, kind, capacity, stacks);
        place.transform.position = at;
        place.isPlayer = false;
        return place;
    }

    /// <summary>
    /// Builds a helper whose carried-item view is a child of its body, so the view moves along with
    /// it. Sources and targets are added in the order given, and that order matters to the tests: a
    /// tie between targets goes to the earlier one.
    /// </summary>
    static Helper Hire(Vector3 at, IEnumerable<ISourceItems> sources, IEnumerable<ITargetItems> targets)
    {
        var body = AgentTemplate.Build("Helper", at);
        var helper = body.AddComponent<Helper>();
        var view = new GameObject("Carried");
        view.transform.SetParent(body.transform, false);
        helper.itemView = view;
        foreach (var s in sources)
            helper.AddSource(s);
        foreach (var t in targets)
            helper.AddTarget(t);
        return helper;
    }

    static int Count(ItemPlace place) => place.GetItemCount();

    [Fact]
    public void A_helper_fills_its_target_one_item_per_trip_then_stands_idle_moving_nothing()
    {
        using var level = new TestGround(walls: TestGround.FencedWalls);
        var store = Place("Store", new Vector3(-8f, 0f, -8f), ItemType.wool, 20, "w:0:10");
        var shelf = Place("Shelf", new Vector3(8f, 0f, -8f), ItemType.wool, 3);
        var helper = Hire(Vector3.Zero, [store], [shelf]);

        var most = 0;
        for (var s = 0; s < 120; s++)
        {
            level.StepFrames(60);
            // Ten wool exist in all. After each batch of 60 frames they must add up across the
            // store, the shelf and the helper's hands; a lost or copied item would change the sum.
            Assert.Equal(10, Count(store) + Count(shelf) + (helper.isItem ? helper.item!.count : 0));
            Assert.True(!helper.isItem || helper.item!.count == 1);
            Assert.Equal(helper.isItem, helper.itemView!.activeSelf);
            most = Math.Max(most, Count(shelf));
        }

        Assert.Equal(3, Count(shelf));
        // The highest count seen at any check, so a shelf that was overfilled for a while and then
        // came back to 3 is caught too.
        Assert.Equal(3, most);
        Assert.Equal(7, Count(store));
        Assert.False(helper.isItem);
        // Three items at one per trip make three deliveries.
        Assert.Equal(3, helper.Delivered);

        // With the shelf full there is no work left. After 600 more frames the helper must be
        // waiting within 5 cm of this spot, with the store still at 10 − 3 = 7.
        var standing = helper.transform.position;
        level.StepFrames(600);
        Assert.Equal(HelperMode.wait, helper.mode);
        Assert.True(Vector3.Distance(standing, helper.transform.position) < 0.05f);
        Assert.Equal(7, Count(store));

        // Room again: the helper goes back to work.
        shelf.RemoveItem(ItemType.wool, 2, 0);
        // Taking 2 of the 3 leaves room for two, so two more trips bring the shelf back to 3 and
        // the store from 7 down to 5.
        level.StepFrames(60 * 120);
        Assert.Equal(3, Count(shelf));
        Assert.Equal(5, Count(store));
    }

    [Fact]
    public void A_target_wanting_what_no_source_has_does_not_keep_a_later_one_from_being_served()
    {
        using var level = new TestGround();
        var wool = Place("Wool", new Vector3(-4f, 0f, 0f), ItemType.wool, 20, "w:0:10");
        // The paint shelf comes first in the target list, but no source holds paint. A helper that
        // settled on the first target with room would be stuck on it, so wool arriving at the
        // second shelf shows that it looks further.
        var paintShelf = Place("PaintShelf", new Vector3(4f, 0f, 4f), ItemType.paint, 5);
        var woolShelf = Place("WoolShelf", new Vector3(4f, 0f, -4f), ItemType.wool, 5);
        var helper = Hire(Vector3.Zero, [wool], [paintShelf, woolShelf]);

        level.StepFrames(60 * 20);

        Assert.True(Count(woolShelf) >= 1);
        // The run may end in the middle of a trip, so an item in hand is counted along with the
        // two places.
        Assert.Equal(10, Count(wool) + Count(woolShelf) + (helper.isItem ? 1 : 0));
        Assert.Equal(0, Count(paintShelf));
    }

    // Two wool targets (held/limit each): the first item goes to the emptier one against its
    // limit, the earlier on a tie, and to nothing that is full.
    [Theory]
    [InlineData(0, 5, 0, 5, 0)]
    [InlineData(4, 10, 1, 5, 1)]
    [InlineData(1, 5, 4, 10, 0)]
    [InlineData(2, 4, 5, 10, 0)]
    [InlineData(10, 10, 3, 5, 1)]
    [InlineData(3, 4, 0, 1, 1)]
    public void The_first_item_goes_to_the_emptiest_target_against_its_limit(int held0, int limit0, int held1, int limit1, int fed)
    {
        using var level = new TestGround();
        var store = Place("Store", new Vector3(-4f, 0f, 0f), ItemType.wool, 20, "w:0:10");
        ItemPlace[] targets =
        [
            Place("First", new Vector3(4f, 0f, 4f), ItemType.wool, limit0, held0 > 0 ? $"w:0:{held0}" : ""),
            Place("Second", new Vector3(4f, 0f, -4f), ItemType.wool, limit1, held1 > 0 ? $"w:0:{held1}" : ""),
        ];
        var helper = Hire(Vector3.Zero, [store], targets);

        // Stopping at the first delivery keeps later choices out of the counts compared below.
        Assert.True(level.StepUntil(() => helper.Delivered > 0, 30f));

        Assert.Equal(1, helper.Delivered);
        // What decides is held / limit, not free room. With 4/10 against 1/5 the first has more
        // room (6 against 4), but its share is 0.4 against 0.2, so the second is fed and the
        // counts become (4, 2). With 2/4 against 5/10 both shares are 0.5, so the earlier one is
        // fed, giving (3, 5).
        var expected = fed == 0 ? (held0 + 1, held1) : (held0, held1 + 1);
        Assert.Equal(expected, (Count(targets[0]), Count(targets[1])));
    }

    [Fact]
    public void Two_stores_that_both_want_wool_are_fed_in_turn()
    {
        using var level = new TestGround();
        var store = Place("Store", new Vector3(-4f, 0f, 0f), ItemType.wool, 20, "w:0:10");
        var first = Place("First", new Vector3(4f, 0f, 4f), ItemType.wool, 5);
        var second = Place("Second", new Vector3(4f, 0f, -4f), ItemType.wool, 5);
        var helper = Hire(Vector3.Zero, [store], [first, second]);

        // Both limits are 5, so the emptier store is next and a tie goes to the first: 1–0, 1–1,
        // 2–1, 2–2. The first may therefore lead by one but must not fall behind, which is what
        // the check handed to StepUntil demands.
        Assert.True(level.StepUntil(() => helper.Delivered == 4, 120f, () => Assert.InRange(Count(first) - Count(second), 0, 1)));
        Assert.Equal((2, 2), (Count(first), Count(second)));
    }

    [Fact]
    public void Sources_and_targets_out_of_play_are_passed_over()
    {
        using var level = new TestGround();
        var lockedZone = new GameObject("ZoneShop2");
        lockedZone.SetActive(false);
        var lockedStore = Place("LockedStore", new Vector3(-4f, 0f, 4f), ItemType.tShirt, 20, "t:1:5");
        // Hanging under the inactive zone is what puts this store out of play; nothing on the
        // store itself is switched off. The locked places also come first in the lists given to
        // Hire, so a helper that overlooked the zone would pick them.
        lockedStore.transform.SetParent(lockedZone.transform, true);
        var store = Place("Store", new Vector3(-4f, 0f, -4f), ItemType.tShirt, 20, "t:0:5");
        var lockedShelf = Place("LockedShelf", new Vector3(4f, 0f, 4f), ItemType.tShirt, 5);
        lockedShelf.transform.SetParent(lockedZone.transform, true);
        var shelf = Place("Shelf", new Vector3(4f, 0f, -4f), ItemType.tShirt, 2);
        var helper = Hire(Vector3.Zero, [lockedStore, store], [lockedShelf, shelf]);

        level.StepFrames(60 * 40);

        // The open shelf has room for 2, so the open store drops from 5 to 3, while the locked
        // pair keeps its 0 and 5.
        Assert.Equal(2, Count(shelf));
        Assert.Equal(3, Count(store));
        Assert.Equal(0, Count(lockedShelf));
        Assert.Equal(5, Count(lockedStore));
        Assert.Equal(HelperMode.wait, helper.mode);
    }

    [Fact]
    public void A_source_it_cannot_reach_never_keeps_it_walking()
    {
        // The store stands in a closed box of walls.
        using var level = new TestGround(walls: [(-6f, -3f, 4f, 0.5f), (-6f, 1f, 4f, 0.5f), (-8f, -1f, 0.5f, 4f), (-4f, -1f, 0.5f, 4f)]);
        var store = Place("Store", new Vector3(-6f, 0f, -1f), ItemType.wool, 20, "w:0:10");
        var shelf = Place("Shelf", new Vector3(6f, 0f, 0f), ItemType.wool, 5);
        var helper = Hire(new Vector3(2f, 0f, 0f), [store], [shelf]);

        var walking = 0;
        for (var f = 0; f < 60 * 30; f++)
        {
            level.StepFrames();
            walking = helper.mode is HelperMode.moveGetItem or HelperMode.moveDropItem ? walking + 1 : 0;
            Assert.True(walking < 60 * 31, "stuck walking");
        }

        // No route leads into the box, so no wool may leave the store, and at the last frame the
        // helper must not be on its way there.
        Assert.Equal(10, Count(store));
        Assert.NotEqual(HelperMode.moveGetItem, helper.mode);
    }

    [Fact]
    public void A_full_target_refuses_the_drop_and_the_item_goes_to_the_next_target_that_wants_it()
    {
        using var level = new TestGround();
        // A single wool is all the store has, so the item that ends up on the second shelf must be
        // the one the first shelf could not take.
        var store = Place("Store", new Vector3(-4f, 0f, 0f), ItemType.wool, 20, "w:0:1");
        var first = Place("First", new Vector3(4f, 0f, 0f), ItemType.wool, 1);
        var second = Place("Second", new Vector3(0f, 0f, 5f), ItemType.wool, 1);
        var helper = Hire(Vector3.Zero, [store], [first, second]);

        // Fill the first target while the helper walks to it with the item.
        for (var f = 0; f < 60 * 30 && helper.mode != HelperMode.moveDropItem; f++)
            level.StepFrames();
        // The helper must already be carrying the item to the first shelf. Were the shelf filled
        // earlier, it would not be chosen at all and no drop would be refused.
        Assert.Equal(HelperMode.moveDropItem, helper.mode);
        first.AddItem(ItemType.wool, 1, 0);
        level.StepFrames(60 * 20);

        // The one item here is the one the test put in by hand; the carried one went on to the
        // second shelf.
        Assert.Equal(1, Count(first));
        Assert.Equal(1, Count(second));
        Assert.Equal(0, Count(store));
        Assert.False(helper.isItem);
    }

    [Fact]
    public void The_sheep_helper_has_its_target_from_the_start_and_sources_only_as_sheep_register()
    {
        using var level = new TestGround();
        var woolStore = Place("WoolStore", new Vector3(4f, 0f, 0f), ItemType.wool, 10);
        var sheep = Place("Sheep", new Vector3(-4f, 0f, 0f), ItemType.wool, 5, "w:0:3");
        // Hired with no sources and no targets, so whatever it works with later has to come from
        // the manager.
        var sheeper = Hire(Vector3.Zero, [], []);
        var manager = new GameObject("Helpers").AddComponent<HelperManager>();
        manager.sheeper = sheeper;
        manager.sheeperTarget = woolStore;

        level.StepFrames(60 * 10);
        // The target is set although no sheep has registered yet; with no source to fetch from,
        // the store stays empty.
        Assert.Equal([woolStore], sheeper.targetItems);
        Assert.Equal(0, Count(woolStore));

        manager.RegisterSheep(sheep);
        level.StepFrames(60 * 80);
        // The sheep's three wool fit into the store's ten places, so all of them must have
        // arrived.
        Assert.Equal(3, Count(woolStore));
        Assert.Equal([sheep], manager.sheeps);
    }

    [Fact]
    public void A_source_that_wanders_off_is_followed_on_a_new_route()
    {
        using var level = new TestGround();
        var sheep = Place("Sheep", new Vector3(-6f, 0f, 0f), ItemType.wool, 5, "w:0:3");
        var store = Place("WoolStore", new Vector3(6f, 0f, 0f), ItemType.wool, 10);
        var helper = Hire(Vector3.Zero, [sheep], [store]);
        for (var f = 0; f < 60 * 10 && helper.mode != HelperMode.moveGetItem; f++)
            level.StepFrames();
        Assert.Equal(HelperMode.moveGetItem, helper.mode);

        // The sheep jumps 7 m aside while the helper is already walking to it. Two frames later
        // the destination must match the new position, so reading the source's position only when
        // setting off would fail here.
        sheep.transform.position = new Vector3(-6f, 0f, 7f);
        level.StepFrames(2);
        Assert.True(Vector3.Distance(helper.targetMove, sheep.GetSourcePos()) < 1e-4f);
        level.StepFrames(60 * 30);

        Assert.True(Count(store) >= 1);
        Assert.Equal(3, Count(sheep) + Count(store) + (helper.isItem ? 1 : 0));
    }

    [Fact]
    public void A_source_that_says_it_holds_the_kind_but_hands_out_nothing_makes_no_trip()
    {
        using var level = new TestGround();
        // A wool stack with a count of zero: the kind is present but there is nothing to take. The
        // field below is the other variant, which claims to have the kind and then returns null.
        var empty = Place("Emptied", new Vector3(-3f, 0f, 0f), ItemType.wool, 5, "w:0:0");
        var field = new GameObject("Field").AddComponent<PromisingSource>();
        field.transform.position = new Vector3(-3f, 0f, 2f);
        var store = Place("WoolStore", new Vector3(4f, 0f, 0f), ItemType.wool, 10);
        var helper = Hire(Vector3.Zero, [empty, field], [store]);

        level.StepFrames(60 * 30);

        // Without this check the test would also pass for a helper that never asked the field for
        // anything.
        Assert.True(field.Asked > 0);
        Assert.Equal(0, Count(store));
        Assert.False(helper.isItem);
        Assert.Equal(0, helper.Delivered);
    }

    /// <summary>A grass field with nothing grown: it says it has paint and wool but gives none.</summary>
    sealed class PromisingSource : Behaviour, ISourceItems
    {
        public int Asked { get; private set; }

        public Vector3 GetSourcePos() => transform.position;

        /// <summary>
        /// Counts the request before turning it down, so the test can see that it was made. Null
        /// means nothing was handed out, and the item passed as into is left untouched.
        /// </summary>
        public Item? GetItemStorage(ItemType itemType, int count, Item into)
        {
            Asked++;
            return null;
        }

        public bool IsStorageItem(ItemType itemType) => true;
    }
}
