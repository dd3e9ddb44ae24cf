using Woolshop.Desktop.Host;
using Woolshop.Desktop.Tests.Storage;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Desktop.Tests.Host;

[Collection(GameStatics.Name)]
public sealed class MenuActionsTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    GameSession Open(out MenuActions actions, out PauseOverlay menu)
    {
        var options = HostOptions.Parse(["--data-dir", _folder.Path, "--seed", "3"], out _)!;
        var session = new GameSession(options, new HostWarnings(TextWriter.Null));
        Assert.Null(session.TakeFolder());
        Assert.Null(session.Start(null, new SilentAudio(), new HeadlessTextMeasure()));
        actions = new MenuActions(session, new UnkeptChoices(), null);
        menu = new PauseOverlay(session.World!);
        Play(session, 1);
        return session;
    }

    static void Play(GameSession session, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
            session.Step(Frame);
    }

    string[] Copies() => [.. Directory.GetFiles(_folder.Path, "data_base-*").Order(StringComparer.Ordinal)];

    [Fact]
    public void A_new_game_keeps_the_game_so_far_and_starts_a_fresh_one_in_the_same_world_with_the_music_choice()
    {
        using (var session = Open(out var actions, out var menu))
        {
            var world = session.World!;
            var old = DataBase.instance!;
            old.Data.sold_tshort = 25;
            old.Data.tutorialStep = 3;
            menu.Show(true);
            actions.Apply(PauseChoice.Music, menu);
            Assert.False(session.Music);

            actions.Apply(PauseChoice.NewGame, menu);
            Assert.False(menu.Shown);
            Assert.Same(world, session.World);
            Assert.False(old.IsAlive());
            var fresh = DataBase.instance!.Data;
            Assert.Equal((0, 0, 200, false), (fresh.sold_tshort, fresh.tutorialStep, fresh.coins, fresh.music));
            Play(session, 1);
            Assert.Equal(Tutorial.instance!.items[0].message, UIManager.instance!.panelMessageText!.text);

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
        Assert.Equal(first, File.ReadAllText(copies[0]));
        Assert.Equal(4, SavedRecord.TryParse(File.ReadAllText(copies[1]))!.sold_tshort);
    }
}
