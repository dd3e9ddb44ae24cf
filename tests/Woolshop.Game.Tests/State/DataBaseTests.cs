/*
 * Checks how the saved record is loaded, written, reset and recovered. Tests of SavedRecord work
 * straight on a MemorySaveStore, while those of the DataBase component run a TestWorld and trigger
 * saves by a call, by disabling, by pausing or by quitting. The store holds a version and a record
 * under separate keys, keeps the record's previous generation, and lists texts set aside because
 * they could not be used. Saving twice under one key is how a test fills the previous generation.
 * The small classes among the tests throw, count calls or ignore a revert to force the rarer
 * paths.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

public class DataBaseTests
{
    /// <summary>
    /// Null leaves the key out altogether, which is how a missing version is told from a wrong one.
    /// The record is saved once, so it has no previous generation until a test saves over it.
    /// </summary>
    static MemorySaveStore StoreWith(string? version, string? record)
    {
        var store = new MemorySaveStore();
        if (version != null)
        {
            store.Save(SavedRecord.VersionKey, version);
        }

        if (record != null)
        {
            store.Save(SavedRecord.DataKey, record);
        }

        return store;
    }

    [Fact]
    public void First_start_is_fresh_and_saving_writes_the_version_and_the_record()
    {
        using var game = new TestWorld();

        Assert.Equal(200, game.Data.coins);
        Assert.True(game.Data.vibration && game.Data.music);
        game.DataBase.SaveGame();

        Assert.Equal("1", game.Store.Load(SavedRecord.VersionKey));
        // Compares with the text of a new Data, so start-up may not have changed any stored value,
        // not only the coins and settings checked above.
        Assert.Equal(SavedRecord.ToJson(new Data()), game.Store.Load(SavedRecord.DataKey));
    }

    [Fact]
    public void A_stored_record_is_restored_through_the_store()
    {
        var saved = StoredFormTests.FullRecord();
        var store = StoreWith("1", SavedRecord.ToJson(saved));

        using var game = new TestWorld(store: store, settings: TestWorld.Levels((0, 10, 1), (5, 10, 1), (9, 10, 1), (20, 10, 1)));

        // The T-shirt that was still flying to the player has landed.
        saved.playerInventory.items[0].count = 3;
        // Comparing the written form covers all stored fields at once, including ones added later.
        Assert.Equal(SavedRecord.ToJson(saved), SavedRecord.ToJson(game.Data));
        Assert.Empty(store.KeptAside);
    }

    /// <summary>
    /// The version is trimmed before it is compared, so a trailing line break must not cost the
    /// player the record. Only the ends are trimmed: the next test has "1 1" as another version.
    /// </summary>
    [Theory]
    [InlineData("1\n")]
    [InlineData("1\r\n")]
    [InlineData(" 1 ")]
    [InlineData("\t1\n\n")]
    public void Whitespace_around_the_version_is_not_part_of_it(string version)
    {
        var saved = new Data { coins = 42 };
        var store = StoreWith(version, SavedRecord.ToJson(saved));

        var data = SavedRecord.Load(store, "1", null, null, new RecordingWarnings());

        Assert.Equal(42, data.coins);
        Assert.Empty(store.KeptAside);
    }

    /// <summary>
    /// The reason depends on whether the version key exists: a version of only a line break is
    /// present but does not match, while null was never stored. Either way the record's text is
    /// perfectly readable, and it is still not used, because its meaning belongs to a version this
    /// load does not know.
    /// </summary>
    [Theory]
    [InlineData("2", "other-version")]
    [InlineData("", "other-version")]
    [InlineData("\n", "other-version")]
    [InlineData("1 1", "other-version")]
    [InlineData(null, "no-version")]
    public void A_record_of_another_or_no_version_is_kept_aside_then_dropped(string? version, string reason)
    {
        var text = SavedRecord.ToJson(StoredFormTests.FullRecord());
        var store = StoreWith(version, text);
        var log = new RecordingWarnings();

        var data = SavedRecord.Load(store, "1", null, null, log);

        Assert.Equal(SavedRecord.ToJson(new Data()), SavedRecord.ToJson(data));
        // The record leaves its key once it is kept aside, so the next load does not find it and
        // set it aside again.
        Assert.False(store.Has(SavedRecord.DataKey));
        var kept = Assert.Single(store.KeptAside);
        Assert.Equal((reason, text), (kept.Reason, kept.Text));
        // The single warning names the copy, so that it can be found again.
        Assert.Contains(kept.Name, Assert.Single(log.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void Unreadable_text_falls_back_to_the_previous_generation()
    {
        var older = StoredFormTests.FullRecord();
        var store = StoreWith("1", SavedRecord.ToJson(older));
        // The second save pushes the good record into the previous generation and leaves a text
        // cut off in the middle as the current one.
        store.Save(SavedRecord.DataKey, "{\"coins\":");
        var log = new RecordingWarnings();

        var data = SavedRecord.Load(store, "1", null, null, log);

        // 1234 is the coin count of the full record, so it was the older generation that loaded,
        // not a fresh start with 200.
        Assert.Equal(1234, data.coins);
        var kept = Assert.Single(store.KeptAside);
        Assert.Equal("{\"coins\":", kept.Text);
    }

    [Fact]
    public void Unreadable_text_without_a_readable_previous_starts_fresh_and_is_kept()
    {
        var store = StoreWith("1", "garbage");
        // Makes "garbage" the previous generation, so neither text can be read.
        store.Save(SavedRecord.DataKey, "more garbage");

        var data = SavedRecord.Load(store, "1", null, null, new RecordingWarnings());

        Assert.Equal(200, data.coins);
        // The current text is tried and kept first, then the previous one, so the order here
        // follows the order of the attempts.
        Assert.Equal(["more garbage", "garbage"], store.KeptAside.Select(k => k.Text));
        Assert.False(store.Has(SavedRecord.DataKey));
    }

    const string Readable = "{\"coins\":5}";
    const string Unreadable = "{\"coins\":";

    // Stored (version, current text, previous text); the previous generation after the load
    // and one save is the one text that loaded, or nothing; every other text is kept aside.
    [Theory]
    [InlineData("1", Unreadable, Readable, Readable, new[] { Unreadable })]
    [InlineData("1", Unreadable, "garbage", null, new[] { Unreadable, "garbage" })]
    [InlineData("1", Unreadable, null, null, new[] { Unreadable })]
    [InlineData("1", Readable, Unreadable, Readable, new string[0])]
    [InlineData("2", Readable, Unreadable, null, new[] { Readable, Unreadable })]
    [InlineData(null, Readable, null, null, new[] { Readable })]
    public void The_previous_generation_only_ever_holds_a_record_that_loaded(string? version, string current, string? previous, string? previousAfterSave, string[] keptAside)
    {
        var store = StoreWith(version, previous);
        store.Save(SavedRecord.DataKey, current);

        var data = SavedRecord.Load(store, "1", null, null, new RecordingWarnings());
        // Differs from the 5 in the readable text, so the saved record cannot be confused with the
        // one that loaded.
        data.coins = 7;
        // Saving moves the current text into the previous generation. In the first case the load
        // has already put the readable text back as current, so that is what moves. In the second
        // nothing loaded and the key is empty, so no previous one arises. In the fourth the
        // readable current text replaces the unreadable previous one, which is not kept aside.
        SavedRecord.Save(store, "1", data);

        Assert.Equal(previousAfterSave, store.LoadPrevious(SavedRecord.DataKey));
        Assert.Equal(keptAside, store.KeptAside.Select(k => k.Text));
        Assert.Equal(7, SavedRecord.TryParse(store.Load(SavedRecord.DataKey))!.coins);
    }

    /// <summary>
    /// The load must take its data from the previous text it has read, and not depend on the revert
    /// having worked.
    /// </summary>
    [Fact]
    public void A_store_that_cannot_put_the_previous_generation_back_still_loads_it()
    {
        var inner = StoreWith("1", Readable);
        inner.Save(SavedRecord.DataKey, Unreadable);

        var data = SavedRecord.Load(new NoRevertStore(inner), "1", null, null, new RecordingWarnings());

        Assert.Equal(5, data.coins);
        // Passes for an empty list as well: what matters is that the readable record is never set
        // aside as if it were broken.
        Assert.All(inner.KeptAside, k => Assert.Equal(Unreadable, k.Text));
    }

    /// <summary>A store whose revert does nothing, as one on a folder that refuses renames.</summary>
    sealed class NoRevertStore(MemorySaveStore inner) : ISaveStore
    {
        public bool Has(string key) => inner.Has(key);

        public string? Load(string key) => inner.Load(key);

        public bool Save(string key, string text) => inner.Save(key, text);

        public void Delete(string key) => inner.Delete(key);

        /// <summary>
        /// Does nothing and reports nothing, so the caller cannot learn from the call that the
        /// record stayed as it was. The other members pass straight through, which leaves the
        /// revert as the only difference from the inner store.
        /// </summary>
        public void Revert(string key)
        {
        }

        public string? LoadPrevious(string key) => inner.LoadPrevious(key);

        public string? KeepAside(string key, string reason) => inner.KeepAside(key, reason);
    }

    /// <summary>
    /// A reset deletes the stored record but leaves the live one alone. Disabling the component, as
    /// the end of a scene does, must then not write the old progress back. Going to the background
    /// still saves, because play may have gone on.
    /// </summary>
    [Fact]
    public void After_a_reset_the_end_of_the_scene_saves_nothing_but_the_background_does()
    {
        using var game = new TestWorld();
        // Gives the reset a stored record to delete; without it the check for a missing key would
        // prove nothing.
        game.DataBase.SaveGame();
        game.Data.coins = 999;

        game.DataBase.ResetData();
        game.DataBase.enabled = false;
        Assert.False(game.Store.Has(SavedRecord.DataKey));

        game.DataBase.enabled = true;
        game.World.Pause(true);
        // Finding 999 shows both that the pause saved and that the reset had not touched the live
        // coins.
        Assert.Contains("\"coins\":999", game.Store.Load(SavedRecord.DataKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first world is closed before the second opens on the same store. Finding 5 instead of
    /// 200 would mean that a generation outlived the reset, or that closing the first world wrote
    /// the record again.
    /// </summary>
    [Fact]
    public void A_reset_record_is_not_resurrected_from_the_previous_generation()
    {
        var store = new MemorySaveStore();
        using (var first = new TestWorld(store: store))
        {
            first.Data.coins = 5;
            first.DataBase.SaveGame();
            first.DataBase.ResetData();
        }

        using var game = new TestWorld(store: store);
        Assert.Equal(200, game.Data.coins);
    }

    [Fact]
    public void Quitting_saves_even_when_another_disable_call_throws()
    {
        // Created first, so its calls come before the owner's.
        using var game = new TestWorld(before: () => new GameObject("Broken").AddComponent<ThrowsOnDisable>());
        game.Data.coins = 77;

        // The failure must still reach the caller; it may only not keep the calls after it from
        // running. The next test asks the same of the pause.
        Assert.ThrowsAny<Exception>(game.World.Quit);

        Assert.Contains("\"coins\":77", game.Store.Load(SavedRecord.DataKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Going_to_the_background_saves_even_when_another_pause_call_throws()
    {
        using var game = new TestWorld(before: () => new GameObject("Broken").AddComponent<ThrowsOnDisable>());
        game.Data.coins = 78;

        Assert.ThrowsAny<Exception>(() => game.World.Pause(true));

        Assert.Contains("\"coins\":78", game.Store.Load(SavedRecord.DataKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// An inactive place still holds items and must be asked, while a destroyed one must be skipped
    /// although it was never taken off the list. The frame stepped after the destruction lets it
    /// complete before the save.
    /// </summary>
    [Fact]
    public void Saving_asks_every_live_place_for_its_entry_first()
    {
        using var game = new TestWorld();
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var place = hidden.AddComponent<FakePlace>();
        var gone = new GameObject("Gone").AddComponent<FakePlace>();
        SavedPlaces.Add(place);
        SavedPlaces.Add(gone);
        EngineObject.Destroy(gone.gameObject);
        game.StepFrames();

        game.DataBase.SaveGame();

        Assert.Equal(1, place.saves);
        Assert.Equal(0, gone.saves);
        // The place's entry is in the text that was stored, so places are asked before the record
        // is written and not after.
        Assert.Contains("\"name\":\"Hidden\"", game.Store.Load(SavedRecord.DataKey), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_place_does_not_stop_the_save_and_is_reported()
    {
        using var game = new TestWorld();
        var warnings = new RecordingWarnings();
        // Swapped in after the world has started, so only warnings from the save are counted.
        PlatformServices.Current.Warnings = warnings;
        SavedPlaces.Add(new GameObject("Bad").AddComponent<FailingPlace>());
        game.Data.coins = 3;

        game.DataBase.SaveGame();

        Assert.Contains("\"coins\":3", game.Store.Load(SavedRecord.DataKey), StringComparison.Ordinal);
        // The exception's own message has to appear in the warning, or the report would not say
        // what went wrong.
        Assert.Contains("broken place", Assert.Single(warnings.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_the_store_refuses_is_reported_and_play_goes_on()
    {
        using var game = new TestWorld();
        var warnings = new RecordingWarnings();
        PlatformServices.Current.Warnings = warnings;
        game.Store.FailWrites = true;

        game.DataBase.SaveGame();

        // One refused save gives one warning, even though a save writes both a version and a
        // record.
        Assert.Single(warnings.Messages);
        Assert.Equal(200, game.Data.coins);
    }

    /// <summary>
    /// With 1234 coins and 6 in flight the text must say 1240 while the live record stays at 1234;
    /// adding to the live one would credit the coins a second time when they land. Taking 6 off the
    /// parsed copy and comparing the whole text shows that no other field differs.
    /// </summary>
    [Fact]
    public void Writing_a_record_with_coins_in_flight_changes_nothing_of_it()
    {
        var data = StoredFormTests.FullRecord();
        var before = SavedRecord.ToJson(data);
        var store = new MemorySaveStore();

        SavedRecord.Save(store, "1", data, coinsInFlight: 6);

        Assert.Equal(before, SavedRecord.ToJson(data));
        var stored = SavedRecord.TryParse(store.Load(SavedRecord.DataKey))!;
        stored.coins -= 6;
        Assert.Equal(before, SavedRecord.ToJson(stored));
    }

    /// <summary>
    /// Throws on both callbacks, so it serves the quitting and the background test alike. It has to
    /// be created before the record's owner, since an exception thrown after the owner's turn would
    /// test nothing.
    /// </summary>
    sealed class ThrowsOnDisable : Behaviour
    {
        protected override void OnDisable() => throw new InvalidOperationException("broken");

        protected override void OnApplicationPause(bool paused) => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Counts its calls, so a test can tell one save from none or two, and adds an entry that can
    /// be found in the stored text.
    /// </summary>
    sealed class FakePlace : Behaviour, ISavedPlace
    {
        public int saves;

        public void Save(Data data)
        {
            saves++;
            data.itemPlace.Add(new ItemPlaceInfo { name = gameObject.GetFullName() });
        }
    }

    sealed class FailingPlace : Behaviour, ISavedPlace
    {
        public void Save(Data data) => throw new InvalidOperationException("broken place");
    }

    [Fact]
    public void The_record_is_loaded_before_any_start_up()
    {
        var saved = new Data { coins = 42 };
        var store = StoreWith("1", SavedRecord.ToJson(saved));
        using var game = new TestWorld(store: store);
        var reader = new GameObject("Reader").AddComponent<ReadsAtStart>();

        game.StepFrames();

        Assert.Equal(42, reader.coinsAtStart);
    }

    sealed class ReadsAtStart : Behaviour
    {
        /// <summary>
        /// Starts at a value that neither the stored 42 nor the fresh 200 can give, so a Start that
        /// never ran is told apart from one that read too early.
        /// </summary>
        public int coinsAtStart = -1;

        /// <summary>
        /// Reads the live record at the earliest point a component would normally use it; the
        /// record must be restored by then, not during the same round of start-ups.
        /// </summary>
        protected override void Start() => coinsAtStart = DataBase.instance!.Data.coins;
    }
}
