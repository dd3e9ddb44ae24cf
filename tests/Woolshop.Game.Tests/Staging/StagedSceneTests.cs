/*
 * Opens the staged scenes as a player would meet them and checks what the camera shows, using
 * ScreenView to turn world positions into pixels. Open builds a scene by name, StageMoves places
 * the player and lets time pass, and the assertions then read either live components or screen
 * boxes. The general test runs over the whole scene list, while the others take one scene and
 * follow it through a change. Things that animate are checked frame by frame, since a fault may
 * show for one frame only.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.Staging;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.Staging;

public sealed class StagedSceneTests
{
    /// <summary>
    /// The size the scenes are opened at, and so the pixel range that on-screen checks compare
    /// with.
    /// </summary>
    const int Width = 960;
    const int Height = 540;

    // A world panel (a counter, a price ring, an upgrade panel) is a few metres at most.
    const float PanelLimit = 4f;

    /// <summary>
    /// Taken from the scene list itself, so a scene added there is tested without a change here.
    /// Passing names instead of stages lets a failing case show which scene it was.
    /// </summary>
    public static TheoryData<string> Names() => [.. SceneStages.All.Select(s => s.Name)];

    static World Open(string name) => StagedGame.Open(SceneStages.Find(name)!, width: Width, height: Height);

    /// <summary>
    /// Two checks hold for each scene: the player is on screen, and world-space labels are not seen
    /// from behind. The switch then checks what a particular scene is meant to show. A scene
    /// without a case gets the general checks alone, so a new one needs its own case to have its
    /// situation tested.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scene_shows_its_situation_with_the_player_in_view_and_labels_reading_left_to_right(string name)
    {
        using var world = Open(name);
        var player = PlayerController.instance!.transform.position;
        // Aims one metre above the player's origin, so the body is tested and not just the ground
        // under it.
        var onScreen = ScreenView.Point(player + Vector3.UnitY);
        Assert.InRange(onScreen.X, 0, Width);
        Assert.InRange(onScreen.Y, 0, Height);

        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            // Labels on a screen-space canvas cannot be turned away from the camera, and an empty
            // text has nothing to read, so both are passed over.
            if (text.text.Length > 0 && text.GetComponentInParent<Canvas>()?.renderMode == CanvasRenderMode.WorldSpace)
                AssertReadsLeftToRight(text);
        }

        var data = DataBase.instance!.Data;
        var manager = GameManager.instance!;
        switch (name)
        {
            case "upgrade":
                Assert.True(StageMoves.Nearest<Upgrade>(LevelMap.SewingMachine1Upgrade)!.informer!.activeInHierarchy);
                break;
            case "pad":
                var pad = StageMoves.Nearest<PurchasePlace>(LevelMap.SheepPad1)!;
                // The pad stands about half paid with no coins left, so the fill has stopped
                // because the money ran out. The range leaves room for the exact share paid.
                Assert.InRange(pad.progressImage!.fillAmount, 0.35f, 0.65f);
                Assert.Equal(0, data.coins);
                Assert.True(PlayerController.instance.textMax!.activeInHierarchy);
                break;
            case "showcase":
                // One showcase that has no product and shows its bubble is enough; the others may
                // be stocked.
                Assert.True(manager.showcases.Exists(s => !s.IsProduct() && s.GetComponent<BoobleNeedItems>()!.booble!.activeInHierarchy));
                break;
            case "desk":
                Assert.True(manager.pointCashbox[0].point!.CountHeld() >= 1);
                break;
            case "levelup":
                Assert.True(UIManager.instance!.panelLevelReward!.activeInHierarchy);
                Assert.Equal(1, data.level);
                break;
            case "carry":
                // Every unit carried shows, in a bale well under the height of a tower of them.
                var pile = PlayerBackpack2.instance!;
                Assert.Equal(data.playerInventory.GetAllCount(), pile.items.Count);
                Assert.Equal(ContentManager.instance!.GlobalInfo.GetLevelInfo().inventoryLimit, pile.items.Count);
                // Measured from the backpack's own position, so the height of the player's back
                // does not count towards the pile.
                var top = pile.items.Max(i => i.obj.transform.position.Y) - pile.transform.position.Y;
                Assert.True(top < 1.6f, $"the pile rises {top} m");
                Assert.True(PlayerController.instance.textMax!.activeInHierarchy);
                break;
            case "all-open":
                Assert.True(manager.GetCustomerCount() >= 17);
                break;
            case "goal-offscreen":
                var goal = ScreenView.Point(LevelMap.SheepPad1);
                // Being outside on one axis is enough: a goal at x = 1000 and y = 200 is off a
                // screen 960 wide.
                Assert.False(goal.X is >= 0 and <= Width && goal.Y is >= 0 and <= Height, $"the goal shows at {goal}");
                break;
        }
    }

    /// <summary>
    /// Projects the middle of the label's left and right edges. Seen from behind, the local left
    /// edge lands to the right of the other. A label seen exactly edge on gives equal values and
    /// fails too, since the comparison is strict.
    /// </summary>
    static void AssertReadsLeftToRight(Text text)
    {
        var rect = (RectTransform)text.transform;
        var r = rect.rect;
        var left = ScreenView.Point(rect.TransformPoint(new Vector3(r.xMin, r.center.Y, 0f)));
        var right = ScreenView.Point(rect.TransformPoint(new Vector3(r.xMax, r.center.Y, 0f)));
        Assert.True(right.X > left.X, $"'{text.text}' of {text.gameObject.GetFullName()} reads right to left");
    }

    /// <summary>
    /// Each case is a half turn made while the marker is hidden. A marker that kept the facing it
    /// had when it was last shown would come back mirrored.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(180f, 0f)]
    [InlineData(90f, 270f)]
    public void The_full_marker_reads_left_to_right_at_every_frame_when_it_shows_after_the_player_turned(float before, float after)
    {
        using var world = Open("pad");
        var player = PlayerController.instance!;
        var load = DataBase.instance!.Data.playerInventory;
        var label = player.textMax!.GetComponentInChildren<Text>()!;
        player.transform.rotation = Rotations.Euler(0f, before, 0f);
        StageMoves.StepSeconds(world, 0.3f);
        // One unit less takes the load below its limit, which hides the marker. The check after
        // the wait makes sure it is really gone before the player turns.
        load.RemoveItem(ItemType.wool, 1);
        StageMoves.StepSeconds(world, 0.3f);
        Assert.False(player.textMax.activeInHierarchy);

        player.transform.rotation = Rotations.Euler(0f, after, 0f);
        load.AddItemRealCount(ItemType.wool, 1, 0);
        load.AddItem(ItemType.wool, 1, 0);
        // Twenty frames are a third of a second, enough for the marker to appear. Checking inside
        // the loop catches a label that is wrong only on its first visible frame.
        for (var frame = 0; frame < 20; frame++)
        {
            world.Step(1f / 60f);
            if (player.textMax.activeInHierarchy)
                AssertReadsLeftToRight(label);
        }
        // Without this the loop could pass with a marker that never appeared.
        Assert.True(player.textMax.activeInHierarchy);
    }

    [Fact]
    public void Every_world_panel_of_the_open_level_stays_a_few_metres_across_through_its_show_and_hide()
    {
        // From the first frame, so the pads' pop as the level opens is measured too.
        var open = SceneStages.Find("all-open")!;
        // Copies only the name, the description and the record, so nothing else the scene defines
        // is carried over and the opening frames are left for Measure to step through.
        using var world = StagedGame.Open(new SceneStage { Name = open.Name, About = open.About, Record = open.Record });
        var away = LevelMap.PlayerStart;
        Measure(world, 0.5f, "the level opening");
        foreach (var control in EngineObject.FindObjectsOfType<Upgrade>())
        {
            StageMoves.PutPlayer(control.transform.position);
            Measure(world, 0.4f, "the panel of " + control.gameObject.GetFullName() + " showing");
            // Proves that the measured frames included the panel being shown; otherwise the size
            // check might have seen nothing of it.
            Assert.True(control.informer!.activeInHierarchy);
            StageMoves.PutPlayer(away);
            Measure(world, 0.4f, "the panel of " + control.gameObject.GetFullName() + " hiding");
        }
    }

    /// <summary>
    /// Steps the world at 60 frames a second and checks sizes after each step, because a pop
    /// animation can overshoot midway and still end at the right size. Canvases are looked up again
    /// each frame, so one that appears during the wait is measured too.
    /// </summary>
    static void Measure(World world, float seconds, string during)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            world.Step(1f / 60f);
            foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            {
                if (canvas.renderMode != CanvasRenderMode.WorldSpace)
                    continue;
                var rect = (RectTransform)canvas.transform;
                var scale = rect.lossyScale;
                // Size in metres is the rectangle times its world scale: 200 units at 0.01 are 2 m
                // and pass, 500 are 5 m and fail. The absolute value matters because a mirrored
                // axis would give a negative size, which is below any limit.
                var size = new Vector2(rect.rect.width * MathF.Abs(scale.X), rect.rect.height * MathF.Abs(scale.Y));
                Assert.True(size.X < PanelLimit && size.Y < PanelLimit, $"{canvas.gameObject.GetFullName()} is {size.X:0.0} m × {size.Y:0.0} m during {during}");
            }
        }
    }

    [Fact]
    public void A_showcase_asks_for_t_shirts_beside_its_own_counter_clear_of_the_others_with_an_upright_shirt()
    {
        using var world = Open("all-open");
        var showcases = GameManager.instance!.showcases;
        foreach (var showcase in showcases)
        {
            var place = showcase.place!;
            // Empties the showcases before the first one is looked at, so that they all lack
            // shirts at once. The loop ends when GetNextItem returns null, and so relies on
            // RemoveItem taking the whole stack it was given.
            while (place.GetNextItem() is { } item)
                place.RemoveItem(item.type, item.count, item.subType);
        }
        foreach (var showcase in showcases)
        {
            // The player stands diagonally beside the showcase, and the wait gives the bubble time
            // to open fully before it is measured.
            StageMoves.PutPlayer(showcase.transform.position + new Vector3(1.3f, 0f, -1.3f));
            StageMoves.StepSeconds(world, 0.6f);
            var bubble = showcase.GetComponent<BoobleNeedItems>()!.booble!;
            var name = showcase.gameObject.GetFullName();
            Assert.True(bubble.activeInHierarchy, name);
            var seen = ScreenView.Of(bubble);
            var counter = CounterOf(showcase);
            Assert.False(seen.Overlaps(counter), $"the bubble of {name} ({seen}) covers its counter ({counter})");
            // Screen y grows upwards, so a larger centre is higher on the screen.
            Assert.True(seen.Centre.Y > counter.Centre.Y, $"the bubble of {name} ({seen}) stands below its counter ({counter})");
            foreach (var other in showcases)
            {
                if (other == showcase)
                    continue;
                var theirs = ScreenView.Of(other.gameObject);
                var otherName = other.gameObject.GetFullName();
                Assert.False(seen.Overlaps(theirs), $"the bubble of {name} ({seen}) stands over {otherName} ({theirs})");
                Assert.False(seen.Overlaps(CounterOf(other)), $"the bubble of {name} covers the counter of {otherName}");
                // Not overlapping is not enough: the bubble must also be closer to its own counter
                // than to another, or a player would read it as the neighbour's.
                Assert.True(Vector2.Distance(seen.Centre, counter.Centre) < Vector2.Distance(seen.Centre, CounterOf(other).Centre), $"the bubble of {name} is nearer {otherName}");
            }
            var shirt = ScreenView.Of(bubble.transform.Find("Icon")!.gameObject);
            // A shirt 50 pixels wide must be more than 30 high. Lying flat to the camera it would
            // shrink to a thin strip.
            Assert.True(shirt.Height > 0.6f * shirt.Width, $"the shirt of {name}'s bubble is seen edge on");
        }
    }

    /// <summary>
    /// The box of the panel that holds the counter, not of the counter's own rectangle, which is
    /// one level below it.
    /// </summary>
    static ScreenView.Box CounterOf(Showcase showcase) => ScreenView.Of((RectTransform)showcase.place!.counter!.transform.parent!);
}
