/*
 * Checks that SaveFolderLock lets one holder at a time into a save folder and refuses to work
 * through anything odd standing in the lock file's place. The two outcomes differ for the caller:
 * null with a holder's name means the lock is taken, while an IOException means it could not be
 * opened at all.
 */
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Tests.Storage;

public sealed class SaveFolderLockTests : IDisposable
{
    readonly TempFolder _folder = new();
    /// <summary>
    /// Holds the link targets, so a write that follows a link shows up here.
    /// </summary>
    readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void The_lock_is_taken_once_and_free_again_when_released()
    {
        using (var first = SaveFolderLock.TryTake(_folder.Path, out _))
        {
            Assert.NotNull(first);
            // The second attempt comes from the same process and is still refused, so the holder
            // named is this very process.
            Assert.Null(SaveFolderLock.TryTake(_folder.Path, out var holder));
            Assert.Equal($"process {Environment.ProcessId}", holder);
        }

        // Leaving the using block above released the lock; the folder must be free at once.
        using var again = SaveFolderLock.TryTake(_folder.Path, out _);
        Assert.NotNull(again);
    }

    // What stands where the lock file goes; none of it is opened, followed or changed.
    [Theory]
    [InlineData("link to nothing")]
    [InlineData("link to a file")]
    [InlineData("link to a folder")]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void A_lock_that_cannot_be_opened_safely_is_refused_and_nothing_outside_changes(string what)
    {
        if (OperatingSystem.IsWindows())
            return;
        var lockPath = _folder.File(SaveFolderLock.FileName);
        var target = _outside.File("target");
        switch (what)
        {
            case "link to nothing":
                File.CreateSymbolicLink(lockPath, target);
                break;
            case "link to a file":
                File.WriteAllText(target, "someone else's");
                File.CreateSymbolicLink(lockPath, target);
                break;
            case "link to a folder":
                File.CreateSymbolicLink(lockPath, _outside.Path);
                break;
            case "folder":
                Directory.CreateDirectory(lockPath);
                break;
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [lockPath]))
                    mkfifo.WaitForExit();
                break;
        }
        // Taken after the setup, so it includes the target file where a case made one. For "link
        // to nothing" it is empty, and a file created through the link would break the comparison.
        var outsideBefore = Directory.GetFileSystemEntries(_outside.Path);

        var e = Assert.ThrowsAny<IOException>(() => SaveFolderLock.TryTake(_folder.Path, out _));

        Assert.Contains(lockPath, e.Message, StringComparison.Ordinal);
        Assert.Equal(outsideBefore, Directory.GetFileSystemEntries(_outside.Path));
        if (what == "link to a file")
            Assert.Equal("someone else's", File.ReadAllText(target));
    }
}
