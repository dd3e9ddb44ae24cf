/*
 * Loads the level in a 540 by 960 world with the bundled font's real widths, then compares English
 * and Chinese label by label. Check does the comparing and adds misfits to one list, so a failing
 * run names them together instead of stopping at the first. Texts already on screen are read from
 * the scene, while level and tutorial messages that appear later are tried in the HUD label that
 * would show them.
 */
using Woolshop.Desktop.Fonts;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Autoplay;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Scenes;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.Tests.Fonts;

/// <summary>English, measured with the bundled font, fits wherever the Chinese fits: in its
/// box, or no wider than the Chinese it stands for. The level's texts, the HUD's at every
/// level, the tutorial's, the menu's and the first start's note.</summary>
[Collection(GameStatics.Name)]
public sealed class EnglishFitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_english_text_of_the_level_fits_where_its_chinese_does(bool opened)
    {
        var measure = UiFont.MeasureOf(UiFont.Rasterise(RepoFont()));
        var store = new MemorySaveStore();
        // The save has to be in the store before the scene loads, since the level is built from
        // it.
        if (opened)
            OpenLevel.Write(store, fullPlaces: true);
        using var world = new World(seed: 1) { ScreenWidth = 540, ScreenHeight = 960 };
        world.Services.SaveStore = store;
        world.Services.TextMeasure = measure;
        GameScenes.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        // Two seconds of game time, enough for the loading scene to give way to the level whose
        // instances are used below.
        for (var i = 0; i < 120; i++)
            world.Step(1f / 60f);

        // The menu's pages too, each of its labels in both of its states.
        var menu = new PauseOverlay(world);
        menu.Show(true);
        new ControlsHint().Show(world);
        var wide = new List<string>();
        // A text fails only when its English is more than one unit wider than both its box and its
        // Chinese. With a box of 100 and Chinese of 120, English of 121 passes and 122 fails. The
        // Chinese is put back at the end, because the next pass reads the label's text as its
        // source.
        void Check(Text text, string chinese)
        {
            text.text = chinese;
            var zh = text.preferredWidth;
            text.text = Texts.Turn(chinese, Language.English);
            var en = text.preferredWidth;
            var box = text.transform is RectTransform rect ? rect.rect.width : 0f;
            if (en > Math.Max(box, zh) + 1f)
                wide.Add($"\"{text.text}\" is {en:0} wide in a box of {box:0} (the Chinese {zh:0}), {text.gameObject.GetFullName()}");
            text.text = chinese;
        }

        foreach (var (sound, music) in new[] { (true, true), (false, false) })
        {
            menu.Relabel(sound, music);
            foreach (var text in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
                Check(text, text.text);
        }
        var ui = UIManager.instance!;
        var info = ContentManager.instance!.GlobalInfo;
        foreach (var level in info.levelInfo)
        {
            Check(ui.sold_info!, level.text);
            Check(ui.panelLevelRewardText!, level.textRewardPanel);
        }
        var tutorial = Tutorial.instance!;
        foreach (var step in tutorial.items.Concat(tutorial.itemsPrinter))
            Check(ui.panelMessageText!, step.message);

        // The scene is walked twice, so a label that is too wide in both passes would be listed
        // twice without Distinct.
        Assert.True(wide.Count == 0, string.Join("\n", wide.Distinct()));
    }

    private static string RepoFont()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Woolshop.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "Woolshop.Desktop", "assets", "fonts", "WoolshopSans-Regular.otf");
    }
}
