/*
 * Checks how Preferences survives a trip through its JSON file and how it treats missing, damaged
 * or partly wrong content. Tests either save through one instance and load through another, or
 * write the JSON by hand and load it. Bad content must never throw: the affected values return to
 * their defaults and one warning line names the field or the file.
 */
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Both the store and Preferences report here, so a count of one also rules out the same
    /// problem being reported twice.
    /// </summary>
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new store on the same folder each time, so values can only travel through the file.
    /// </summary>
    private Preferences Load() => Preferences.Load(new FileSaveStore(_folder.Path, _warnings.Add), _warnings.Add);

    [Fact]
    public void What_is_saved_comes_back_and_an_unchanged_file_is_not_written_again()
    {
        var prefs = Load();
        prefs.WindowSize = (1000, 700);
        // Negative coordinates must survive, as a window can lie left of the main screen.
        prefs.WindowPosition = (-300, 40);
        prefs.Fullscreen = true;
        prefs.Sound = false;
        prefs.Language = "en";
        prefs.ControlsHintSeen = true;
        Assert.True(prefs.Save());

        var back = Load();
        Assert.Equal((1000, 700), back.WindowSize);
        Assert.Equal((-300, 40), back.WindowPosition);
        Assert.True(back.Fullscreen);
        Assert.False(back.Sound);
        Assert.Equal("en", back.Language);
        Assert.True(back.ControlsHintSeen);
        Assert.Empty(_warnings);

        // Saving what was read leaves the file alone: no new generation is made.
        File.Delete(_folder.File(Preferences.FileName + ".prev"));
        Assert.True(back.Save());
        Assert.False(File.Exists(_folder.File(Preferences.FileName + ".prev")));
        // The full listing also rules out a forgotten temporary file.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_first_start_has_the_defaults_and_says_nothing()
    {
        var prefs = Load();
        Assert.Null(prefs.WindowSize);
        Assert.Null(prefs.WindowPosition);
        Assert.False(prefs.Fullscreen);
        Assert.True(prefs.Sound);
        Assert.Equal("zh-Hans", prefs.Language);
        Assert.False(prefs.ControlsHintSeen);
        Assert.Empty(_warnings);
        // Loading alone must not create the file; only Save does.
        Assert.False(File.Exists(_folder.File(Preferences.FileName)));
    }

    /// <summary>
    /// The window size is taken as a pair: a width of 1000 without a height is dropped whole, with
    /// the warning on the missing half. In the first rows the valid height of 700 is dropped along
    /// with the bad width. The number 1e12 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("""{"window_width": 99999, "window_height": 700}""", "window_width")]
    [InlineData("""{"window_width": 100, "window_height": 700}""", "window_width")]
    [InlineData("""{"window_width": 1000.5, "window_height": 700}""", "window_width")]
    [InlineData("""{"window_width": 1000}""", "window_height")]
    [InlineData("""{"window_width": "1000", "window_height": 700}""", "window_width")]
    [InlineData("""{"window_x": 1e12, "window_y": 0}""", "window_x")]
    [InlineData("""{"fullscreen": "yes"}""", "fullscreen")]
    [InlineData("""{"sound": 0}""", "sound")]
    [InlineData("""{"controls_hint_seen": null}""", "controls_hint_seen")]
    [InlineData("""{"language": "klingon"}""", "language")]
    public void A_bad_value_falls_back_to_its_default_with_one_warning_line(string json, string field)
    {
        File.WriteAllText(_folder.File(Preferences.FileName), json);
        var prefs = Load();

        var line = Assert.Single(_warnings);
        Assert.Contains(field, line);
        Assert.DoesNotContain('\n', line);
        Assert.Null(prefs.WindowSize);
        Assert.Null(prefs.WindowPosition);
        Assert.False(prefs.Fullscreen);
        Assert.True(prefs.Sound);
        Assert.Equal("zh-Hans", prefs.Language);
        Assert.False(prefs.ControlsHintSeen);
    }

    [Fact]
    public void Good_values_beside_bad_ones_are_kept_and_the_file_is_written_clean()
    {
        // Only "fullscreen" may be reported; the unknown "future_thing" passes without a warning.
        File.WriteAllText(_folder.File(Preferences.FileName), """{"window_width": 1000, "window_height": 700, "fullscreen": "yes", "sound": false, "future_thing": [1, 2]}""");
        var prefs = Load();

        Assert.Equal((1000, 700), prefs.WindowSize);
        Assert.False(prefs.Sound);
        var line = Assert.Single(_warnings);
        Assert.Contains("fullscreen", line);

        // No property was changed, yet this save must rewrite the file, because what was read
        // differs from what is on disk. The silent second load proves it.
        Assert.True(prefs.Save());
        _warnings.Clear();
        Load();
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// An empty file counts as unreadable, unlike a missing one, and so does valid JSON whose root
    /// is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_file_gives_the_defaults_with_one_warning_line(string text)
    {
        File.WriteAllText(_folder.File(Preferences.FileName), text);
        var prefs = Load();

        var line = Assert.Single(_warnings);
        Assert.Contains(Preferences.FileName, line);
        Assert.Null(prefs.WindowSize);
        Assert.True(prefs.Sound);
    }
}
