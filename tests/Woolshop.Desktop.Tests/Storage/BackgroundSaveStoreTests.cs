/*
 * Checks the store that queues saves and writes them in the background through a FileSaveStore.
 * Save reports whether the text was accepted, Flush waits for the queue, and Load must see the
 * newest text even while writes are pending. Each test then reads the files in its own temporary
 * folder to confirm what reached the disk.
 */
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Tests.Storage;

public sealed class BackgroundSaveStoreTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_last_text_saved_is_the_one_on_disk_and_reads_wait_for_queued_writes()
    {
        using var store = new BackgroundSaveStore(new FileSaveStore(_folder.Path));
        // Many large saves in quick succession build up a queue, and the two names take turns to
        // show that neither displaces the other's text.
        for (var i = 0; i <= 300; i++)
        {
            Assert.True(store.Save("save_version", "1"));
            Assert.True(store.Save("data_base", $"record {i} " + new string('x', 10_000)));
        }

        // Read before any Flush, so the store itself has to account for writes still in the queue.
        Assert.Equal("record 300 " + new string('x', 10_000), store.Load("data_base"));
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("record 300 " + new string('x', 10_000), File.ReadAllText(_folder.File("data_base")));
        Assert.Equal("1", File.ReadAllText(_folder.File("save_version")));
    }

    [Fact]
    public void A_text_equal_to_the_last_one_saved_is_not_written_again()
    {
        using var store = new BackgroundSaveStore(new FileSaveStore(_folder.Path));
        store.Save("data_base", "first");
        // Flushing after each save gets "first" onto disk before "second" replaces it, which makes
        // "first" the previous generation.
        store.Flush();
        store.Save("data_base", "second");
        store.Flush();
        // Concat builds a new string object, so the match must be on content and not on reference.
        store.Save("data_base", string.Concat("sec", "ond"));
        store.Flush();

        // A second write would have made "second" the previous generation too.
        Assert.Equal("first", store.LoadPrevious("data_base"));
        Assert.Equal("second", store.Load("data_base"));
    }

    [Fact]
    public void A_write_that_failed_is_tried_again_by_the_next_save_of_the_same_text()
    {
        var warnings = new List<string>();
        var files = new FileSaveStore(_folder.Path, warnings.Add);
        using var store = new BackgroundSaveStore(files);
        // A folder at the temporary file's path makes the write fail.
        Directory.CreateDirectory(files.TempPathOf("data_base"));
        store.Save("data_base", "kept");
        store.Flush();
        Assert.False(File.Exists(_folder.File("data_base")));
        Assert.Single(warnings);

        Directory.Delete(files.TempPathOf("data_base"));
        // The failed text must not be remembered as saved, or this equal one would be skipped and
        // the record would stay missing.
        store.Save("data_base", "kept");
        store.Flush();
        Assert.Equal("kept", File.ReadAllText(_folder.File("data_base")));
    }

    [Fact]
    public void After_closing_it_writes_what_was_queued_and_refuses_more()
    {
        var store = new BackgroundSaveStore(new FileSaveStore(_folder.Path));
        store.Save("data_base", "last words");
        // There is no Flush before this, so Dispose itself must finish the queued write before it
        // returns.
        store.Dispose();

        Assert.Equal("last words", File.ReadAllText(_folder.File("data_base")));
        // A late save is refused with false, not with an exception.
        Assert.False(store.Save("data_base", "too late"));
    }
}
