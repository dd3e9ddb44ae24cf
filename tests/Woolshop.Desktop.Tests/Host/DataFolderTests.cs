/*
 * Checks where the desktop game keeps its saves and how that folder is made ready. Resolve only
 * picks a path from the option and a lookup function, so it is tested with made-up variables;
 * Prepare touches the disk, so it is tested under a unique temporary root that is deleted
 * afterwards.
 */
using Woolshop.Desktop.Host;

namespace Woolshop.Desktop.Tests.Host;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset: "relative/xdg" with home /home/ann gives
    /// /home/ann/.local/share/woolshop.
    /// </summary>
    [Theory]
    [InlineData("/opt/saves", "/xdg", "/home/ann", "/opt/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/woolshop")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/woolshop")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/woolshop")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(option, Env));
    }

    [Fact]
    public void Prepare_creates_an_owner_only_folder_and_reports_one_that_cannot_be_written()
    {
        var root = Path.Combine(Path.GetTempPath(), "woolshop-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = Path.Combine(root, "nested", "woolshop");
            // Null means success. Neither the root nor "nested" exists yet, so Prepare has to
            // create the parents too.
            Assert.Null(DataFolder.Prepare(folder));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));

            // A file where the folder should be cannot hold saves.
            var blocked = Path.Combine(root, "blocked");
            File.WriteAllText(blocked, "");
            // The failure comes back as a message, not as an exception.
            var message = DataFolder.Prepare(Path.Combine(blocked, "woolshop"));
            Assert.NotNull(message);
            Assert.Contains("without saving", message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
