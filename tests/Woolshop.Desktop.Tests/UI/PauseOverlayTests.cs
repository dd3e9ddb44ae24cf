/*
 * Drives the pause menu without a window, by handing made-up inputs to PauseOverlay.Track and
 * checking the page, the focused row and the choice it returns. Menu builds a world of fixed size
 * and a shown overlay for each test. The key tests need nothing more, while the mouse tests use
 * Centre to turn a button's name into a screen point, and the label test uses Labels to read the
 * button texts page by page. The language is static state, so the label test has to put it back
 * when it ends.
 */
using System.Numerics;
using Woolshop.Desktop.UI;
using Woolshop.Engine.Core;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the label test
/// changes the static language.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PauseOverlayTests
{
    // Controls as letters: u d l r (arrows), e (Enter), b (Esc); then where the menu stands
    // and every choice it handed the host, in order.
    [Theory]
    [InlineData("", "Main Resume", "")]
    [InlineData("e", "Main Resume", "Resume")]
    [InlineData("b", "Main Resume", "Resume")]
    [InlineData("u", "Main Quit", "")]
    [InlineData("ue", "Main Quit", "Quit")]
    [InlineData("dddd", "Main Resume", "")]
    [InlineData("de", "Settings Sound", "")]
    [InlineData("deede", "Settings Music", "Sound Music")]
    [InlineData("dedrl", "Settings Music", "Music Music")]
    [InlineData("deddre", "Settings Language", "Language Language")]
    [InlineData("dedddl", "Settings Back", "")]
    [InlineData("dedd" + "de", "Main Settings", "")]
    [InlineData("deb", "Main Settings", "")]
    [InlineData("debb", "Main Settings", "Resume")]
    [InlineData("dde", "Confirm Cancel", "")]
    [InlineData("ddee", "Main NewGame", "")]
    [InlineData("ddeb", "Main NewGame", "")]
    [InlineData("ddeue", "Main Resume", "NewGame")]
    [InlineData("ddeueu", "Main Quit", "NewGame")]
    public void The_keys_move_the_focus_open_the_pages_and_hand_on_what_the_player_chose(string keys, string standing, string choices)
    {
        // Take "ddeue": two downs go from Resume to NewGame, Enter opens Confirm on Cancel, up
        // goes to the row that starts, and Enter returns NewGame and leaves the menu on Main
        // Resume. Opening a page returns None, so only NewGame is collected.
        using var world = Menu(out var menu);
        var asked = new List<PauseChoice>();
        foreach (var key in keys)
        {
            var choice = menu.Track(key switch
            {
                'u' => new MenuInput(Up: true),
                'd' => new MenuInput(Down: true),
                'l' => new MenuInput(Left: true),
                'r' => new MenuInput(Right: true),
                'e' => new MenuInput(Confirm: true),
                _ => new MenuInput(Back: true),
            });
            // Moves and page changes return None; they are left out so that the list holds only
            // what the host would have to act on.
            if (choice != PauseChoice.None)
                asked.Add(choice);
        }

        Assert.Equal(standing, $"{menu.Page} {menu.Focused}");
        Assert.Equal(choices, string.Join(" ", asked));
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_one_button_and_passing_over_a_button_gives_it_the_focus()
    {
        using var world = Menu(out var menu);
        var quit = Centre(world, "Quit");
        var settings = Centre(world, "Settings");

        // Moved is what lets the pointer take the focus. The later input with the same Point but
        // no Moved leaves the focus to the keys, so Up goes from Quit to NewGame.
        Assert.Equal(PauseChoice.None, menu.Track(new MenuInput(Point: quit, Moved: true)));
        Assert.Equal(MenuRow.Quit, menu.Focused);
        // The keys still move the focus while the mouse stands still over a button.
        menu.Track(new MenuInput(Up: true, Point: quit));
        Assert.Equal(MenuRow.NewGame, menu.Focused);

        // Pressed on Quit and released on Settings is no click on either: the menu neither quits
        // nor opens the settings, which the next press and release then do.
        menu.Track(new MenuInput(Pressed: true, Point: quit));
        Assert.Equal(PauseChoice.None, menu.Track(new MenuInput(Released: true, Point: settings)));
        menu.Track(new MenuInput(Pressed: true, Point: settings));
        Assert.Equal(PauseChoice.None, menu.Track(new MenuInput(Released: true, Point: settings)));
        Assert.Equal(MenuPage.Settings, menu.Page);

        // Looked up only now, when the settings page is open and its buttons are the ones that can
        // be clicked.
        var sound = Centre(world, "Sound");
        // Press and release may arrive in one input, as when a quick click falls within a single
        // frame.
        Assert.Equal(PauseChoice.Sound, menu.Track(new MenuInput(Pressed: true, Released: true, Point: sound)));
        // The corner of the screen lies on no button, so a full click there chooses nothing.
        Assert.Equal(PauseChoice.None, menu.Track(new MenuInput(Pressed: true, Released: true, Point: Vector2.Zero)));
    }

    [Theory]
    [InlineData(Language.Chinese, true, false, "继续 设置 新游戏 退出|声音：开 音乐：关 语言：中文 返回|开始 取消")]
    [InlineData(Language.English, false, true, "Continue Settings New game Quit|Sound: off Music: on Language: English Back|Start Cancel")]
    public void The_labels_say_each_setting_in_the_language_shown(Language language, bool sound, bool music, string labels)
    {
        using var world = Menu(out var menu);
        try
        {
            // The language is set before Relabel, which writes the texts anew with the two states
            // given.
            Texts.Start(language);
            menu.Relabel(sound, music);
            var shown = string.Join("|", new[] { "MainPage", "SettingsPage", "ConfirmPage" }.Select(page => string.Join(" ", Labels(world, page))));
            Assert.Equal(labels, shown);
        }
        finally
        {
            // Restored even when an assertion fails, so that tests run later do not see English.
            Texts.Start(Language.Chinese);
        }
    }

    /// <summary>
    /// The caller owns the world and must dispose it; the menu lives in that world and is of no use
    /// after it.
    /// </summary>
    static World Menu(out PauseOverlay menu)
    {
        var world = new World(seed: 1) { ScreenWidth = 540, ScreenHeight = 960 };
        menu = new PauseOverlay(world);
        menu.Show(true);
        return world;
    }

    static IEnumerable<string> Labels(World world, string page)
    {
        // Inactive objects are included, here and in the searches below, because the pages that
        // are not open must be read too. The texts come in hierarchy order, which the expected
        // strings rely on.
        var node = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.name == page);
        return node.gameObject.GetComponentsInChildren<Engine.UI.Button>(true).Select(b => b.GetComponentInChildren<Engine.UI.Text>(true)!.text);
    }

    // A button's centre on the screen, whichever page holds it.
    static Vector2 Centre(World world, string name)
    {
        // The layout is brought up to date first, since the position read below would otherwise be
        // that of an earlier layout.
        world.System<Engine.UI.CanvasSystem>().RefreshAll();
        var rect = (Engine.UI.RectTransform)EngineObject.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.name == name);
        var at = rect.anchoredPosition;
        // The anchored position is taken as an offset from the middle of the screen. On the 540 by
        // 960 screen an offset of (0, 100) gives (270, 580). This holds only while a button's
        // position is not shifted or scaled by its parents.
        return new Vector2((world.ScreenWidth / 2f) + at.X, (world.ScreenHeight / 2f) + at.Y);
    }
}
