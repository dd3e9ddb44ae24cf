/*
 * Reads the bundled font from the source tree and tests it through FontCoverage.CodePoints. The
 * coverage test gathers candidate text by scanning the sources, looks up each character among the
 * font's code points, and collects the misses so that one failure lists them together. The other
 * test damages the same font bytes in two ways and expects InvalidDataException each time.
 */
using System.Text;
using System.Text.RegularExpressions;
using Woolshop.Desktop.Fonts;

namespace Woolshop.Desktop.Tests.Fonts;

public partial class FontCoverageTests
{
    /// <summary>
    /// Climbs from the test's output folder until a folder holds Woolshop.slnx; above the drive's
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Woolshop.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    private static readonly string FontPath = Path.Combine(RepoRoot(), "src", "Woolshop.Desktop", "assets", "fonts", "WoolshopSans-Regular.otf");

    /// <summary>
    /// Matches from a quote to the next unescaped quote on the same line. The match is raw source
    /// with its quotes, so an escape such as \n is checked as a backslash and an n.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();

    /// <summary>Every character of the game's and the host's string literals (the host shows
    /// its pause screen) and of the settings files.</summary>
    private static IEnumerable<(string File, string Text)> ShownTexts()
    {
        var root = RepoRoot();
        var game = Path.Combine(root, "src", "Woolshop.Game");
        // Without the game's sources nothing is yielded, and the coverage test is left with its
        // fixed texts.
        if (!Directory.Exists(game))
            yield break;
        foreach (var project in new[] { game, Path.Combine(root, "src", "Woolshop.Desktop") })
        {
            foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                    continue;
                foreach (Match m in StringLiteral().Matches(File.ReadAllText(file)))
                    yield return (file, m.Value);
            }
        }
        foreach (var file in Directory.EnumerateFiles(game, "*.json", SearchOption.AllDirectories))
        {
            if (!file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                yield return (file, File.ReadAllText(file));
            }
        }
    }

    [Fact]
    public void The_bundled_font_has_a_glyph_for_every_character_the_game_shows()
    {
        var covered = new HashSet<int>(FontCoverage.CodePoints(File.ReadAllBytes(FontPath)));
        var missing = new StringBuilder();

        void Check(string where, string text)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters, such as the line breaks in a whole JSON file, are not drawn
                // and need no glyph.
                if (rune.Value >= 0x20 && !Rune.IsControl(rune) && !covered.Contains(rune.Value))
                    missing.Append(System.Globalization.CultureInfo.InvariantCulture, $"U+{rune.Value:X4} '{rune}' in {where}\n");
            }
        }

        for (var c = 0x20; c < 0x7F; c++)
            Check("printable ASCII", ((char)c).ToString());
        Check("level and sales labels", "等级 已出售 <alpha=#AA>/");
        foreach (var (file, text) in ShownTexts())
            Check(Path.GetFileName(file), text);

        Assert.True(missing.Length == 0, "run src/Woolshop.Desktop/tools/subset-font.sh; missing glyphs:\n" + missing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(400)]
    public void A_cut_or_scrambled_font_is_reported_as_invalid_data(int keep)
    {
        var bytes = File.ReadAllBytes(FontPath);
        var broken = bytes.AsSpan(0, Math.Min(keep, bytes.Length)).ToArray();
        Assert.Throws<InvalidDataException>(() => FontCoverage.CodePoints(broken));
        var scrambled = (byte[])bytes.Clone();
        // Keeps the first 12 + keep bytes and overwrites the rest: with keep 11, bytes 0 to 22
        // survive. The font must be at least 12 + keep bytes long, or the negative count makes
        // Fill throw.
        Array.Fill(scrambled, (byte)0xFF, 12 + keep, scrambled.Length - 12 - keep);
        Assert.Throws<InvalidDataException>(() => FontCoverage.CodePoints(scrambled));
    }
}
