/*
 * Checks the arrow that leads the player to a goal outside the view. One test feeds projected
 * points straight to EdgeArrow.Place; the others build a whole level, put the player somewhere,
 * let the camera settle and compare the arrow with the goal's place on screen. The goal comes from
 * the tutorial or, with no step active, from the pads the balance can pay for.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Player;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Tests.UI;

public class GoalArrowTests
{
    /// <summary>
    /// With the maximum below, the frame's middle is (500, 250), 450 from the sides and 200 from
    /// the top and bottom.
    /// </summary>
    static readonly Vector2 FrameMin = new(50, 50);
    static readonly Vector2 FrameMax = new(950, 450);

    /// <summary>
    /// Each row holds the projected goal, whether an arrow shows, where it stands and its angle,
    /// anticlockwise from the right. For (1300, 650) the way is (800, 400); it meets the top after
    /// 200 up and 400 right, at (900, 450), and atan(400/800) is 26.57 degrees. For (1400, 650) the
    /// way (900, 400) shrinks to (450, 200), exactly the corner. A negative depth turns the way
    /// (100, 0) into (-100, 0), so the arrow stands on the left.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector2, float> Placements => new()
    {
        { new Vector3(600, 300, 10), false, default, 0 },         // in view
        { new Vector3(2000, 250, 10), true, new(950, 250), 0 },   // east: the right edge
        { new Vector3(500, 3000, 10), true, new(500, 450), 90 },  // north: the top edge
        { new Vector3(-1000, 250, 10), true, new(50, 250), 180 }, // west
        { new Vector3(500, -600, 10), true, new(500, 50), -90 },  // south
        { new Vector3(1300, 650, 10), true, new(900, 450), 26.57f }, // north-east, out through the top
        { new Vector3(1400, 650, 10), true, new(950, 450), 23.96f }, // out through the corner
        { new Vector3(500, 650, 10), true, new(500, 450), 90 },   // just over the top of the frame
        { new Vector3(600, 250, -5), true, new(50, 250), 180 },   // behind the camera: mirrored
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_arrow_stands_where_the_way_from_the_middle_to_the_goal_leaves_the_frame(Vector3 projected, bool shown, Vector2 at, float angle)
    {
        Assert.Equal(shown, EdgeArrow.Place(projected, FrameMin, FrameMax, out var placed, out var turned));
        // With the goal in view only the return value matters, so position and angle go unchecked.
        if (shown)
        {
            Assert.True(Vector2.Distance(at, placed) < 0.5f, $"at {placed}");
            Assert.Equal(angle, turned, 1);
        }
    }

    static TestLevel Level(int width, int height)
    {
        var level = new TestLevel();
        // The size is set before the level is stepped, so the second that follows already runs in
        // the requested window.
        level.World.ScreenWidth = width;
        level.World.ScreenHeight = height;
        level.StepSeconds(1);
        return level;
    }

    // Puts the player down at a spot and lets the camera catch up.
    static void Teleport(TestLevel level, Vector3 to)
    {
        var player = PlayerController.instance!;
        player.transform.position = to;
        // The movement target has to go along, or the player could walk back towards the old one
        // while the camera settles.
        player.GetComponent<PlayerMove>()!.targetPosition = to;
        level.StepSeconds(2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void An_arrow_at_the_edge_points_to_the_tutorials_goal_while_it_is_out_of_view(int width, int height)
    {
        using var world = Level(width, height);
        var arrow = EngineObject.FindObjectOfType<GoalArrow>()!;
        var goal = Tutorial.instance!.Goal!;

        // From the far corner of the east shop the sheep pad lies up and to the left.
        Teleport(world, new Vector3(10.5f, 0, -8.5f));
        Assert.True(arrow.IsShown);
        Assert.Same(goal, arrow.Target);
        var cam = Camera.main!;
        var seen = cam.WorldToScreenPoint(goal.position);
        // The expected direction runs from the middle of the window to the projected goal, worked
        // out apart from the arrow's own code.
        var way = Vector2.Normalize(new Vector2(seen.X, seen.Y) - new Vector2(width / 2f, height / 2f));
        // The pointer's own X axis, turned by its rotation, is the way it points on screen.
        var pointing = Vector3.Transform(Vector3.UnitX, arrow.pointer!.rotation);
        // A dot product above 0.95 allows about 18 degrees of difference.
        Assert.True(Vector2.Dot(way, Vector2.Normalize(new Vector2(pointing.X, pointing.Y))) > 0.95f, $"points {pointing}, goal lies {way}");
        Assert.InRange(arrow.Angle, 90f, 180f);
        Assert.Same(goal.GetComponent<PurchasePlace>()!.icon, arrow.picture!.sprite);

        // Back by the goal it is in view, and the arrow goes.
        Teleport(world, goal.position + new Vector3(2f, 0, -2f));
        Assert.False(arrow.IsShown);
    }

    [Fact]
    public void A_goal_straight_ahead_is_pointed_at_from_below_the_tutorials_panel()
    {
        using var world = Level(1280, 720);
        var arrow = EngineObject.FindObjectOfType<GoalArrow>()!;
        var goal = Tutorial.instance!.Goal!;
        // The player gets the goal's X, so the goal lies straight up the screen and the angle must
        // be near 90.
        Teleport(world, new Vector3(goal.position.X, 0, -9.5f));
        Assert.True(arrow.IsShown);
        Assert.InRange(arrow.Angle, 80f, 100f);

        Span<Vector3> corners = stackalloc Vector3[4];
        ((Woolshop.Engine.UI.RectTransform)UIManager.instance!.panelMessage!.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, so the smaller Y is the panel's lower edge.
        var panelBottom = MathF.Min(corners[0].Y, corners[2].Y);
        // The tip is taken as 40 local units above the root, scaled to pixels; it must end below
        // the panel because Y grows upwards.
        var tip = arrow.root!.position.Y + (40 * arrow.root.lossyScale.Y);
        Assert.True(tip < panelBottom, $"the arrow reaches {tip:F0} px, the panel comes down to {panelBottom:F0} px");
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(0, false)]
    public void With_no_step_active_the_arrow_leads_to_the_cheapest_pad_the_balance_can_pay(int coins, bool shown)
    {
        using var world = Level(540, 960);
        var tutorial = Tutorial.instance!;
        var data = DataBase.instance!.Data;
        // The step number past the list and the cleared flag together leave no tutorial goal to
        // take precedence.
        data.tutorialStep = tutorial.items.Count;
        tutorial.isTutorial = false;
        tutorial.lr!.enabled = false;
        data.coins = coins;
        Teleport(world, new Vector3(10.5f, 0, 18f));

        PurchasePlace? cheapest = null;
        // Works out the expected pad independently. With no coins none qualifies, cheapest stays
        // null, and the arrow must then be hidden and have a null target.
        foreach (var pad in PurchasePlace.shown)
        {
            if (pad.StillToPay <= coins && (cheapest == null || pad.StillToPay < cheapest.StillToPay))
                cheapest = pad;
        }

        Assert.Equal(shown, cheapest != null);
        Assert.Equal(shown, arrow(world).IsShown);
        Assert.Same(cheapest?.transform, arrow(world).Target);

        static GoalArrow arrow(TestLevel w) => EngineObject.FindObjectOfType<GoalArrow>()!;
    }
}
