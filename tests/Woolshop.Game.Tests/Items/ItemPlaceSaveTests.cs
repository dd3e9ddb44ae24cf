/*
 * Checks how item places are written to the saved record and read back from it. An entry is found
 * by the place's full name, built from its parents, and once a place has started it shares its
 * stack list with the entry. Most tests play one run on a MemorySaveStore, quit, and build the
 * scene again in a new world to see what comes back. The harder cases are places that are hidden
 * and haven't read their entry, and items still in flight when a save happens.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using static Woolshop.Game.Tests.Worlds.Stacks;

namespace Woolshop.Game.Tests.Items;

public class ItemPlaceSaveTests
{
    /// <summary>Plays one run on <paramref name="store"/>: builds the scene, steps once, lets
    /// <paramref name="play"/> act, and ends the run the way the app does (the scene unloads).</summary>
    static void Run(MemorySaveStore store, Func<ItemPlace[]> build, Action<TestWorld, ItemPlace[]> play)
    {
        // Disposed when Run returns, so one run's world is gone before the next is built on the
        // same store.
        using var game = TestWorld.WithItems(store);
        var places = build();
        // Places read their entry in their first active frame, so this must come between build and
        // play. Otherwise play would act on storage that is not yet tied to the record.
        game.StepFrames();
        play(game, places);
        // Quitting triggers the last save, so whatever play did is in the store afterwards.
        game.World.Quit();
    }

    static ItemPlace Shelf(Transform? parent = null) => Place("Shelf", parent: parent);

    static Transform Shop() => new GameObject("Shop").transform;

    [Fact]
    public void A_place_restarts_with_the_stacks_it_had_under_its_full_name()
    {
        var store = new MemorySaveStore();
        Run(store, () => [Shelf(Shop())], (_, p) =>
        {
            p[0].DropItem(new Item { type = ItemType.tShirt, count = 2, subType = 1 });
            p[0].DropItem(new Item { type = ItemType.tShirt, count = 3 });
        });

        using var game = TestWorld.WithItems(store);
        var entry = Assert.Single(game.Data.itemPlace);
        // The name joins parent and place with an underscore, and the stacks keep the order in
        // which they were dropped in.
        Assert.Equal(("Shop_Shelf", "t:1:2 t:0:3"), (entry.name, Show(entry.inventoryStorage.items)));

        var again = Shelf(Shop());
        game.StepFrames();
        // The same list object, not an equal copy. The change made below relies on this to show up
        // in the record at once.
        Assert.Same(entry.inventoryStorage.items, again.itemsStorage);
        Assert.Equal(5, again.GetItemCount());

        // Shared: every later change is in the record without another save.
        again.RemoveItem(ItemType.tShirt, 1, 1);
        Assert.Equal("t:1:1 t:0:3", Show(game.Data.itemPlace[0].inventoryStorage.items));
    }

    [Fact]
    public void A_renamed_place_does_not_find_the_old_entry()
    {
        var store = new MemorySaveStore();
        Run(store, () => [Shelf(Shop())], (_, p) => p[0].AddItem(ItemType.tShirt, 4, 0));

        using var game = TestWorld.WithItems(store);
        // Built without the Shop parent, so its full name is Shelf while the entry is stored under
        // Shop_Shelf.
        var moved = Shelf();
        game.StepFrames();

        Assert.Equal(0, moved.GetItemCount());
    }

    [Fact]
    public void Two_places_with_one_full_name_share_one_entry_after_a_restart()
    {
        var store = new MemorySaveStore();
        Run(store, () => [Shelf(Shop()), Shelf(Shop())], (_, p) => p[1].AddItem(ItemType.tShirt, 4, 0));

        using var game = TestWorld.WithItems(store);
        Assert.Single(game.Data.itemPlace);
        var a = Shelf(Shop());
        var b = Shelf(Shop());
        game.StepFrames();

        // Both places look up the same name and end up with one list, so a change through one is
        // seen by the other.
        Assert.Same(a.itemsStorage, b.itemsStorage);
        Assert.Equal("t:0:4", Show(a.itemsStorage));
    }

    [Fact]
    public void A_place_hidden_since_start_up_keeps_its_saved_items_through_saves_and_restarts()
    {
        var store = new MemorySaveStore();
        Run(store, () => [Shelf(Shop())], (_, p) => p[0].AddItem(ItemType.tShirt, 6, 2));

        for (var run = 0; run < 2; run++)
        {
            // The shelf is empty in memory because it has not read its entry. Neither the explicit
            // save nor the one on quitting may write that emptiness over the six saved shirts, and
            // two rounds show that the result is stable.
            Run(store, () =>
            {
                var zone = Shop();
                zone.gameObject.SetActive(false);
                return [Shelf(zone)];
            }, (game, _) => game.DataBase.SaveGame());
        }

        using var last = TestWorld.WithItems(store);
        var zone = Shop();
        zone.gameObject.SetActive(false);
        var shelf = Shelf(zone);
        last.StepFrames();
        // Showing the zone lets the shelf start at last, and the next frame reads the entry.
        zone.gameObject.SetActive(true);
        last.StepFrames();

        Assert.Equal("t:2:6", Show(shelf.itemsStorage));
        Assert.Same(last.Data.itemPlace[0].inventoryStorage.items, shelf.itemsStorage);
    }

    [Fact]
    public void Items_that_reach_a_hidden_place_before_it_reads_its_entry_are_kept_with_the_saved_ones()
    {
        var store = new MemorySaveStore();
        Run(store, () => [Shelf(Shop())], (_, p) => p[0].AddItem(ItemType.tShirt, 2, 0));

        // The shelf is hidden for this whole run, so its three new shirts arrive while the two
        // saved ones are still unread. The save has to merge both and not choose one.
        Run(store, () =>
        {
            var zone = Shop();
            zone.gameObject.SetActive(false);
            return [Shelf(zone)];
        }, (_, p) => p[0].DropItem(new Item { type = ItemType.tShirt, count = 3, subType = 1 }));

        using var game = TestWorld.WithItems(store);
        var shelf = Shelf(Shop());
        game.StepFrames();
        Assert.Equal("t:0:2 t:1:3", Show(shelf.itemsStorage));
    }

    [Fact]
    public void A_hidden_place_without_an_entry_writes_one_and_takes_it_when_shown()
    {
        using var game = TestWorld.WithItems();
        var zone = Shop();
        zone.gameObject.SetActive(false);
        var shelf = Shelf(zone);
        // Added while the shelf is hidden and the record has no entry for it.
        shelf.AddItem(ItemType.tShirt, 1, 0);
        game.StepFrames();

        game.DataBase.SaveGame();
        zone.gameObject.SetActive(true);
        game.StepFrames();

        var entry = Assert.Single(game.Data.itemPlace);
        Assert.Same(entry.inventoryStorage.items, shelf.itemsStorage);
        // One shirt, not two: the entry written by the save already contains it, so the shelf
        // takes over the entry's list without adding its own items again.
        Assert.Equal("t:0:1", Show(shelf.itemsStorage));
    }

    [Fact]
    public void Hiding_a_place_writes_its_entry()
    {
        using var game = TestWorld.WithItems();
        var shelf = Shelf(Shop());
        game.StepFrames();
        shelf.AddItem(ItemType.tShirt, 2, 0);
        // Starting up and adding items creates no entry. It appears with a save or, as below, when
        // the place is hidden.
        Assert.Empty(game.Data.itemPlace);

        shelf.gameObject.SetActive(false);

        Assert.Equal("t:0:2", Show(Assert.Single(game.Data.itemPlace).inventoryStorage.items));
    }

    [Fact]
    public void A_replaced_storage_list_is_what_the_next_save_points_the_entry_at()
    {
        using var game = TestWorld.WithItems();
        var shelf = Shelf();
        game.StepFrames();
        game.DataBase.SaveGame();

        // Assigning a new list breaks the sharing with the entry, which still points at the old
        // one until the next save.
        shelf.itemsStorage = Parse("t:0:5");
        game.DataBase.SaveGame();

        Assert.Same(shelf.itemsStorage, game.Data.itemPlace[0].inventoryStorage.items);
    }

    [Fact]
    public void Start_content_is_added_only_while_the_record_has_no_entry_for_the_place()
    {
        var store = new MemorySaveStore();
        ItemPlace Pen()
        {
            var pen = Place("Pen", ItemType.wool);
            // Set after the place is made but before the first frame, which is when the start
            // content is added.
            pen.startItems = Parse("w:0:4");
            return pen;
        }

        Run(store, () => [Pen()], (_, p) =>
        {
            Assert.Equal("w:0:4", Show(p[0].itemsStorage));
            p[0].GetItemStorage(ItemType.wool, 4, new Item());
        });

        using var game = TestWorld.WithItems(store);
        var again = Pen();
        game.StepFrames();
        // The emptied stack stays in the list with count 0. An entry that exists but is empty
        // still counts as an entry, so the four wool don't come back.
        Assert.Equal("w:0:0", Show(again.itemsStorage));
    }

    [Fact]
    public void Saved_stacks_with_negative_counts_or_unknown_kinds_are_dropped_with_one_line_naming_the_place()
    {
        using var game = TestWorld.WithItems();
        var entry = new ItemPlaceInfo { name = "Shop_Shelf" };
        // Three stacks are bad here: a count of -3, a kind outside the enum and a null. The two
        // good ones must survive in their order.
        entry.inventoryStorage.items = Parse("t:0:2 t:1:-3 t:2:1");
        entry.inventoryStorage.items.Add(new Item { type = (ItemType)9, count = 4 });
        entry.inventoryStorage.items.Add(null!);
        game.Data.itemPlace.Add(entry);
        var shelf = Shelf(Shop());
        var warnings = new RecordingWarnings();
        // Must be in place before the frame is stepped, since the entry is read and checked in
        // that frame.
        PlatformServices.Current.Warnings = warnings;
        game.StepFrames();

        Assert.Equal("t:0:2 t:2:1", Show(shelf.itemsStorage));
        // Three dropped stacks give a single message for the place, not one each.
        Assert.Contains("Shop_Shelf", Assert.Single(warnings.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_entry_with_bad_stacks_never_shows_negative_or_unknown_items()
    {
        // The same rule for data that comes in as stored text, so parsing is covered as well as
        // the place's own read.
        var store = new MemorySaveStore();
        store.Save(SavedRecord.VersionKey, "1");
        store.Save(SavedRecord.DataKey, "{\"itemPlace\":[{\"name\":\"Shop_Shelf\",\"inventoryStorage\":{\"items\":["
            + "{\"type\":1,\"count\":2,\"realCount\":0,\"subType\":0},"
            + "{\"type\":1,\"count\":-3,\"realCount\":0,\"subType\":1},"
            + "{\"type\":7,\"count\":4,\"realCount\":0,\"subType\":0}]}}]}");

        using var game = TestWorld.WithItems(store);
        var shelf = Shelf(Shop());
        game.StepFrames();

        Assert.Equal(2, shelf.GetItemCount());
        // Accepts a stack with count 0, so the test checks what the player could see and not how a
        // bad stack is removed.
        Assert.All(shelf.itemsStorage, s => Assert.True(s.count >= 0 && s.type == ItemType.tShirt));
    }

    [Fact]
    public void Items_still_flying_in_when_the_game_saves_are_saved_with_the_place()
    {
        var store = new MemorySaveStore();
        Run(store, () => [Place("CoinsPlace", ItemType.coins, 100)], (game, p) =>
        {
            p[0].AddItem(new System.Numerics.Vector3(3, 1, 0), ItemType.coins, 30, 0, isUpdate: true, isFly: true);
            game.StepFrames();
            // Nothing has landed after one frame, so the 30 coins found in the next run can only
            // come from the save of the flight.
            Assert.Equal(0, p[0].GetItemCount());
        });

        using var next = TestWorld.WithItems(store);
        Assert.Equal("c:0:30", Show(next.Data.itemPlace[0].inventoryStorage.items));
    }

    [Fact]
    public void A_save_while_items_fly_in_writes_them_but_leaves_the_place_and_the_flight_alone()
    {
        using var game = TestWorld.WithItems();
        var desk = Place("CoinsPlace", ItemType.coins, 100, "c:0:5");
        game.StepFrames();
        desk.AddItem(new System.Numerics.Vector3(3, 1, 0), ItemType.coins, 30, 0, isUpdate: true, isFly: true);
        game.StepFrames();

        game.DataBase.SaveGame();

        // The live place still shows 5 because the flight goes on and will deliver its 30 itself.
        Assert.Equal("c:0:5", Show(desk.itemsStorage));
        Assert.Same(desk.itemsStorage, game.Data.itemPlace[0].inventoryStorage.items);
        var stored = SavedRecord.TryParse(game.Store.Load(SavedRecord.DataKey))!;
        // The stored text has 5 + 30 = 35, while the live entry checked above still shares the
        // place's list of 5. Only the written copy includes the flight.
        Assert.Equal("c:0:35", Show(stored.itemPlace[0].inventoryStorage.items));

        game.StepSeconds(0.6f);
        game.DataBase.SaveGame();
        // After landing the total is 35 and not 65, so the earlier save did not also deliver the
        // coins.
        Assert.Equal("c:0:35", Show(desk.itemsStorage));
        stored = SavedRecord.TryParse(game.Store.Load(SavedRecord.DataKey))!;
        Assert.Equal("c:0:35", Show(stored.itemPlace[0].inventoryStorage.items));
    }

    [Fact]
    public void A_place_writes_its_entry_into_the_record_it_is_handed_and_no_other()
    {
        using var game = TestWorld.WithItems();
        var shelf = Shelf(Shop());
        game.StepFrames();
        shelf.AddItem(ItemType.tShirt, 2, 1);
        var other = new Data();

        // The record is passed in, so the live game data must stay without an entry.
        SavedPlaces.SaveAll(other);

        Assert.Empty(game.Data.itemPlace);
        var entry = Assert.Single(other.itemPlace);
        Assert.Equal(("Shop_Shelf", "t:1:2"), (entry.name, Show(entry.inventoryStorage.items)));
        // Even in another record the entry points at the shelf's own list and not at a copy, so
        // later changes show there too.
        Assert.Same(shelf.itemsStorage, entry.inventoryStorage.items);
    }

    [Fact]
    public void Items_whose_flying_copy_was_destroyed_reach_the_place_at_the_next_save()
    {
        using var game = TestWorld.WithItems();
        var desk = Place("CoinsPlace", ItemType.coins, 100);
        game.StepFrames();
        desk.AddItem(new System.Numerics.Vector3(3, 1, 0), ItemType.coins, 30, 0, isUpdate: true, isFly: true);
        // Flying copies are children of the place, recognised by their FlyingItem component. Other
        // children are left alone.
        for (var i = 0; i < desk.transform.childCount; i++)
        {
            var child = desk.transform.GetChild(i).gameObject;
            if (child.GetComponent<FlyingItem>() != null)
            {
                EngineObject.Destroy(child);
            }
        }

        // The same wait that lets a flight land in the test above. Here nothing arrives, because
        // the object that would deliver the coins is gone.
        game.StepSeconds(0.6f);
        Assert.Equal(0, desk.GetItemCount());

        game.DataBase.SaveGame();

        // Unlike a flight still under way, a lost one is delivered to the live place by the save
        // and taken off the in-flight list, so a later save can't add it again.
        Assert.Equal("c:0:30", Show(desk.itemsStorage));
        Assert.Empty(InFlight.IntoPlaces);
        var stored = SavedRecord.TryParse(game.Store.Load(SavedRecord.DataKey))!;
        Assert.Equal("c:0:30", Show(stored.itemPlace[0].inventoryStorage.items));
    }
}
