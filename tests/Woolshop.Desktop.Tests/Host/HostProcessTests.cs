/*
 * Starts the built host on a temporary save folder, sends it signals, and judges it by its exit
 * status, its error output and the files it leaves. WaitForStart comes before the first signal, so
 * the signal meets a running game rather than one still starting. Status 0 stands for a clean
 * close and 2 for a folder that another game holds. The tests share no state, as xUnit makes a new
 * instance, and so a new folder, for each case.
 */
using Woolshop.Desktop.Tests.Storage;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Tests.Host;

/// <summary>Signals and the save folder's lock, against the real host in a child process.</summary>
public sealed class HostProcessTests : IDisposable
{
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The tests send POSIX signals, so on Windows they return at once and count as passed.
    /// </summary>
    static bool OnUnix => !OperatingSystem.IsWindows();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("TERM", "INT")]
    [InlineData("TERM", "TERM", "HUP")]
    public void A_close_signal_saves_the_record_and_exits_0(params string[] signals)
    {
        if (!OnUnix)
            return;
        using var host = HostProcess.Start(_folder.Path);
        host.WaitForStart();
        // With no record on disk yet, the one found after the exit can only come from the close.
        Assert.False(File.Exists(_folder.File("data_base")), "nothing saves this early but the close");

        foreach (var signal in signals)
            host.Signal(signal);

        Assert.Equal(0, host.WaitForExit(CloseTimeout));
        Assert.NotNull(SavedRecord.TryParse(File.ReadAllText(_folder.File("data_base"))));
        Assert.Equal("1", File.ReadAllText(_folder.File("save_version")));
        // Lines of a .NET stack trace begin this way, so an exception printed during the close
        // fails the test even if the status is 0.
        Assert.DoesNotContain("   at ", host.Errors, StringComparison.Ordinal);

        // Again on the record it left: the close writes it anew even when nothing changed.
        using var again = HostProcess.Start(_folder.Path);
        again.WaitForStart();
        var before = File.GetLastWriteTimeUtc(_folder.File("data_base"));
        // Moves the clock on a little, so that a rewritten file gets a later time than the one
        // just read.
        Thread.Sleep(20);
        again.Signal(signals[0]);
        Assert.Equal(0, again.WaitForExit(CloseTimeout));
        Assert.True(File.GetLastWriteTimeUtc(_folder.File("data_base")) > before, "the record was not written on close");
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)] // SIGINT
    public void Close_signals_until_the_process_is_gone_still_end_in_status_0(int signal)
    {
        if (!OnUnix)
            return;
        using var host = HostProcess.Start(_folder.Path);
        host.WaitForStart();

        // Here signals keep arriving while the host closes, so one that lands late must neither
        // change the status nor spoil the record.
        Assert.Equal(0, host.SignalUntilExit(signal, CloseTimeout));
        Assert.NotNull(SavedRecord.TryParse(File.ReadAllText(_folder.File("data_base"))));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_exits_2_with_one_line_and_changes_nothing()
    {
        if (!OnUnix)
            return;
        using var first = HostProcess.Start(_folder.Path);
        first.WaitForStart();
        first.Signal("STOP");
        try
        {
            // The first game is frozen, so any change to the folder is the second game's.
            var before = Snapshot();
            using var second = HostProcess.Start(_folder.Path);
            Assert.Equal(2, second.WaitForExit(CloseTimeout));

            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(_folder.Path, line, StringComparison.Ordinal);
            Assert.Contains($"process {first.Id}", line, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot());
        }
        finally
        {
            // A stopped process does not act on TERM until it is continued, so this must come
            // before the close below, and it runs even when an assertion above fails.
            first.Signal("CONT");
        }
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(CloseTimeout));
    }

    [Fact]
    public void A_killed_game_leaves_the_folder_free_for_the_next()
    {
        if (!OnUnix)
            return;
        using (var killed = HostProcess.Start(_folder.Path))
        {
            killed.WaitForStart();
            // A kill gives the host no chance to clean up, so the next start depends on the lock
            // ending with the process and not on a file being removed.
            killed.Kill();
        }

        using var next = HostProcess.Start(_folder.Path);
        next.WaitForStart();
        next.Signal("TERM");
        Assert.Equal(0, next.WaitForExit(CloseTimeout));
    }

    /// <summary>
    /// With the lock's name taken by a link the game still runs and exits 0 but leaves no record.
    /// With the record's name taken, the save puts a plain file in place of the link. The last
    /// column tells the two apart.
    /// </summary>
    [Theory]
    [InlineData("instance.lock", "is a symbolic link", false)]
    [InlineData("data_base", "is a link to nothing", true)]
    public void A_link_to_nothing_in_the_folder_is_named_in_one_line_and_never_followed(string name, string said, bool saves)
    {
        if (!OnUnix)
            return;
        using var outside = new TempFolder();
        var nowhere = outside.File("nowhere");
        File.WriteAllText(_folder.File("save_version"), "1");
        File.CreateSymbolicLink(_folder.File(name), nowhere);

        using var host = HostProcess.Start(_folder.Path);
        host.WaitForStart();
        host.Signal("TERM");
        Assert.Equal(0, host.WaitForExit(CloseTimeout));

        // Writing through the link would have created its target in this folder.
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        var lines = host.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"{_folder.File(name)} {said}", Assert.Single(lines, l => l.Contains(said, StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain("Could not load", host.Errors, StringComparison.Ordinal);
        Assert.Equal(saves, File.Exists(_folder.File("data_base")) && new FileInfo(_folder.File("data_base")).LinkTarget == null);
    }

    /// <summary>
    /// One line per file with its name, size, write time and content in hex, so even a rewrite with
    /// the same bytes shows up through the time. The lines are sorted because the order of GetFiles
    /// is not guaranteed.
    /// </summary>
    string Snapshot()
    {
        var lines = new List<string>();
        foreach (var path in Directory.GetFiles(_folder.Path))
        {
            var info = new FileInfo(path);
            // The runtime cannot open the lock file while the game holds its lock; its size and
            // time tell whether it was written.
            var bytes = info.Name == "instance.lock" ? "" : Convert.ToHexString(File.ReadAllBytes(path));
            lines.Add($"{info.Name} {info.Length} {info.LastWriteTimeUtc.Ticks} {bytes}");
        }
        lines.Sort(StringComparer.Ordinal);
        return string.Join('\n', lines);
    }
}
