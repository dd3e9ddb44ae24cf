/*
 * Applies pause menu choices to a real GameSession on a temporary folder and checks them in the
 * running game, in the files, and after a restart. Open goes through the host's start and plays
 * one second, so that the HUD is filled before a test looks at it. A restart is played by
 * disposing one session and opening another on the same folder. The language and the game's
 * instances are static and outlive a session, so the tests have to set the language back
 * themselves.
 */
using Woolshop.Desktop.Host;
using Woolshop.Desktop.Storage;
using Woolshop.Desktop.Tests.Storage;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.Tests.Host;

[Collection(GameStatics.Name)]
public sealed class MenuActionsTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // As the window's host starts: the folder, its preferences, the language, the level.
    GameSession Open(out MenuActions actions, out PauseOverlay menu, out Preferences preferences)
    {
        var options = HostOptions.Parse(["--data-dir", _folder.Path, "--seed", "3"], out _)!;
        var session = new GameSession(options, new HostWarnings(TextWriter.Null));
        Assert.Null(session.TakeFolder());
        preferences = Preferences.Load(new FileSaveStore(_folder.Path), _ => { });
        MenuActions.StartLanguage(preferences);
        Assert.Null(session.Start(null, new SilentAudio(), new HeadlessTextMeasure()));
        actions = new MenuActions(session, preferences, null);
        menu = new PauseOverlay(session.World!);
        Play(session, 1);
        return session;
    }

    GameSession Open(out MenuActions actions, out PauseOverlay menu) => Open(out actions, out menu, out _);

    /// <summary>
    /// Steps at a fixed 60 frames a second, so one second is about 60 steps however long they
    /// really take.
    /// </summary>
    static void Play(GameSession session, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
            session.Step(Frame);
    }

    /// <summary>
    /// Sorted by name, and the test of new games relies on that order putting the older copy first.
    /// </summary>
    string[] Copies() => [.. Directory.GetFiles(_folder.Path, "data_base-*").Order(StringComparer.Ordinal)];

    [Fact]
    public void Each_setting_is_kept_across_a_restart_sound_and_language_beside_the_record_music_in_it()
    {
        try
        {
            using (var session = Open(out var actions, out var menu))
            {
                menu.Show(true);
                foreach (var choice in new[] { PauseChoice.Sound, PauseChoice.Music, PauseChoice.Language })
                    actions.Apply(choice, menu);
                // The counter already reads English here, so the change of language reaches labels
                // on screen without a reload.
                Assert.Equal("Sold 0<alpha=#AA>/6", UIManager.instance!.sold_counter!.text);
                session.Close();
            }

            // The language would otherwise stay English within this process. Setting it to Chinese
            // first proves that the next session takes English from the saved preferences.
            Texts.Start(Language.Chinese);
            using (var session = Open(out var actions, out var menu, out var preferences))
            {
                Assert.Equal((false, Texts.EnglishCode, false), (preferences.Sound, preferences.Language, session.Music));
                Assert.Equal("Sold 0<alpha=#AA>/6", UIManager.instance!.sold_counter!.text);
                // Sound must stay out of the game's record and music out of the preferences. This
                // split is what lets a new game replace the record without touching sound or
                // language.
                Assert.DoesNotContain("sound", File.ReadAllText(_folder.File("data_base")), StringComparison.Ordinal);
                Assert.DoesNotContain("music", File.ReadAllText(_folder.File(Preferences.FileName)), StringComparison.Ordinal);

                menu.Show(true);
                // The same three choices again turn each setting back, so the third session must
                // find sound and music on and the language Chinese.
                foreach (var choice in new[] { PauseChoice.Sound, PauseChoice.Music, PauseChoice.Language })
                    actions.Apply(choice, menu);
                session.Close();
            }

            using (var session = Open(out _, out _, out var preferences))
            {
                Assert.Equal((true, Texts.ChineseCode, true), (preferences.Sound, preferences.Language, session.Music));
                Assert.Equal("已出售 0<alpha=#AA>/6", UIManager.instance!.sold_counter!.text);
            }
        }
        finally
        {
            // Other tests in this process read the same static language, so it is restored even
            // after a failure.
            Texts.Start(Language.Chinese);
        }
    }

    [Fact]
    public void A_new_game_keeps_the_game_so_far_and_starts_a_fresh_one_in_the_same_world_with_the_music_choice()
    {
        using (var session = Open(out var actions, out var menu))
        {
            var world = session.World!;
            var old = DataBase.instance!;
            // Both values differ from those of a new game, so the kept copy and the fresh record
            // cannot be mistaken for each other below.
            old.Data.sold_tshort = 25;
            old.Data.tutorialStep = 3;
            menu.Show(true);
            actions.Apply(PauseChoice.Music, menu);
            Assert.False(session.Music);

            actions.Apply(PauseChoice.NewGame, menu);
            Assert.False(menu.Shown);
            // The world object is kept while the DataBase in it is replaced, so a reference to the
            // old instance is dead after this choice and has to be fetched again.
            Assert.Same(world, session.World);
            Assert.False(old.IsAlive());
            var fresh = DataBase.instance!.Data;
            // Sales and tutorial start from zero with 200 coins, but music stays off: it lives in
            // the record, so it has to be carried over into the new one.
            Assert.Equal((0, 0, 200, false), (fresh.sold_tshort, fresh.tutorialStep, fresh.coins, fresh.music));
            Play(session, 1);
            Assert.Equal(Tutorial.instance!.items[0].message, UIManager.instance!.panelMessageText!.text);

            // Exactly one copy may exist by now, and it holds the sales, tutorial step and music
            // choice changed in memory above, so the game is saved as it stands at the moment of
            // the choice.
            var kept = SavedRecord.TryParse(File.ReadAllText(Assert.Single(Copies())))!;
            Assert.Equal((25, 3, false), (kept.sold_tshort, kept.tutorialStep, kept.music));
        }

        // The next run plays the new game, music still off; another new game keeps a second
        // copy beside the first, which stays as it was.
        var first = File.ReadAllText(Copies()[0]);
        using (var session = Open(out var actions, out var menu))
        {
            Assert.Equal((0, false), (DataBase.instance!.Data.sold_tshort, session.Music));
            DataBase.instance.Data.sold_tshort = 4;
            menu.Show(true);
            actions.Apply(PauseChoice.NewGame, menu);
        }

        var copies = Copies();
        Assert.Equal(2, copies.Length);
        // The first copy was read before the second new game, so equal text shows that it was
        // neither overwritten nor renamed out of its place.
        Assert.Equal(first, File.ReadAllText(copies[0]));
        Assert.Equal(4, SavedRecord.TryParse(File.ReadAllText(copies[1]))!.sold_tshort);
    }
}
