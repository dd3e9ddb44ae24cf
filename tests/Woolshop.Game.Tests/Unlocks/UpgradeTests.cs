/*
 * Checks the upgrade control of a machine: when its panel opens, what it shows and what a purchase
 * changes. Each test builds a Bench, moves the player with At, which also steps the game so the
 * control can react, and then calls OnClick or feeds in a key. Results are read from the balance,
 * the factory's stored level and the panel's objects. Stored levels count from 0, while the texts
 * show them from 1.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Unlocks;

public class UpgradeTests
{
    /// <summary>A machine at a given level of rows costing [0, 150, 400] with
    /// outputs [10, 16, 24], its control under "Sewing_Machine1" at the origin, and a player.</summary>
    sealed class Bench : IDisposable
    {
        public Bench(int coins, int level = 0)
        {
            Game = new TestWorld();
            Game.Data.coins = coins;
            Player = new GameObject("Player").AddComponent<PlayerController>();
            // Starts 5 m away, well outside the panel's 1.5 m reach, so a test decides when the
            // panel opens.
            Player.transform.position = new Vector3(5f, 0f, 0f);

            var machine = new GameObject("Sewing_Machine1");
            Factory = machine.AddComponent<Factory>();
            Factory.info = new FactoryInfo { name = "Test" };
            (int cost, int size, Color color)[] rows = [(0, 10, Color.green), (150, 16, Color.blue), (400, 24, Color.red)];
            foreach (var (cost, size, color) in rows)
            {
                Factory.info.info.Add(new FactoryInfoItem
                {
                    cost = cost, productInventorySize = size, timeCreateProduct = 1f, workerInventorySize = 1,
                    workerMaterial = new Material("look", Color.white), level_color = color,
                });
            }

            // Set before the first frame below, so the control meets the machine already at this
            // level.
            Factory.State.level = level;

            // The machine's look, which pops when a level is bought, and the HUD's floating texts.
            Frame = new GameObject("Frame").transform;
            Frame.gameObject.AddComponent<MeshRenderer>();
            Frame.SetParent(machine.transform, false);
            // A scale other than 1 shows that the pop multiplies the look's own scale and returns
            // to it, instead of setting a fixed size.
            Frame.localScale = new Vector3(2f);
            var texts = GameObject.CreateUI("FlyTexts").AddComponent<FlyText>();
            texts.prefab = GameObject.CreateUI("FlyText");
            texts.prefab.AddComponent<Text>();

            var control = new GameObject("Upgrade");
            control.transform.SetParent(machine.transform, false);
            Control = control.AddComponent<Upgrade>();
            Control.factory = Factory;
            // The panel must be assigned before the Child calls below, which attach their objects
            // to it.
            Control.informer = GameObject.CreateUI("Panel");
            Control.informer.transform.SetParent(control.transform, false);
            Control.bg_image = Control.informer.AddComponent<Image>();
            Control.textLevel = Child("Level").AddComponent<Text>();
            Control.textCost = Child("Cost").AddComponent<Text>();
            Control.upd_count_txt = Child("Count").AddComponent<Text>();
            Control.button = Child("Button");
            Control.fx = new GameObject("Fx");
            // Starts off, so that finding it on later proves that a purchase switched it on.
            Control.fx.SetActive(false);
            Game.StepFrames();
        }

        public RecordingAnalytics Analytics => Game.Analytics;

        public TestWorld Game { get; }

        public PlayerController Player { get; }

        public Factory Factory { get; }

        public Upgrade Control { get; }

        public Transform Frame { get; }

        public bool PanelUp => Control.informer!.activeSelf;

        /// <summary>Puts the player at (x, y, 0) for one frame, or for <paramref name="seconds"/>.</summary>
        public void At(float x, float y = 0f, float seconds = 0f)
        {
            Player.transform.position = new Vector3(x, y, 0f);
            // At least one frame runs even for zero seconds; otherwise the control would not see
            // the new position.
            Game.StepFrames(Math.Max(1, Game.FramesIn(seconds)));
        }

        public void Dispose() => Game.Dispose();

        GameObject Child(string name)
        {
            var go = GameObject.CreateUI(name);
            go.transform.SetParent(Control.informer!.transform, false);
            return go;
        }
    }

    // The tap answers in its own frame: the machine pops and its new level rises over it.
    [Fact]
    public void Buying_a_level_pops_the_machine_and_raises_its_new_level_at_once()
    {
        using var b = new Bench(coins: 200);
        b.At(1f);
        b.Control.OnClick();
        Assert.Equal(2f * Punch.Pop, b.Frame.localScale.X, 4);
        // Single fails on no match and on more than one, so exactly one text may show the new
        // level. Stored level 1 reads as 2.
        var label = EngineObject.FindObjectsOfType<Text>().Single(t => t.text == "等级 2");
        var start = label.transform.position.Y;
        // Steps just past the end of the pop, by which time the scale must be back at 2 and the
        // label more than 100 units higher.
        b.Game.StepSeconds(Punch.PopTime + 0.02f);
        Assert.Equal(2f, b.Frame.localScale.X, 4);
        Assert.True(label.transform.position.Y > start + 100f, "the label did not rise");
    }

    [Fact]
    public void Buying_a_level_takes_its_price_raises_the_machine_and_the_panel_shows_the_next_on_return()
    {
        using var b = new Bench(coins: 200);
        b.At(1f);
        Assert.True(b.PanelUp);
        Assert.Equal("等级 1", b.Control.textLevel!.text);
        Assert.Equal("150", b.Control.textCost!.text);
        // This is the output after the upgrade, 16, not the current 10.
        Assert.Equal("16", b.Control.upd_count_txt!.text);
        Assert.Equal(Color.green, b.Control.bg_image!.color);
        Assert.True(b.Control.button!.activeSelf);

        b.Control.OnClick();
        Assert.Equal(50, b.Game.Data.coins);
        Assert.Equal(1, b.Factory.State.level);
        // The purchase itself closes the panel; the player is still standing 1 m away.
        Assert.False(b.PanelUp);
        Assert.True(b.Control.fx!.activeSelf);
        // The event joins "Upgrade " with the machine's name and carries 1, the same number as the
        // level now stored.
        Assert.Equal([("Upgrade Sewing_Machine1", 1f)], b.Analytics.DesignEvents);

        // Away and back: the new level, its price and output.
        b.At(3f, seconds: 0.4f);
        b.At(1f);
        Assert.True(b.PanelUp);
        Assert.Equal("等级 2", b.Control.textLevel.text);
        Assert.Equal("400", b.Control.textCost.text);
        Assert.Equal("24", b.Control.upd_count_txt.text);
        Assert.Equal(Color.blue, b.Control.bg_image.color);

        // 50 coins do not buy 400.
        b.Control.OnClick();
        Assert.Equal(50, b.Game.Data.coins);
        Assert.Equal(1, b.Factory.State.level);
    }

    /// <summary>
    /// One coin short buys nothing, and the exact price is enough and leaves 0. At level 2, the
    /// last of the three rows, even 10,000 coins buy nothing.
    /// </summary>
    [Theory]
    [InlineData(149, 0, 149, 0)]
    [InlineData(150, 0, 0, 1)]
    [InlineData(10_000, 2, 10_000, 2)]
    public void A_tap_buys_only_with_enough_coins_and_never_past_the_last_level(int coins, int level, int coinsAfter, int levelAfter)
    {
        using var b = new Bench(coins, level);
        b.At(0.5f);
        b.Control.OnClick();

        Assert.Equal(coinsAfter, b.Game.Data.coins);
        Assert.Equal(levelAfter, b.Factory.State.level);
    }

    [Fact]
    public void At_the_last_level_the_panel_shows_the_level_without_the_button()
    {
        using var b = new Bench(coins: 0, level: 2);
        b.At(1f);

        Assert.True(b.PanelUp);
        Assert.Equal("等级 3", b.Control.textLevel!.text);
        // No row follows level 2, so there is no price to offer and the button is hidden while the
        // panel itself stays up.
        Assert.False(b.Control.button!.activeSelf);
    }

    /// <summary>
    /// The limit is exclusive: 1.49 m opens the panel and 1.5 m does not. A height of 7 m changes
    /// nothing, because only the ground distance counts.
    /// </summary>
    [Theory]
    [InlineData(1.49f, 0f, true)]
    [InlineData(1.49f, 7f, true)]
    [InlineData(1.5f, 0f, false)]
    public void The_panel_opens_within_one_and_a_half_metres_on_the_ground_whatever_the_height(float x, float y, bool up)
    {
        using var b = new Bench(coins: 0);
        b.At(x, y);
        Assert.Equal(up, b.PanelUp);
    }

    [Fact]
    public void Coming_back_while_the_panel_shrinks_leaves_it_up()
    {
        using var b = new Bench(coins: 0);
        b.At(1f, seconds: 0.4f);
        // 0.06 s is long enough to start the shrinking but not to finish it.
        b.At(2f, seconds: 0.06f);
        // Staying 0.6 s outlasts the interrupted shrink, so a leftover hide from it would show up
        // here as a closed panel or a scale below one.
        b.At(1f, seconds: 0.6f);

        Assert.True(b.PanelUp);
        Assert.Equal(Vector3.One, b.Control.informer!.transform.localScale);

        // A departure that is not interrupted must still close the panel.
        b.At(2f, seconds: 0.6f);
        Assert.False(b.PanelUp);
    }

    [Theory]
    [InlineData(KeyCode.Return, 1f, 0, 1, 1)]
    [InlineData(KeyCode.Space, 1f, 0, 1, 1)]
    [InlineData(KeyCode.GamepadA, 1f, 0, 1, 1)]
    [InlineData(KeyCode.Return, 1f, 0, 30, 1)]   // held: one press, one level
    [InlineData(KeyCode.E, 1f, 0, 1, 0)]
    [InlineData(KeyCode.Return, 2f, 0, 1, 0)]    // no panel open
    [InlineData(KeyCode.Return, 1f, 2, 1, 2)]    // last level: no button to press
    public void Enter_space_or_a_pads_A_press_the_open_panels_button(KeyCode key, float x, int level, int frames, int levelAfter)
    {
        using var b = new Bench(coins: 10_000, level);
        // Gives the panel time to finish opening before the key arrives; at 2 m it stays closed.
        b.At(x, seconds: 0.4f);
        b.Game.World.InputSource = new ScriptedInput().Keys(frames, key);
        // One frame more than the key is held, so the release is played too.
        b.Game.StepFrames(frames + 1);

        Assert.Equal(levelAfter, b.Factory.State.level);
        // A purchase always starts from level 0 here and costs 150, leaving 9,850. That would also
        // cover the next level at 400, so the held key stops at one level for want of a new press,
        // not of coins.
        Assert.Equal(levelAfter == level ? 10_000 : 10_000 - 150, b.Game.Data.coins);
    }
}
