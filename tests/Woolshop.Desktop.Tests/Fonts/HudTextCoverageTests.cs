/*
 * Builds the HUD and the tutorial from the default settings, then checks the strings they hold
 * against the code points of the bundled font. The test sets the saved level and sales count for
 * each level in turn, has the HUD refresh its progress, and collects the texts found under its
 * content. Tutorial messages are added directly, and every string is split into rich-text runs
 * before its characters are looked up.
 */
using System.Text;
using Woolshop.Desktop.Fonts;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Tests.Fonts;

/// <summary>What the built HUD and the shipped tutorial actually put on screen, numbers and
/// labels joined as the game joins them, drawn with the bundled font.</summary>
public class HudTextCoverageTests
{
    [Fact]
    public void Every_text_the_hud_and_the_tutorial_show_has_its_glyphs_in_the_bundled_font()
    {
        var covered = new HashSet<int>(FontCoverage.CodePoints(File.ReadAllBytes(RepoFont())));
        using var world = new World(seed: 1);
        // Set before DataBase is added, so that any store access the component makes goes to this
        // store.
        PlatformServices.Current.SaveStore = new MemorySaveStore();
        var library = ContentLibrary.Of(world);
        GameScenes.RegisterContent(library);
        var settings = SettingsLoader.LoadFolder(SettingsLoader.DefaultFolder, library.Names);
        var managers = new GameObject("Managers");
        managers.AddComponent<ContentManager>().GlobalInfo = settings.GlobalInfo;
        var db = managers.AddComponent<DataBase>();
        var (hud, content) = HudBuilder.Build(library);
        var tutorial = TutorialBuilder.Build();
        // One frame passes between building and reading, so texts set during that frame are in
        // place.
        world.Step(0.02f);

        var shown = new List<string>();
        var levels = settings.GlobalInfo.levelInfo;
        for (var level = 0; level < levels.Count; level++)
        {
            db.Data.level = level;
            // One past the level's count: a level with countTShirt 10 is shown with 11 sold.
            db.Data.sold_tshort = levels[level].countTShirt + 1;
            hud.UpdateSoldProgress();
            shown.Add(levels[level].textRewardPanel);
            // Collected inside the loop because the next level's refresh can replace these texts;
            // the strings already in the list stay as they were.
            CollectTexts(content.transform, shown);
        }

        foreach (var step in tutorial.items)
            shown.Add(step.message);
        foreach (var step in tutorial.itemsPrinter)
            shown.Add(step.message);

        var missing = new StringBuilder();
        foreach (var text in shown)
        {
            foreach (var run in RunsOf(text))
            {
                // Runs of other kinds are skipped, so markup needs no glyph unless the parser
                // leaves it as text.
                if (run.kind != TextRunKind.Text)
                    continue;
                // Runes join surrogate pairs, so a character above U+FFFF is looked up as one code
                // point.
                foreach (var rune in run.Slice(text).ToString().EnumerateRunes())
                {
                    if (rune.Value >= 0x20 && !covered.Contains(rune.Value))
                        missing.Append(System.Globalization.CultureInfo.InvariantCulture, $"U+{rune.Value:X4} '{rune}' in \"{text}\"\n");
                }
            }
        }

        Assert.True(missing.Length == 0, "run src/Woolshop.Desktop/tools/subset-font.sh; missing glyphs:\n" + missing);
    }

    private static void CollectTexts(Transform node, List<string> into)
    {
        foreach (var text in node.gameObject.GetComponentsInChildren<Text>(true))
            into.Add(text.text);
    }

    /// <summary>
    /// Each text gets a fresh list, since a run is only meaningful when sliced from the text it was
    /// parsed from.
    /// </summary>
    private static List<TextRun> RunsOf(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs;
    }

    private static string RepoFont()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Woolshop.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "Woolshop.Desktop", "assets", "fonts", "WoolshopSans-Regular.otf");
    }
}
