/*
 * Checks that shown texts turn from Chinese to English and back, first as single strings through
 * Texts.Turn, then in a running level. The level tests collect what is on screen with ShownTexts,
 * switch with Texts.Use and look for leftover characters with Chinese. The chosen language is
 * static and outlives a level, so both level tests return to Chinese in a finally block, even when
 * an assertion fails.
 */
using System.Text.RegularExpressions;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;
using Woolshop.Game.Words;

namespace Woolshop.Game.Tests.Words;

public sealed class TextsTests
{
    /// <summary>
    /// The rows cover whole texts, a leading word followed by a count, and texts that stay as they
    /// are. "等级 " with its space becomes "Level ", while "等级" without it is left alone, so the
    /// space is part of what is matched.
    /// </summary>
    [Theory]
    [InlineData("等级 3", "Level 3")]
    [InlineData("已出售 5<alpha=#AA>/20", "Sold 5<alpha=#AA>/20")]
    [InlineData("还差 40", "Need 40")]
    [InlineData("等级 10\n最棒的羊毛店！", "Level 10\nThe best wool shop!")]
    [InlineData("升级", "Upgrade")]
    [InlineData("12/20", "12/20")]
    [InlineData("不在表里", "不在表里")]
    [InlineData("等级 ", "Level ")]
    [InlineData("等级", "等级")]
    public void A_text_turns_into_English_whole_or_by_its_leading_word_and_back(string chinese, string english)
    {
        Assert.Equal(english, Texts.Turn(chinese, Language.English));
        Assert.Equal(chinese, Texts.Turn(english, Language.Chinese));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_the_level_shows_has_English_switching_turns_them_all_and_back_to_the_same_Chinese(bool opened)
    {
        var store = new MemorySaveStore();
        // The false case starts from an empty store; the true case starts from a record that
        // OpenLevel has written into it beforehand.
        if (opened)
        {
            OpenLevel.Write(store, fullPlaces: true);
        }

        using var level = new TestLevel(store);
        try
        {
            level.StepFrames(120);
            var shown = ShownTexts();
            var missing = shown.Where(NeedsEnglish).Where(t => !Texts.HasEnglish(t)).Distinct().ToList();
            Assert.True(missing.Count == 0, "shown without an English text:\n" + string.Join("\n", missing));

            // Taken after ShownTexts, which itself rewrites the HUD, and keyed by the Text object
            // so that each one is later compared with its own earlier wording.
            var before = EngineObject.FindObjectsOfType<Text>(includeInactive: true).ToDictionary(t => t, t => t.text);
            Texts.Use(Language.English);
            // No frame has run since the switch, so this proves that Texts.Use turns the texts
            // already on screen by itself.
            Assert.Empty(Chinese(EngineObject.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.text)));
            // What the game writes from now on is English too: the sales, the level, the steps.
            level.StepFrames(120);
            Assert.Empty(Chinese(ShownTexts()));

            Texts.Use(Language.Chinese);
            // Texts destroyed since the snapshot are skipped; the others must read exactly as
            // before.
            var changed = before.Where(p => p.Key.IsAlive() && p.Key.text != p.Value).Select(p => $"{p.Value} → {p.Key.text}").ToList();
            Assert.True(changed.Count == 0, "not back as it was:\n" + string.Join("\n", changed));
        }
        finally
        {
            Texts.Use(Language.Chinese);
        }
    }

    [Fact]
    public void A_level_built_again_in_the_same_world_speaks_the_language_of_the_last_one()
    {
        using var level = new TestLevel();
        try
        {
            level.StepFrames(60);
            Texts.Use(Language.English);
            // The record is cleared before the scene loads again, so the new level begins at the
            // first tutorial step, which the last assertion expects on the panel.
            DataBase.instance!.ResetData();
            level.World.Scenes.Load(Game.Content.Scenes.GameScene.Name);
            level.StepFrames(60);
            Assert.Empty(Chinese(ShownTexts()));
            Assert.Equal(Texts.Of(Tutorial.instance!.items[0].message), UIManager.instance!.panelMessageText!.text);
        }
        finally
        {
            Texts.Use(Language.Chinese);
        }
    }

    // Every text of the scene, then what the HUD shows at each level of the table, the reward
    // panels and every tutorial step.
    static List<string> ShownTexts()
    {
        var shown = EngineObject.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.text).ToList();
        var ui = UIManager.instance!;
        var data = DataBase.instance!.Data;
        var levels = ContentManager.instance!.GlobalInfo.levelInfo;
        // The loop below overwrites the live record to drive the HUD, so the real level and sales
        // are kept here and put back after it.
        var (level, sold) = (data.level, data.sold_tshort);
        for (var i = 0; i < levels.Count; i++)
        {
            (data.level, data.sold_tshort) = (i, levels[i].countTShirt + 1);
            ui.UpdateSoldProgress();
            ui.ShowPanelLevelReward(levels[i].textRewardPanel);
            // Read inside the loop because the next level overwrites the same Text objects.
            shown.AddRange(ui.GetComponentsInChildren<Text>(true).Select(t => t.text));
            // LevelTexts counts from 1 while the table counts from 0, so index 0 asks for level 1.
            shown.Add(LevelTexts.Get(i + 1));
        }

        (data.level, data.sold_tshort) = (level, sold);
        // Redraws the HUD from the restored figures, so that later checks do not see those of the
        // last table row.
        ui.UpdateSoldProgress();
        var tutorial = Tutorial.instance!;
        foreach (var step in tutorial.items.Concat(tutorial.itemsPrinter))
        {
            ui.ShowMessage(step.message, true);
            shown.Add(ui.panelMessageText!.text);
        }

        tutorial.SetMessage(false);
        return shown;
    }

    // Numbers and counts read the same in every language; anything with a letter needs words.
    static bool NeedsEnglish(string text) => Regex.Replace(text, "<[^>]*>", "").Any(char.IsLetter);

    /// <summary>
    /// The second range holds the full-width forms, so a leftover "！" is caught even when no
    /// Chinese character stands beside it.
    /// </summary>
    static List<string> Chinese(IEnumerable<string> texts) =>
        texts.Where(t => t.Any(c => c is >= '\u4e00' and <= '\u9fff' or >= '\uff00' and <= '\uffef')).Distinct().ToList();
}
