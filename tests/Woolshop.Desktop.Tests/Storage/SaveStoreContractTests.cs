/*
 * Runs the same checks on the memory store and the file store through ISaveStore, so that neither
 * can drift from the other. Make builds the store named by the test data, and the file variant
 * works in the test's temporary folder. Most tests walk a key through saves, deletes, reverts or
 * kept-aside copies and compare the answers; the last ones cover which keys and reasons are
 * accepted. KeptTexts hides the one place where the two stores must be inspected differently.
 */
using Woolshop.Desktop.Storage;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Tests.Storage;

/// <summary>Rules both stores keep, so game tests on the memory store see what play sees.</summary>
public sealed class SaveStoreContractTests : IDisposable
{
    readonly TempFolder _folder = new();
    /// <summary>
    /// Ticks of the fake clock; Make's lambda moves it on by one second at each reading.
    /// </summary>
    long _clockTicks = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// File stores made in one test share the folder and the clock. Since each reading is a second
    /// later, kept-aside names get distinct stamps and need no counter, which KeptTexts relies on.
    /// </summary>
    ISaveStore Make(string kind) => kind == "memory"
        ? new MemorySaveStore()
        : new FileSaveStore(_folder.Path, utcNow: () => new DateTime(_clockTicks += TimeSpan.TicksPerSecond, DateTimeKind.Utc));

    [Theory]
    [MemberData(nameof(Stores))]
    public void Texts_round_trip_exactly(string kind)
    {
        var store = Make(kind);
        // The empty string is a saved text and not an absence: Has must be true and Load must
        // return "" and not null. Line endings have to come back as written.
        string[] texts =
        [
            "",
            "{\"coins\":200,\"level\":0}",
            "line one\nline two\r\n\ttabbed",
            "羊毛 T恤 — café ü 🐑",
            new string('x', 300_000),
        ];
        foreach (var text in texts)
        {
            Assert.True(store.Save("data_base", text));
            Assert.True(store.Has("data_base"));
            Assert.Equal(text, store.Load("data_base"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_independent_and_absent_keys_answer_nothing(string kind)
    {
        var store = Make(kind);
        Assert.False(store.Has("data_base"));
        Assert.Null(store.Load("data_base"));
        Assert.Null(store.LoadPrevious("data_base"));
        Assert.Null(store.KeepAside("data_base", "unreadable"));
        // Deleting an absent key must pass without an exception.
        store.Delete("data_base");

        store.Save("save_version", "1");
        store.Save("data_base", "{}");
        Assert.Equal("1", store.Load("save_version"));
        Assert.Equal("{}", store.Load("data_base"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_save_keeps_the_generation_before_it_and_a_delete_keeps_what_it_removed(string kind)
    {
        var store = Make(kind);
        store.Save("data_base", "first");
        // A first save has nothing before it, so no previous generation may appear.
        Assert.Null(store.LoadPrevious("data_base"));

        store.Save("data_base", "second");
        store.Save("data_base", "third");
        Assert.Equal("third", store.Load("data_base"));
        Assert.Equal("second", store.LoadPrevious("data_base"));

        // Delete moves "third" into the previous slot and "second" is lost. The save that follows
        // finds no current text, so "third" stays there.
        store.Delete("data_base");
        Assert.False(store.Has("data_base"));
        Assert.Null(store.Load("data_base"));
        Assert.Equal("third", store.LoadPrevious("data_base"));

        store.Save("data_base", "fresh");
        Assert.Equal("fresh", store.Load("data_base"));
        Assert.Equal("third", store.LoadPrevious("data_base"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Revert_puts_the_previous_generation_back_and_keeps_none(string kind)
    {
        var store = Make(kind);
        store.Save("data_base", "one");
        store.Save("data_base", "two");

        // Revert takes "two" away and moves "one" back, which empties the previous slot. Saving
        // "three" then fills it with "one" again.
        store.Revert("data_base");
        Assert.Equal("one", store.Load("data_base"));
        Assert.Null(store.LoadPrevious("data_base"));
        store.Save("data_base", "three");
        Assert.Equal("one", store.LoadPrevious("data_base"));

        // The first call brings back "one" and the second finds no previous text, so the key
        // itself disappears.
        store.Revert("data_base");
        store.Revert("data_base");
        Assert.False(store.Has("data_base"));
        Assert.Null(store.LoadPrevious("data_base"));
        store.Save("data_base", "four");
        Assert.Null(store.LoadPrevious("data_base"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Kept_aside_copies_are_never_overwritten_and_the_ten_newest_per_key_stay(string kind)
    {
        var store = Make(kind);
        // The copy of "other" is the oldest of all and would go first if the limit were counted
        // across keys.
        store.Save("other", "other text");
        var otherCopy = store.KeepAside("other", "unreadable");

        var places = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            store.Save("data_base", $"text {i}");
            // Alternating reasons give six copies each. If the limit applied per reason, all
            // twelve would stay; counted per key, texts 0 and 1 are dropped.
            var where = store.KeepAside("data_base", i % 2 == 0 ? "unreadable" : "bad-version");
            Assert.NotNull(where);
            Assert.DoesNotContain(where, places);
            places.Add(where);
        }

        var kept = KeptTexts(store, kind, "data_base");
        Assert.Equal(Enumerable.Range(2, 10).Select(i => $"text {i}"), kept);
        Assert.Equal(["other text"], KeptTexts(store, kind, "other"));
        Assert.NotNull(otherCopy);
        Assert.Equal("text 11", store.Load("data_base"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keep_aside_does_not_change_the_key(string kind)
    {
        var store = Make(kind);
        store.Save("data_base", "one");
        store.Save("data_base", "two");
        store.KeepAside("data_base", "unreadable");
        Assert.Equal("two", store.Load("data_base"));
        Assert.Equal("one", store.LoadPrevious("data_base"));
    }

    /// <summary>
    /// Besides paths, this covers suffixes the file store uses for itself: a key "data_base.prev"
    /// would share a file with the previous generation of "data_base". The memory store must refuse
    /// them too, or a test could pass with a key that fails in play.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../data_base")]
    [InlineData("a..b")]
    [InlineData("/etc/passwd")]
    [InlineData("saves/data_base")]
    [InlineData("saves\\data_base")]
    [InlineData(".hidden")]
    [InlineData("data base")]
    [InlineData("data_base.prev")]
    [InlineData("data_base.tmp")]
    [InlineData("data_base.unreadable-20260501T120000000Z")]
    [InlineData("data_base.unreadable-20260501T120000000Z-2")]
    [InlineData("données")]
    [InlineData("key\0")]
    public void Keys_that_could_leave_the_folder_or_clash_with_its_own_files_are_refused(string key)
    {
        foreach (var store in new[] { Make("memory"), Make("file") })
        {
            Assert.Throws<ArgumentException>(() => store.Has(key));
            Assert.Throws<ArgumentException>(() => store.Load(key));
            Assert.Throws<ArgumentException>(() => store.Save(key, "x"));
            Assert.Throws<ArgumentException>(() => store.Delete(key));
            Assert.Throws<ArgumentException>(() => store.LoadPrevious(key));
            Assert.Throws<ArgumentException>(() => store.KeepAside(key, "why"));
        }
        // A refusal must come before any disk access that creates something, so the folder is
        // still empty.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }

    /// <summary>
    /// Dots, hyphens and capitals are fine inside a key, and "data_base.prev2" shows that only the
    /// exact suffix .prev is reserved.
    /// </summary>
    [Theory]
    [InlineData("data_base")]
    [InlineData("save_version")]
    [InlineData("a")]
    [InlineData("Level-2.backup")]
    [InlineData("data_base.prev2")]
    public void Ordinary_keys_are_accepted(string key)
    {
        Assert.True(SaveKey.IsValid(key));
        Assert.True(Make("file").Save(key, "x"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("has.dot")]
    [InlineData("has/slash")]
    [InlineData("has space")]
    public void Bad_reasons_are_refused(string reason)
    {
        foreach (var store in new[] { Make("memory"), Make("file") })
        {
            // The key needs a text first, so that the exception can only be about the reason.
            store.Save("data_base", "x");
            Assert.Throws<ArgumentException>(() => store.KeepAside("data_base", reason));
        }
    }

    /// <summary>
    /// Returns a key's kept-aside texts, oldest first. The memory store lists them itself; for the
    /// file store they are found by name in the folder.
    /// </summary>
    List<string> KeptTexts(ISaveStore store, string kind, string key)
    {
        if (store is MemorySaveStore memory)
            return memory.KeptAside.Where(k => k.Key == key).Select(k => k.Text).ToList();
        Assert.Equal("file", kind);
        // The last 19 characters are the stamp, as in 20260501T120001000Z. Sorting whole names
        // would put every "bad-version" before every "unreadable". The hyphen test drops names
        // without a stamp, such as data_base.prev.
        return Directory.EnumerateFiles(_folder.Path, key + ".*")
            .Select(Path.GetFileName)
            .Where(n => n!.Contains('-', StringComparison.Ordinal) && !n.EndsWith(".prev", StringComparison.Ordinal))
            .OrderBy(n => n![^19..], StringComparer.Ordinal)
            .Select(n => File.ReadAllText(_folder.File(n!)))
            .ToList();
    }
}
