/*
 * Tests the built HUD as a player sees it: coin counter, sales progress, warnings, reward and
 * message panels, and their layout in windows of many shapes. The nested Hud class sets balance
 * and sales in a fresh world, builds the interface on top and runs the first frames. Tests then
 * raise global events or call the UIManager, step time, and read texts, active flags or screen
 * rectangles. Timings are checked just before and just after their limits.
 */
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.Effects;
using Woolshop.Game.Production;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Tests.UI;

public class HudTests
{
    /// <summary>The built HUD over the managers, started. Levels at 0, 10 and 30 sold.</summary>
    sealed class Hud : IDisposable
    {
        /// <summary>
        /// The data has to be in place before the HUD is built, and the level is worked out from
        /// the sales figure, so sold is set before GetLevel is called. Passing shop as false leaves
        /// out the GameManager, for the test that needs a world without one.
        /// </summary>
        public Hud(int coins = 200, int sold = 0, bool shop = true)
        {
            Game = new TestWorld();
            Game.World.InputSource = Input;
            Data.coins = coins;
            Data.sold_tshort = sold;
            Data.level = Game.DataBase.GetLevel();
            if (shop)
            {
                new GameObject("Shop").AddComponent<GameManager>();
            }

            (Manager, Content) = HudBuilder.Build(ContentLibrary.Of(Game.World));
            Coins = Content.GetComponentInChildren<CoinsInformer>()!;
            // Lets the new components start, so that tests meet a HUD already showing its first
            // state.
            Game.StepFrames();
        }

        public TestWorld Game { get; }

        public ScriptedInput Input { get; } = new();

        public Data Data => Game.Data;

        public UIManager Manager { get; }

        public GameObject Content { get; }

        public CoinsInformer Coins { get; }

        public string CoinText => Coins.count_txt!.text;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_coin_counter_runs_up_from_zero_to_the_balance_and_follows_every_change()
    {
        using var hud = new Hud(coins: 250);
        // The first balance also punches the icon; after the opening frame it is still enlarged,
        // on its way back to 1.
        Assert.InRange(hud.Coins.icon!.localScale.X, 1.2f, 1.35f);
        hud.Game.StepSeconds(0.1f);
        var early = int.Parse(hud.CoinText, System.Globalization.CultureInfo.InvariantCulture);
        // After a tenth of a second the number must be on its way, neither still at 0 nor already
        // at 250.
        Assert.InRange(early, 1, 249);
        hud.Game.StepSeconds(3);
        Assert.Equal("250", hud.CoinText);
        Assert.Equal(1f, hud.Coins.icon.localScale.X);
        // The background is fitted to the text: its preferred width plus 100. The same check after
        // the balance grows to four digits shows that it follows.
        Assert.Equal(hud.Coins.count_txt!.preferredWidth + 100, hud.Coins.bg!.sizeDelta.X, 3);

        GlobalEvents.IncreaseCoins(1000);
        // No frame has run since the event, so the full punch must come from the event itself.
        Assert.Equal(1.35f, hud.Coins.icon.localScale.X);
        hud.Game.StepSeconds(3);
        Assert.Equal("1250", hud.CoinText);
        Assert.Equal(hud.Coins.count_txt.preferredWidth + 100, hud.Coins.bg.sizeDelta.X, 3);

        // 1250 less 1240 leaves 10, which makes the counter run downwards and lose two digits.
        GlobalEvents.DecreaseCoins(1240);
        hud.Game.StepSeconds(3);
        Assert.Equal("10", hud.CoinText);
    }

    // Every panel up at once, as after a level-up with every material short: each inside the
    // window and none over another, in both shapes and at the sizes desktop players use. In a
    // wide window the tutorial's panel stands in the top row, between the corner panels.
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(960, 540, true)]
    [InlineData(1024, 576, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(1152, 720, false)]
    [InlineData(1024, 768, false)]
    public void Every_panel_shown_at_once_fits_the_window_and_none_covers_another(int width, int height, bool topRow)
    {
        // A five-digit balance makes the coin panel wide, and ten sales make the sales panel a
        // used one.
        using var hud = new Hud(coins: 12345, sold: 10);
        hud.Game.World.ScreenWidth = width;
        hud.Game.World.ScreenHeight = height;
        // Time for the coin counter to reach its balance, so that its panel is measured at full
        // width.
        hud.Game.StepSeconds(3);
        var m = hud.Manager;
        GameObject[] panels = [m.sold_object!, hud.Coins.bg!.gameObject, m.panelMessage!, m.noWool!.gameObject, m.noPaint!.gameObject, m.noTShirt!.gameObject, m.panelLevelReward!];
        // Switched on directly, past the rules that would normally keep some of these panels
        // hidden.
        foreach (var panel in panels)
            panel.SetActive(true);
        hud.Game.StepFrames();

        // One entry per panel, in the order of the array above; null means that nothing of it has
        // been drawn yet.
        var bounds = new Rect?[panels.Length];
        foreach (var item in hud.Content.GetComponentInParent<Canvas>()!.drawList)
        {
            for (var i = 0; i < panels.Length; i++)
            {
                // Measures what is really drawn: a graphic counts towards the panel it belongs to
                // at any depth, so a child that sticks out enlarges the bounds.
                if (item.graphic.transform.IsChildOf(panels[i].transform))
                {
                    var r = item.screenRect;
                    // Grows the box to hold both rectangles: X ranges 0 to 10 and 5 to 20 become 0
                    // to 20. The first graphic simply becomes the box.
                    bounds[i] = bounds[i] is { } b ? Rect.MinMax(System.Numerics.Vector2.Min(b.min, r.min), System.Numerics.Vector2.Max(b.max, r.max)) : r;
                }
            }
        }

        // Index 0 is the sales panel and 2 the tutorial's message, so reordering the array means
        // changing these lookups too.
        var sales = bounds[0]!.Value;
        var message = bounds[2]!.Value;
        // Y grows upwards, so yMax is a top edge. In the top row both tops line up; otherwise the
        // message must start at or below the lower edge of the sales panel.
        if (topRow)
            Assert.Equal(sales.yMax, message.yMax, 1);
        else
            Assert.True(message.yMax <= sales.yMin, $"the tutorial's panel {message} is not under the sales panel {sales}");

        for (var i = 0; i < panels.Length; i++)
        {
            var b = bounds[i] ?? throw new Xunit.Sdk.XunitException($"{panels[i].name} is not drawn");
            // Half a pixel over the border is allowed for rounding.
            Assert.True(b.xMin >= -0.5f && b.yMin >= -0.5f && b.xMax <= width + 0.5f && b.yMax <= height + 0.5f, $"{panels[i].name} {b} leaves the {width}x{height} window");
            // Compares with earlier panels only, so a pair is tested once and a panel is not
            // compared with itself.
            for (var j = 0; j < i; j++)
            {
                var o = bounds[j]!.Value;
                // Two boxes are clear of each other if a gap lies between them on either axis;
                // touching edges count as clear.
                var apart = b.xMax <= o.xMin || o.xMax <= b.xMin || b.yMax <= o.yMin || o.yMax <= b.yMin;
                Assert.True(apart, $"{panels[i].name} {b} covers {panels[j].name} {o}");
            }
        }
    }

    // The icon punches as coins arrive: it must leave the digits readable and stay on screen.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_coin_icon_punches_beside_the_number_and_inside_the_window(int width, int height)
    {
        using var hud = new Hud(coins: 250);
        hud.Game.World.ScreenWidth = width;
        hud.Game.World.ScreenHeight = height;
        // Lets the opening punch and count-up finish, so that only the punch started below is
        // measured.
        hud.Game.StepSeconds(3);
        var corners = new System.Numerics.Vector3[4];
        var biggest = 0f;
        // The balance goes from 250 to 12595, so the number widens from three to five digits while
        // the icon is enlarged.
        GlobalEvents.IncreaseCoins(12345);
        // The punch is brief, so the positions are checked after each frame and not only at the
        // end.
        for (var frame = 0; frame < 30; frame++)
        {
            hud.Game.StepFrames();
            biggest = MathF.Max(biggest, hud.Coins.icon!.localScale.X);
            hud.Coins.icon.GetWorldCorners(corners);
            // Copied out before the array is filled again with the number's corners. Corner 2 is
            // the top right, corner 0 the bottom left.
            var iconRight = corners[2].X;
            var iconTop = corners[2].Y;
            ((RectTransform)hud.Coins.count_txt!.transform).GetWorldCorners(corners);
            Assert.True(iconRight <= corners[0].X, $"frame {frame}: the icon reaches {iconRight}, the number starts at {corners[0].X}");
            Assert.True(iconTop <= height, $"frame {frame}: the icon's top {iconTop} is above the window ({height})");
        }
        // Without this check the test would also pass if the icon had not moved at all.
        Assert.True(biggest > 1.2f, "the icon did not punch");
    }

    [Theory]
    [InlineData(KeyCode.M, 100)]
    [InlineData(KeyCode.N, 1000)]
    [InlineData(KeyCode.B, 10)]
    public void Developer_keys_add_coins_that_the_counter_shows(KeyCode key, int added)
    {
        using var hud = new Hud(coins: 0);
        hud.Input.Keys(1, key);
        hud.Game.StepSeconds(3);
        // Checks the balance itself as well as the text, since the counter could show a sum that
        // was not stored.
        Assert.Equal(added, hud.Data.coins);
        Assert.Equal(added.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.CoinText);
    }

    [Fact]
    public void A_new_game_shows_no_sales_until_the_first_sale_and_a_restarted_one_shows_them_at_once()
    {
        // Each HUD has its own block, so the first world is disposed before the second is built.
        using (var hud = new Hud())
        {
            Assert.False(hud.Manager.sold_object!.activeSelf);
            GlobalEvents.IncreaseSold(1);
            // Read without stepping a frame: the sale event itself has to show the panel.
            Assert.True(hud.Manager.sold_object.activeSelf);
            Assert.Equal("已出售 1<alpha=#AA>/10", hud.Manager.sold_counter!.text);
        }

        using (var hud = new Hud(sold: 3))
        {
            Assert.True(hud.Manager.sold_object!.activeSelf);
            Assert.Equal("已出售 3<alpha=#AA>/10", hud.Manager.sold_counter!.text);
        }
    }

    /// <summary>
    /// The bar runs from the current level's threshold to the next one. 29 sold lies between 10 and
    /// 30, so (29 - 10) / (30 - 10) = 0.95; 5015 gives (5015 - 30) / (10000 - 30) = 0.5. Standing
    /// exactly on a threshold, as at 10 or 30, starts the new level at 0.
    /// </summary>
    [Theory]
    [InlineData(4, "已出售 4<alpha=#AA>/10", 0.4f, "等级 1")]
    [InlineData(10, "已出售 10<alpha=#AA>/30", 0f, "等级 2")]
    [InlineData(29, "已出售 29<alpha=#AA>/30", 0.95f, "等级 2")]
    [InlineData(30, "已出售 30<alpha=#AA>/10000", 0f, "等级 3")]
    [InlineData(5015, "已出售 5015<alpha=#AA>/10000", 0.5f, "等级 3")]
    public void The_sales_display_measures_progress_within_the_current_level(int sold, string counter, float fill, string level)
    {
        using var hud = new Hud(sold: sold);
        Assert.Equal(counter, hud.Manager.sold_counter!.text);
        Assert.Equal(fill, hud.Manager.sold_progress!.fillAmount, 2);
        Assert.Equal(level, hud.Manager.sold_level!.text);
    }

    [Fact]
    public void The_next_level_text_is_shown_and_is_empty_past_the_last_level()
    {
        using var hud = new Hud(sold: 3);
        // With 3 sold the player is on the first entry, so entry 1 describes the level to come.
        hud.Game.Content.GlobalInfo.levelInfo[1].text = "卖出10件T恤";
        // Changing the level information raises no event, so the display is refreshed by hand.
        hud.Manager.UpdateSoldProgress();
        Assert.Equal("卖出10件T恤", hud.Manager.sold_info!.text);
        // 3 and 30 make 33 sold, past the threshold of 30 for the last level, so no next text is
        // left.
        GlobalEvents.IncreaseSold(30);
        Assert.Equal("", hud.Manager.sold_info.text);
    }

    [Fact]
    public void A_warning_stays_five_seconds_from_its_first_request_and_comes_back_at_most_every_twenty()
    {
        using var hud = new Hud();
        var panel = hud.Manager.noPaint!.gameObject;
        hud.Manager.ShowNoItem(ItemType.paint);
        Assert.True(panel.activeSelf);
        hud.Game.StepSeconds(3);
        // Asking again at 3 seconds must not extend the display: the panel is still up at 4.9
        // seconds and gone at 5.1, counted from the first request.
        hud.Manager.ShowNoItem(ItemType.paint);
        hud.Game.StepSeconds(1.9f);
        Assert.True(panel.activeSelf);
        hud.Game.StepSeconds(0.2f);
        Assert.False(panel.activeSelf);

        // Asked for every second while the shortage lasts: back once twenty seconds have passed.
        var shown = 0;
        // The first of these requests comes 5.1 seconds after the warning appeared. Twenty seconds
        // between showings lets it return at about 20.1 and 40.1 seconds, so twice within the
        // loop. Refused requests must not push the next showing back, or it would not return at
        // all.
        for (var second = 0; second < 40; second++)
        {
            var was = panel.activeSelf;
            hud.Manager.ShowNoItem(ItemType.paint);
            // Counts only the change from hidden to shown, so a warning that simply stays up is
            // not counted again.
            if (panel.activeSelf && !was)
                shown++;
            hud.Game.StepSeconds(1);
        }

        Assert.Equal(2, shown);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)] // no sheep yet: nothing to shear
    [InlineData(true, true, false)]   // the tutorial's own panel leads to the wool
    public void Wool_is_warned_about_only_once_a_sheep_stands_ready_and_the_tutorial_is_not_leading(bool sheep, bool tutorialLeads, bool warned)
    {
        using var hud = new Hud();
        if (sheep)
            new GameObject("Sheep").AddComponent<Woolshop.Game.Farm.Sheep>();
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        hud.Game.StepFrames();
        // Set after the frame has run, so that nothing the tutorial does on starting can overwrite
        // the chosen value.
        tutorial.isTutorial = tutorialLeads;

        hud.Manager.ShowNoItem(ItemType.wool);
        // NotWool tells whether the wool warning is in force; it stands in for looking at the
        // panel.
        Assert.Equal(warned, hud.Manager.NotWool);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_toasts_sit_below_the_tutorials_panel_in_any_window(int width, int height)
    {
        using var hud = new Hud();
        hud.Game.World.ScreenWidth = width;
        hud.Game.World.ScreenHeight = height;
        hud.Manager.panelMessage!.SetActive(true);
        // Activated directly, since asking through ShowNoItem would bring in the conditions for
        // wool.
        foreach (var toast in new[] { hud.Manager.noWool!, hud.Manager.noPaint!, hud.Manager.noTShirt! })
            toast.gameObject.SetActive(true);
        hud.Game.StepFrames();

        var message = ScreenRect(hud.Manager.panelMessage.transform);
        foreach (var toast in new[] { hud.Manager.noWool!, hud.Manager.noPaint!, hud.Manager.noTShirt! })
        {
            var rect = ScreenRect(toast.transform);
            // With Y growing upwards, the toast's top must not rise above the panel's lower edge.
            Assert.True(rect.Top <= message.Bottom, $"{toast.name} reaches {rect.Top:F0} px over the panel's bottom at {message.Bottom:F0}");
            // The toast must also lie above the bottom of the window and be less tall than the
            // tutorial's panel.
            Assert.True(rect.Bottom > 0 && rect.Top - rect.Bottom < message.Top - message.Bottom, toast.name);
        }
    }

    [Fact]
    public void A_floating_coin_text_passes_under_the_panels()
    {
        using var hud = new Hud();
        hud.Manager.panelMessage!.SetActive(true);
        FlyText.instance!.AddFlyText(System.Numerics.Vector3.Zero, "+5", Woolshop.Engine.Rendering.Color.white);
        hud.Game.StepFrames();

        var canvas = hud.Manager.GetComponent<Woolshop.Engine.UI.Canvas>()!;
        // -1 stands for not found.
        int fly = -1, panel = -1;
        var list = canvas.drawList;
        for (var i = 0; i < list.Length; i++)
        {
            // Graphics that are not texts have no text object, hence the null check.
            if (list[i].text?.text == "+5")
                fly = i;
            if (list[i].graphic.transform == hud.Manager.panelMessage.transform)
                panel = i;
        }

        // Later entries are drawn over earlier ones, so the flying text has to come before the
        // panel. A text or panel that was not found also fails, as -1 lies below the range and a
        // missing panel pushes the upper end to -2.
        Assert.InRange(fly, 0, panel - 1);
    }

    /// <summary>
    /// Returns the vertical extent only, as the toast test compares heights and not widths. The
    /// cast requires a transform that is a RectTransform.
    /// </summary>
    static (float Bottom, float Top) ScreenRect(Transform t)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Woolshop.Engine.UI.RectTransform)t).GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[1].Y), MathF.Max(corners[1].Y, corners[2].Y));
    }

    [Theory]
    [InlineData(ItemType.wool, "NoWool")]
    [InlineData(ItemType.paint, "NoPaint")]
    [InlineData(ItemType.tShirt, "NoTShirt")]
    [InlineData(ItemType.coins, null)]
    public void Each_missing_material_has_its_own_warning_and_coins_have_none(ItemType type, string? shown)
    {
        using var hud = new Hud();
        // Wool is warned about only when a sheep exists; without this one the wool row would show
        // nothing.
        new GameObject("Sheep").AddComponent<Woolshop.Game.Farm.Sheep>();
        hud.Manager.ShowNoItem(type);
        PanelNoItems?[] panels = [hud.Manager.noWool, hud.Manager.noPaint, hud.Manager.noTShirt];
        foreach (var panel in panels)
        {
            // Compares by object name, so one check covers both sides: the expected panel is on
            // and the others are off. For coins the expected name is null, which matches no panel.
            Assert.Equal(panel!.name == shown, panel.gameObject.activeSelf);
        }

        Assert.Equal(type == ItemType.wool, hud.Manager.NotWool);
    }

    [Fact]
    public void Workers_reach_the_warnings_through_their_hook_and_a_gone_hud_unhooks_itself()
    {
        using var hud = new Hud();
        // The hook is a static delegate that the HUD fills in, so a worker needs no reference to
        // the UIManager. The null-forgiving mark relies on the HUD being built already.
        Worker.ShowNoItem!(ItemType.tShirt);
        Assert.True(hud.Manager.noTShirt!.gameObject.activeSelf);
        EngineObject.Destroy(hud.Manager.gameObject);
        // Destruction is carried out as the frame runs, so the hook is read only after a step.
        hud.Game.StepFrames();
        // A static hook outlives its world; left in place, it would call into a destroyed HUD.
        Assert.Null(Worker.ShowNoItem);
    }

    [Fact]
    public void Wool_is_not_warned_about_while_the_main_tutorial_leads_the_player()
    {
        using var hud = new Hud();
        new GameObject("Sheep").AddComponent<Woolshop.Game.Farm.Sheep>();
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        tutorial.isTutorial = true;

        hud.Manager.ShowNoItem(ItemType.wool);
        Assert.False(hud.Manager.noWool!.gameObject.activeSelf);

        tutorial.isTutorial = false;
        // The refused request above must not start the twenty-second pause, or this one would be
        // turned down as well.
        hud.Manager.ShowNoItem(ItemType.wool);
        Assert.True(hud.Manager.noWool.gameObject.activeSelf);
    }

    [Fact]
    public void Wool_is_not_warned_about_without_a_shop_to_ask()
    {
        using var hud = new Hud(shop: false);
        // The sheep is there on purpose: the absent GameManager is then the only reason left for
        // staying silent.
        new GameObject("Sheep").AddComponent<Woolshop.Game.Farm.Sheep>();
        hud.Manager.ShowNoItem(ItemType.wool);
        Assert.False(hud.Manager.NotWool);
    }

    [Fact]
    public void Two_rewards_within_five_seconds_both_go_when_the_first_one_times_out()
    {
        using var hud = new Hud();
        var panel = hud.Manager.panelLevelReward!;
        hud.Manager.ShowPanelLevelReward("等级 2！");
        hud.Game.StepSeconds(2);
        // The second reward replaces the text but does not restart the clock. The panel is up at
        // 4.9 seconds and gone at 5.1, by which time the second text has shown for only about 3.1.
        hud.Manager.ShowPanelLevelReward("等级 3！");
        Assert.Equal("等级 3！", hud.Manager.panelLevelRewardText!.text);
        hud.Game.StepSeconds(2.9f);
        Assert.True(panel.activeSelf);
        hud.Game.StepSeconds(0.2f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void Hiding_the_interface_while_a_reward_is_up_does_not_leave_it_up_for_good()
    {
        using var hud = new Hud();
        hud.Manager.ShowPanelLevelReward("等级 2！");
        hud.Game.StepSeconds(1);
        // Switches off the whole interface one second into the reward, and keeps it off past the
        // moment when the panel would have been hidden.
        hud.Content.SetActive(false);
        hud.Game.StepSeconds(5);
        hud.Content.SetActive(true);
        // activeSelf reads the panel's own flag, whatever its parents do, so the panel must really
        // have been switched off and not merely hidden with the rest.
        Assert.False(hud.Manager.panelLevelReward!.activeSelf);
    }

    [Fact]
    public void The_message_panel_shows_a_text_and_hiding_keeps_the_last_one()
    {
        using var hud = new Hud();
        hud.Manager.ShowMessage("去剪羊毛", true);
        Assert.True(hud.Manager.panelMessage!.activeSelf);
        // The text passed along with false is dropped, so the earlier message is still in the
        // label.
        hud.Manager.ShowMessage("ignored", false);
        Assert.False(hud.Manager.panelMessage.activeSelf);
        Assert.Equal("去剪羊毛", hud.Manager.panelMessageText!.text);
    }

    [Fact]
    public void The_stick_markers_are_placed_in_the_canvas_of_the_built_hud()
    {
        using var hud = new Hud();
        // The two points are 200 pixels apart, more than the 80 passed last, so the end marker
        // must be held back to that distance.
        hud.Manager.ShowControl(new(100, 200, 0), new(100, 400, 0), 0, 80);
        var start = hud.Manager.controlStart!;
        var end = hud.Manager.controlEnd!;
        Assert.True(start.gameObject.activeInHierarchy && end.gameObject.activeInHierarchy);
        // Measured between anchored positions, so in the units of the canvas and not in screen
        // pixels.
        Assert.Equal(80, System.Numerics.Vector2.Distance(start.anchoredPosition, end.anchoredPosition), 3);
        var corners = new System.Numerics.Vector3[4];
        start.GetWorldCorners(corners);
        // The middle of two opposite corners is the marker's centre, which must lie on the start
        // point (100, 200) whatever the marker's size or pivot.
        Assert.Equal(100, (corners[0].X + corners[2].X) / 2, 1);
        Assert.Equal(200, (corners[0].Y + corners[2].Y) / 2, 1);
    }
}
