/*
 * Checks how drags move the character over ground and against walls. A drag moves targetPosition,
 * which is where walls and ground height are applied, and the visible transform eases after it;
 * that is why the tests read both and sometimes step extra frames for the transform to catch up.
 * Walls, stations and ground are boxes added through Ground.Box, and their layer names decide how
 * the character treats them. The last tests feed in overlong frames and impossible finger
 * positions and check the character after each frame.
 */
using System.Numerics;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Player;

public class PlayerMoveTests
{
    /// <summary>
    /// The dead zone is measured along the drag and not per axis: (-3, 4) has no side of 5 but is 5
    /// long, so it steers, while 4 along one axis does not.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false)]
    [InlineData(0, 4, false)]
    [InlineData(5, 0, true)]
    [InlineData(-3, 4, true)]
    public void A_drag_steers_only_past_the_dead_zone(float dx, float dy, bool steers)
    {
        using var w = new TestPlayer();
        w.Drag(new Vector2(dx, dy), 10);

        Assert.Equal(steers, w.Move.isRun);
        Assert.Equal(steers, w.Position.LengthSquared() > 1e-6f);
        // No animation has been asked for before the first steering, hence null and not Idle.
        Assert.Equal(steers ? "Run" : null, w.Move.playAnimations!.current_animation);
    }

    // The step follows the screen (right = +x, up = +z); the facing adds the camera's yaw.
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(100, 100, 0)]
    [InlineData(-100, 50, 0)]
    [InlineData(-60, -90, 0)]
    [InlineData(70, -20, 0)]
    [InlineData(0, 100, 90)]
    [InlineData(-100, -100, 90)]
    [InlineData(100, 30, 225)]
    public void Drags_in_every_quadrant_move_along_the_screen_direction_and_face_it_plus_the_camera_yaw(float dx, float dy, float cameraYaw)
    {
        using var w = new TestPlayer(cameraYaw);
        w.Drag(new Vector2(dx, dy), 120);

        // Height is removed before normalising so that only the direction over the ground is
        // compared.
        var moved = Vector3.Normalize(w.Position with { Y = 0 });
        var expected = Vector3.Normalize(new Vector3(dx, 0, dy));
        Assert.True(Vector3.Dot(moved, expected) > 0.999f, $"moved {moved}, expected {expected}");

        var facing = cameraYaw - Angles.SignedAngle(Vector2.UnitY, new Vector2(dx, dy));
        // DeltaAngle compares around the circle, so 359.8 and 0.1 count as close although their
        // plain difference is nearly a full turn.
        Assert.True(MathF.Abs(Angles.DeltaAngle(w.Move.transform.eulerAngles.Y, facing)) < 0.5f);
    }

    [Fact]
    public void Straight_up_runs_along_z_at_the_level_speed_and_lifting_the_finger_stops()
    {
        using var w = new TestPlayer(globalInfo: TestWorld.Levels((0, 10, 1.5f)));
        w.Drag(new Vector2(0, 200), 60);
        var target = w.Move.targetPosition;
        // A base speed of 3 times the level's 1.5 makes 4.5 units a second, over 60 frames.
        Assert.Equal(3 * 1.5f * (60 * TestWorld.Frame), target.Z, 2);
        Assert.Equal(0, target.X, 4);

        w.Release();
        Assert.False(w.Move.isRun);
        Assert.Equal("Idle", w.Move.playAnimations!.current_animation);
        Assert.False(w.Move.particles!.isEmitting);

        // The frame the finger lifts still steers once, from where the finger was.
        Assert.Equal(target.Z + (3 * 1.5f * TestWorld.Frame), w.Move.targetPosition.Z, 3);
        w.StepFrames(60);
        // The transform trails the target while running and has closed the gap after these frames.
        Assert.True(MathF.Abs(w.Move.targetPosition.Z - w.Position.Z) < 1e-3f);
    }

    [Fact]
    public void A_character_away_from_the_origin_eases_to_its_target()
    {
        using var w = new TestPlayer();
        // Only the transform is moved; the target stays at the origin and draws the character
        // back. Placing a character for good therefore takes more than setting its transform.
        w.Move.transform.position = new Vector3(2, 0, 0);
        w.StepFrames(60);
        Assert.True(w.Position.Length() < 0.01f);
    }

    [Fact]
    public void Running_into_a_wall_at_45_degrees_slides_along_it()
    {
        using var w = new TestPlayer();
        Ground.Box("Wall", "Wall", new Vector3(0, 1, 2), new Vector3(40, 2, 0.2f));
        w.Drag(new Vector2(100, 100), 240);

        // The wall's near face is at 2 - 0.1 = 1.9. Movement into the wall is taken away while the
        // part along x goes on.
        Assert.True(w.Move.targetPosition.Z < 1.9f);
        Assert.True(w.Move.targetPosition.X > 5, $"slid to {w.Move.targetPosition}");
        Assert.True(w.Move.isRun);
    }

    [Fact]
    public void Head_on_into_a_close_wall_stands_still_with_the_run_going_on()
    {
        using var w = new TestPlayer();
        // The near face is only 0.2 from the start, so the very first step is refused and the
        // target stays exactly at zero. The layer here is Default, which blocks as well.
        Ground.Box("Wall", "Default", new Vector3(0, 1, 0.3f), new Vector3(40, 2, 0.2f));
        w.Drag(new Vector2(0, 100), 60);

        Assert.Equal(Vector3.Zero, w.Move.targetPosition);
        // Running follows the finger and not the distance covered.
        Assert.True(w.Move.isRun);
    }

    [Fact]
    public void A_station_stops_the_character_as_a_wall_does()
    {
        using var w = new TestPlayer();
        Ground.Box("Counter", Crowd.SolidLayer, new Vector3(0, 1, 2), new Vector3(40, 2, 1));
        w.Drag(new Vector2(0, 100), 240);

        // The box is 1 deep around z = 2, so its near face is at 1.5.
        Assert.True(w.Move.targetPosition.Z < 1.5f, $"walked to {w.Move.targetPosition}");
        Assert.True(w.Position.Z < 1.5f);
    }

    [Fact]
    public void A_corner_stops_the_character_inside_both_walls()
    {
        using var w = new TestPlayer();
        Ground.Box("North", "Wall", new Vector3(0, 1, 3), new Vector3(40, 2, 0.2f));
        Ground.Box("East", "Wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 40));
        w.Drag(new Vector2(100, 100), 300);
        var resting = w.Move.targetPosition;
        w.StepFrames(60);

        Assert.True(resting.X < 2.9f && resting.Z < 2.9f, $"at {resting}");
        // Being past 2 on both axes shows that the character reached the corner instead of
        // stopping at the first contact.
        Assert.True(resting.X > 2 && resting.Z > 2, $"at {resting}");
        // Exact equality rules out creeping or trembling between the two walls.
        Assert.Equal(resting, w.Move.targetPosition);
    }

    [Fact]
    public void The_feet_follow_the_ground_across_two_ground_layers()
    {
        // The default ground is left out so that the strips are the only thing underfoot.
        using var w = new TestPlayer(ground: false);
        Strip("Start", "Ground", -2, 3, 0);
        Strip("Step up", "Ground2", 3, 5, 0.5f);
        Strip("Back down", "Ground", 5, 7, 0);
        Strip("Step down", "Ground2", 7, 9, -0.5f);
        Strip("Pit", "Ground", 9, 13, -2);

        var heights = new List<(float X, float Y)>();
        w.Input.Hold(TestPlayer.Centre);
        w.StepFrames(1);
        for (var i = 0; i < 260; i++)
        {
            // Input is queued and stepped one frame at a time so that the height is recorded at
            // each point along the way.
            w.Input.Hold(TestPlayer.Centre + new Vector2(100, 0));
            w.StepFrames(1);
            heights.Add((w.Move.targetPosition.X, w.Move.targetPosition.Y));
        }

        Assert.True(heights[^1].X > 12);
        foreach (var (x, y) in heights)
        {
            // Within 0.1 of an edge either height is acceptable, so Expected returns NaN there and
            // the sample is skipped.
            if (!float.IsNaN(Expected(x)))
            {
                Assert.True(MathF.Abs(Expected(x) - y) < 1e-3f, $"at x {x} the target is at height {y}");
            }
        }

        // The pit lies 1.5 below the last step: beyond the cast, so the height is kept.
        static float Expected(float x) => x switch
        {
            < 2.9f => 0,
            > 3.1f and < 4.9f => 0.5f,
            > 5.1f and < 6.9f => 0,
            > 7.1f => -0.5f,
            _ => float.NaN,
        };
    }

    /// <summary>
    /// The box is 0.2 thick, so its centre lies 0.1 below the wanted top.
    /// </summary>
    static void Strip(string name, string layer, float fromX, float toX, float top) =>
        Ground.Box(name, layer, new Vector3((fromX + toX) / 2, top - 0.1f, 0), new Vector3(toX - fromX, 0.2f, 10));

    [Fact]
    public void Long_frames_never_carry_the_character_through_a_thin_wall()
    {
        using var w = new TestPlayer(globalInfo: TestWorld.Levels((0, 10, 2f)));
        Ground.Box("Thin", "Wall", new Vector3(0, 1, 1.6f), new Vector3(40, 2, 0.05f));

        // A stalled window: the world caps each frame at a third of a second, which still
        // makes a step of 2 units, four times the usual wall reach.
        w.Input.Hold(TestPlayer.Centre).Hold(TestPlayer.Centre + new Vector2(0, 100), 40);
        // One frame for the touch and 40 for the drag. Both positions are checked on each frame,
        // as a single step of 3 * 2 / 3 = 2 units would clear the wall.
        for (var i = 0; i < 41; i++)
        {
            w.StepFrameLasting(5f);
            Assert.True(w.Move.targetPosition.Z < 1.6f && w.Position.Z < 1.6f, $"at {w.Position}");
        }
    }

    [Fact]
    public void Fingers_no_hand_makes_keep_the_character_finite_on_the_ground_and_out_of_walls()
    {
        using var w = new TestPlayer();
        Ground.Box("Wall", "Wall", new Vector3(0, 1, 1.5f), new Vector3(40, 2, 0.2f));
        Ground.Box("Side", "Wall", new Vector3(-1.5f, 1, 0), new Vector3(0.2f, 2, 40));
        // Squaring 1e30 overflows a float to infinity, differences between values near 3e38 can
        // overflow too, and comparisons with NaN are false, so lengths and directions taken from
        // these points can stop being finite.
        Vector2[] fingers =
        [
            new(1e30f, 1e30f), new(-1e30f, 3e38f), new(float.NaN, 5), new(float.PositiveInfinity, 0),
            new(-3e38f, -3e38f), new(270, 480), new(-5e6f, 9e6f),
        ];

        // A touch that begins and never ends, wandering far outside the window.
        w.Input.Hold(TestPlayer.Centre);
        for (var i = 0; i < 600; i++)
        {
            w.Input.Hold(fingers[i % fingers.Length]);
            // Each fiftieth frame asks for 10 s, mixing stalls with the wild input.
            w.StepFrameLasting(i % 50 == 0 ? 10f : TestWorld.Frame);
            var p = w.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"at {p}");
            // The inner faces of the two walls lie at z = 1.4 and x = -1.4.
            Assert.True(p.Z < 1.4f && p.X > -1.4f, $"at {p}");
            Assert.True(p.Y > -1e-3f, $"at {p}");
        }
    }
}
