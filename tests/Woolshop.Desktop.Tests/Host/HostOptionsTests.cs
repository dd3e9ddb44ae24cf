/*
 * Runs HostOptions.Parse over good and bad command lines and checks which of its two results comes
 * back. A good line gives options and a null error; a bad one gives null options and a message of
 * one line. Asking for help or for the list of scenes counts as a good line, with a flag set on
 * the options.
 */
using Woolshop.Desktop.Host;
using Woolshop.Game.Staging;

namespace Woolshop.Desktop.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read_and_paths_become_absolute()
    {
        // The seed of -7 shows that a value may begin with a dash without being taken for an
        // option. Both paths are relative here and are resolved against the current directory.
        var o = HostOptions.Parse(["--frames", "120", "--screenshot", "shot.png", "--data-dir", "saves", "--seed", "-7", "--report"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(120, o.Frames);
        Assert.Equal(Path.GetFullPath("shot.png"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("saves"), o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Report);
    }

    [Fact]
    public void No_options_play_normally()
    {
        var o = HostOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.Null(o!.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.Report);
    }

    /// <summary>
    /// The cases cover a missing or empty value, a number out of range or of the wrong kind, an
    /// unknown option, and a repeat, which is refused even when both values agree. -h and --help
    /// count as the same option. --headless and --screenshot exclude each other in either order,
    /// and a window size needs a lowercase x with both sides in range.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir", "")]
    [InlineData("--fullscreen")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--data-dir", "a", "--frames", "5", "--data-dir", "a")]
    [InlineData("--report", "--report")]
    [InlineData("-h", "--help")]
    [InlineData("--headless", "--headless")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png", "--frames", "3", "--headless")]
    [InlineData("--scene")]
    [InlineData("--scene", "everything")]
    [InlineData("--scene", "fresh", "--scene", "pad")]
    [InlineData("--window", "960")]
    [InlineData("--window", "960x")]
    [InlineData("--window", "x540")]
    [InlineData("--window", "960X540")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "-960x540")]
    [InlineData("--window", "99999x540")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "3", "-h")]
    public void Help_is_asked_for_with_either_spelling(params string[] args)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(o!.ShowHelp);
    }

    [Fact]
    public void A_scene_is_found_by_name_the_list_is_asked_for_and_a_window_size_is_read()
    {
        var o = HostOptions.Parse(["--scene", "all-open", "--window", "960x540"], out var error);
        Assert.Null(error);
        Assert.Equal("all-open", o!.Scene!.Name);
        Assert.Equal((960, 540), o.Window);
        // "list" is taken as a request for the names rather than as the name of a scene.
        Assert.True(HostOptions.Parse(["--scene", "list"], out _)!.ListScenes);

        // A wrong name is answered with the full choice of scenes, so a new stage has to turn up
        // in this message as well.
        HostOptions.Parse(["--scene", "nowhere"], out error);
        foreach (var stage in SceneStages.All)
            Assert.Contains(stage.Name, error);
    }

    [Fact]
    public void The_help_gives_every_option_a_line_of_its_own()
    {
        var lines = HostOptions.Help.Split('\n');
        // Single fails on no match as well as on two, so an option may neither be left out nor
        // start two lines. The second form is for help, whose line leads with the short spelling.
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--report", "--headless", "--scene", "--window", "--help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(option, StringComparison.Ordinal) || l.TrimStart().StartsWith("-h, " + option, StringComparison.Ordinal));
    }
}
