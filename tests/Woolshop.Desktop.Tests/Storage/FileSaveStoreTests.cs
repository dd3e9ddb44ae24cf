/*
 * Checks FileSaveStore against real files: how a key maps to a file, how a save turns the current
 * text into the previous generation, and what happens when the disk holds something unexpected.
 * Each test starts on a fresh temporary folder, plants files, links or folders by hand where it
 * needs damage, then calls the store and inspects both its answers and the folder. Where copy
 * names matter, the clock is injected through utcNow so they can be predicted. Trouble on disk is
 * expected to show as a failed result and a line to the warning callback, not as an exception.
 */
using System.Text;
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Tests.Storage;

public sealed class FileSaveStoreTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds make the end of the stamp visible: this moment appears in file names as
    /// 20260501T120000250Z.
    /// </summary>
    static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, 250, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates the class anew for each test case, so no test sees another's files.
    /// </summary>
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_key_is_its_own_utf8_file_without_a_byte_order_mark()
    {
        var store = new FileSaveStore(_folder.Path);
        store.Save("data_base", "{\"name\":\"羊\"}");
        store.Save("save_version", "1");

        // Raw bytes are compared because File.ReadAllText would swallow a byte order mark and hide
        // it.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"name\":\"羊\"}"), File.ReadAllBytes(_folder.File("data_base")));
        Assert.Equal("1"u8.ToArray(), File.ReadAllBytes(_folder.File("save_version")));
        Assert.Equal(_folder.File("data_base"), store.PathOf("data_base"));
    }

    [Fact]
    public void A_store_opened_later_sees_what_an_earlier_one_saved()
    {
        // Every step uses a new instance, so both generations have to come from the disk and not
        // from memory.
        new FileSaveStore(_folder.Path).Save("data_base", "one");
        new FileSaveStore(_folder.Path).Save("data_base", "two");

        var reopened = new FileSaveStore(_folder.Path);
        Assert.Equal("two", reopened.Load("data_base"));
        Assert.Equal("one", reopened.LoadPrevious("data_base"));
    }

    [Fact]
    public void Text_that_is_not_utf8_loads_as_nothing_but_can_still_be_kept_aside_byte_for_byte()
    {
        // Braces around 0xFF and 0xFE, which never occur in UTF-8, and 0x80, a continuation byte
        // with no lead byte. A lenient decoder would return replacement characters here instead of
        // failing.
        byte[] garbage = [0x7B, 0xFF, 0xFE, 0x80, 0x7D];
        File.WriteAllBytes(_folder.File("data_base"), garbage);
        var store = new FileSaveStore(_folder.Path, utcNow: () => Noon);

        // Has answers for the file's presence and Load for usable text, so callers must expect
        // true and null together.
        Assert.True(store.Has("data_base"));
        Assert.Null(store.Load("data_base"));

        var where = store.KeepAside("data_base", "unreadable");
        Assert.Equal(_folder.File("data_base.unreadable-20260501T120000250Z"), where);
        Assert.Equal(garbage, File.ReadAllBytes(where!));
    }

    [Fact]
    public void A_byte_order_mark_written_by_another_tool_is_not_part_of_the_text()
    {
        File.WriteAllBytes(_folder.File("save_version"), [0xEF, 0xBB, 0xBF, (byte)'1']);
        Assert.Equal("1", new FileSaveStore(_folder.Path).Load("save_version"));
    }

    [Fact]
    public void Copies_kept_aside_in_the_same_millisecond_get_a_counter()
    {
        // The frozen clock gives all three copies the same stamp, so only the counter can tell
        // them apart.
        var store = new FileSaveStore(_folder.Path, utcNow: () => Noon);
        store.Save("data_base", "a");
        var first = store.KeepAside("data_base", "unreadable");
        store.Save("data_base", "b");
        var second = store.KeepAside("data_base", "unreadable");
        store.Save("data_base", "c");
        var third = store.KeepAside("data_base", "unreadable");

        Assert.Equal(_folder.File("data_base.unreadable-20260501T120000250Z"), first);
        Assert.Equal(first + "-1", second);
        Assert.Equal(first + "-2", third);
        // Reading all three back proves that no later copy replaced an earlier one.
        Assert.Equal(["a", "b", "c"], new[] { first!, second!, third! }.Select(File.ReadAllText));
    }

    [Fact]
    public void Pruning_keeps_the_newest_by_time_and_leaves_other_files_alone()
    {
        // The lambda captures the variable and not its value, so advancing now moves the store's
        // clock.
        var now = Noon;
        var store = new FileSaveStore(_folder.Path, utcNow: () => now);
        // This file and the copy of key data_base.x both start with "data_base.", so pruning by a
        // bare name prefix would wrongly reach them.
        File.WriteAllText(_folder.File("data_base.notes.txt"), "mine");
        store.Save("data_base.x", "another key");
        store.KeepAside("data_base.x", "unreadable");

        var places = new List<string>();
        // Copies 0 and 1 share millisecond 1, copy 2 gets 2, copies 3 and 4 share 3, and so on.
        // With ten of thirteen kept, copies 0 to 2 must go and the cut falls just before
        // millisecond 3.
        for (var i = 0; i < 13; i++)
        {
            // Two copies per millisecond for some: the counter orders them.
            if (i % 3 != 1)
                now = now.AddMilliseconds(1);
            store.Save("data_base", $"v{i}");
            places.Add(store.KeepAside("data_base", "unreadable")!);
        }

        Assert.All(places.Take(3), p => Assert.False(File.Exists(p)));
        Assert.All(places.Skip(3), p => Assert.True(File.Exists(p)));
        Assert.True(File.Exists(_folder.File("data_base.notes.txt")));
        Assert.Single(Directory.EnumerateFiles(_folder.Path, "data_base.x.unreadable-*"));
        // Thirteen saves end at v12, so v11 is the previous text; keeping copies aside shifts no
        // generation.
        Assert.Equal("v11", store.LoadPrevious("data_base"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_does_not_disturb_loading_or_saving()
    {
        var store = new FileSaveStore(_folder.Path);
        store.Save("data_base", "complete");
        // Planted between two saves, these stand for a writer that died midway. Load must not
        // prefer them to the complete file, and after the next save both must be gone.
        File.WriteAllText(_folder.File("data_base.tmp"), "half writ");
        File.WriteAllText(_folder.File("data_base.prev.tmp"), "half");

        Assert.Equal("complete", store.Load("data_base"));
        Assert.True(store.Save("data_base", "next"));
        Assert.Equal("next", store.Load("data_base"));
        Assert.Equal("complete", store.LoadPrevious("data_base"));
        Assert.False(File.Exists(_folder.File("data_base.tmp")));
        Assert.False(File.Exists(_folder.File("data_base.prev.tmp")));
    }

    [Fact]
    public void Temporaries_of_writers_that_are_gone_are_removed_and_the_stores_own_kept()
    {
        // The store is built before the leftovers appear, so the explicit call is what has to
        // remove them.
        var store = new FileSaveStore(_folder.Path);
        File.WriteAllText(_folder.File("data_base.4242-0badf00d.tmp"), "half");
        File.WriteAllText(_folder.File("data_base.prev.4242-0badf00d.tmp"), "half");
        File.WriteAllText(store.TempPathOf("data_base"), "mine");
        File.WriteAllText(_folder.File("notes.txt"), "not the store's");

        store.RemoveStaleTemporaries();

        // Directory.GetFiles promises no order, hence the ordinal sort before comparing.
        Assert.Equal([store.TempPathOf("data_base"), _folder.File("notes.txt")], Directory.GetFiles(_folder.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Two_writers_on_one_folder_never_share_a_temporary_file()
    {
        var a = new FileSaveStore(_folder.Path);
        var b = new FileSaveStore(_folder.Path);
        Assert.NotEqual(a.TempPathOf("data_base"), b.TempPathOf("data_base"));

        // Parallel.Invoke may run the two loops on different threads, so the shared count needs an
        // atomic increment.
        var failures = 0;
        void Write(FileSaveStore store, string who)
        {
            for (var i = 0; i < 200; i++)
            {
                if (!store.Save("data_base", $"{who} {i} " + new string('x', 2000)))
                    Interlocked.Increment(ref failures);
            }
        }
        Parallel.Invoke(() => Write(a, "a"), () => Write(b, "b"));

        Assert.Equal(0, failures);
        // Each writer ends with number 199, so whichever saved last, the current text carries 199.
        // The previous one may have any number, but must be whole: one writer's prefix and exactly
        // 2000 x's.
        Assert.Matches("^[ab] 199 x{2000}$", a.Load("data_base"));
        Assert.Matches("^[ab] [0-9]+ x{2000}$", a.LoadPrevious("data_base"));
    }

    /// <summary>
    /// The limit is inclusive: 64 bytes load, 65 do not. The digit 7 takes one byte in UTF-8, so
    /// characters and bytes count alike.
    /// </summary>
    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    [InlineData(100_000, false)]
    public void Reads_stop_at_the_size_limit(int bytes, bool loads)
    {
        var warnings = new List<string>();
        File.WriteAllText(_folder.File("data_base"), new string('7', bytes));
        var store = new FileSaveStore(_folder.Path, warnings.Add, maxBytes: 64);

        Assert.Equal(loads ? new string('7', bytes) : null, store.Load("data_base"));
        if (!loads)
            Assert.Contains($"{_folder.File("data_base")} is larger than 64 bytes", Assert.Single(warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// The devices never reach an end and opening a fifo waits for a writer, so Load has to refuse
    /// by file type before it reads; otherwise this test would hang instead of failing.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Anything_but_a_regular_file_is_refused_with_one_line_and_moved_aside(string what)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var key = _folder.File("data_base");
        if (what == "fifo")
            RunTool("mkfifo", key);
        else if (what == "folder")
            Directory.CreateDirectory(key);
        else
            File.CreateSymbolicLink(key, what);
        var warnings = new List<string>();
        var store = new FileSaveStore(_folder.Path, warnings.Add, utcNow: () => Noon);

        Assert.Null(store.Load("data_base"));
        Assert.Contains("is not a regular file", Assert.Single(warnings), StringComparison.Ordinal);
        // For a folder only the refusal is checked, not moving it aside or saving over it.
        if (what == "folder")
            return;
        var aside = store.KeepAside("data_base", "unreadable");
        Assert.Equal(_folder.File("data_base.unreadable-20260501T120000250Z"), aside);
        Assert.True(store.Save("data_base", "fresh"));
        Assert.Equal("fresh", store.Load("data_base"));
    }

    [Theory]
    [InlineData("data_base")]
    [InlineData("save_version")]
    public void A_key_that_is_a_link_to_nothing_says_so_in_one_line_and_is_moved_aside_as_it_is(string key)
    {
        if (OperatingSystem.IsWindows())
            return;
        // The parent "gone" does not exist either, so nothing could be created by writing through
        // the link.
        var nowhere = _folder.File("gone") + "/nowhere";
        File.CreateSymbolicLink(_folder.File(key), nowhere);
        var warnings = new List<string>();
        var store = new FileSaveStore(_folder.Path, warnings.Add, utcNow: () => Noon);

        Assert.Null(store.Load(key));
        var line = Assert.Single(warnings);
        Assert.Contains($"{_folder.File(key)} is a link to nothing ({nowhere})", line, StringComparison.Ordinal);

        var aside = store.KeepAside(key, "unreadable");
        // LinkTarget reads the link itself, which shows that the link was moved and not followed.
        Assert.Equal(nowhere, new FileInfo(aside!).LinkTarget);
        Assert.True(store.Save(key, "fresh"));
        Assert.Equal("fresh", store.Load(key));
        // The link was moved away before the save and held no text, so there is nothing to become
        // the previous generation. None of the calls after Load may add a second warning.
        Assert.Null(store.LoadPrevious(key));
        Assert.Single(warnings);
    }

    [Fact]
    public void A_link_to_nothing_never_becomes_the_previous_generation()
    {
        if (OperatingSystem.IsWindows())
            return;
        var store = new FileSaveStore(_folder.Path);
        store.Save("data_base", "kept");
        store.Save("data_base", "current");
        // Swaps the current file for a dangling link. The next save must not push that link over
        // "kept", the last readable text.
        File.Delete(_folder.File("data_base"));
        File.CreateSymbolicLink(_folder.File("data_base"), _folder.File("nowhere"));

        Assert.True(store.Save("data_base", "fresh"));
        Assert.Equal("kept", store.LoadPrevious("data_base"));
    }

    /// <summary>
    /// Runs a tool to its end and fails the test on a non-zero exit code, so a setup that did not
    /// work is not mistaken for a store failure.
    /// </summary>
    static void RunTool(string tool, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void A_missing_folder_is_created_for_the_owner_only()
    {
        // Neither "deep" nor "woolshop" exists yet, so two levels have to be created; only the
        // mode of the inner one is checked.
        var dataDir = Path.Combine(_folder.Path, "deep", "woolshop");
        var store = new FileSaveStore(dataDir);
        Assert.True(store.Save("data_base", "x"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dataDir));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_makes_saves_fail_with_one_warning_and_no_throw()
    {
        // A regular file where the folder should be: no user, root included, can write there.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();
        var store = new FileSaveStore(Path.Combine(blocker, "woolshop"), warnings.Add);

        Assert.False(store.Save("data_base", "x"));
        Assert.False(store.Save("save_version", "1"));
        Assert.False(store.Has("data_base"));
        Assert.Null(store.Load("data_base"));
        Assert.Null(store.KeepAside("data_base", "unreadable"));
        store.Delete("data_base");
        // Six calls hit the same blocked folder, yet the callback hears of it once.
        Assert.Single(warnings);
        Assert.Contains("woolshop", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_held_by_a_folder_fails_that_save_and_keeps_the_old_generations()
    {
        var warnings = new List<string>();
        var store = new FileSaveStore(_folder.Path, warnings.Add);
        store.Save("data_base", "old");
        store.Save("data_base", "current");
        // A folder on the temporary path keeps the store from writing there, so the save fails
        // before either generation is touched.
        Directory.CreateDirectory(store.TempPathOf("data_base"));

        Assert.False(store.Save("data_base", "new"));
        Assert.Equal("current", store.Load("data_base"));
        Assert.Equal("old", store.LoadPrevious("data_base"));
        Assert.Single(warnings);
        // Another key has its own temporary path, so the blocked one does not stop it.
        Assert.True(store.Save("save_version", "1"));
    }
}
