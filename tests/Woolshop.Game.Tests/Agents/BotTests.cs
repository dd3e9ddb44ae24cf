/*
 * Checks an agent's movement from start-up to arrival on a small test ground. Pathfinding lays a
 * route, a detached PathFollower runs along it at a set speed, and the bot's body trails the
 * follower and turns towards it. Most setups therefore move or read the follower, then step frames
 * and look at the body. What happens at a route's end depends on actionGo: when it is set it is
 * called there, and otherwise a bot sent off with Go wanders on.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Agents;

public class BotTests
{
    /// <summary>
    /// Steps one frame before returning, because the bot's start-up has to detach the follower and
    /// link it to the bot before a test can place it.
    /// </summary>
    static (Bot Bot, PathFollower Follower) StartedRig(TestGround level, Vector3 at)
    {
        var bot = TestGround.AddBot("Bot", at);
        level.StepFrames();
        return (bot, bot.path_follower!.GetComponent<PathFollower>()!);
    }

    [Fact]
    public void Start_up_detaches_the_route_holder_and_follower_and_leaves_the_follower_stopped()
    {
        using var level = new TestGround();
        var (bot, follower) = StartedRig(level, new Vector3(2f, 0f, 3f));
        // Without a parent, the route holder and the follower no longer move with the body, which
        // would otherwise drag its own target along.
        Assert.Null(bot.path_object!.transform.parent);
        Assert.Equal(Vector3.Zero, bot.path_object.transform.position);
        Assert.Null(follower.transform.parent);
        Assert.Equal(new Vector3(2f, 0f, 3f), follower.transform.position);
        Assert.Same(bot, follower.myBot);
        Assert.False(follower.isMove);
        Assert.Equal(0f, follower.speed);
    }

    [Fact]
    public void The_body_trails_the_follower_by_a_twentieth_per_frame_and_turns_towards_it()
    {
        using var level = new TestGround();
        var (bot, follower) = StartedRig(level, Vector3.Zero);
        // The height of 5 must be ignored. One frame covers a twentieth of the 10 units, so the
        // body reaches x = 0.5 and stays on the ground.
        follower.transform.position = new Vector3(10f, 5f, 0f);
        level.StepFrames();
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 0f), bot.transform.position) < 1e-6f);
        var yaw = bot.transform.eulerAngles.Y;
        Assert.InRange(yaw, 0.1f, 90f);
        // The follower lies along +X, a heading of 90 degrees. The turn covers 5 × 1/60 of that in
        // one frame, which is 7.5 degrees.
        Assert.Equal(Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), 5f / 60f), bot.transform.rotation);
    }

    [Theory]
    [InlineData(true, 0.05f)]   // within 0.1: no turn
    [InlineData(false, 5f)]     // not moving: no turn however far
    public void The_body_keeps_its_heading_when_close_or_told_not_to_move(bool isMove, float gap)
    {
        using var level = new TestGround();
        var (bot, follower) = StartedRig(level, Vector3.Zero);
        bot.IsMove = isMove;
        // Placed straight behind the body, so any turn at all would change the rotation. The
        // position still closes a twentieth of the gap in both cases: only turning is held back.
        follower.transform.position = new Vector3(0f, 0f, -gap);
        level.StepFrames();
        Assert.Equal(Quaternion.Identity, bot.transform.rotation);
        Assert.Equal(-gap * 0.05f, bot.transform.position.Z, 1e-6f);
    }

    [Fact]
    public void A_new_route_is_joined_at_its_point_nearest_the_follower()
    {
        using var level = new TestGround();
        var (bot, follower) = StartedRig(level, Vector3.Zero);
        follower.transform.position = new Vector3(3f, 0f, 0.5f);
        // The follower stands beside this straight route, level with its point at distance 3.
        // GoPath must start there and not at the beginning; one frame at speed 2 then adds 2/60,
        // and z drops from 0.5 onto the line.
        follower.pathCreator!.SetAnchors([new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f)]);
        follower.GoPath(2f);
        Assert.Equal(3f, follower.distanceTravelled, 1e-3f);
        level.StepFrames();
        Assert.Equal(3f + 2f / 60f, follower.transform.position.X, 1e-3f);
        Assert.Equal(0f, follower.transform.position.Z, 1e-3f);
    }

    [Fact]
    public void A_plain_bot_wanders_within_ten_units_of_the_origin_and_keeps_going()
    {
        using var level = new TestGround(size: new Vector2(40f, 40f));
        var (bot, follower) = StartedRig(level, Vector3.Zero);
        bot.Go();
        Assert.True(follower.isMove);
        // 3000 frames are 50 seconds, enough for a series of routes. The limit of 10.6 leaves room
        // for a chosen point being moved to the centre of its cell, up to half a unit away.
        for (var i = 0; i < 3000; i++)
        {
            level.StepFrames();
            var p = follower.transform.position;
            Assert.InRange(p.X, -10.6f, 10.6f);
            Assert.InRange(p.Z, -10.6f, 10.6f);
        }
        // Still moving after that time means that arriving led to another route.
        Assert.True(follower.isMove);
    }

    [Fact]
    public void A_plain_bot_with_an_area_picks_its_points_inside_it()
    {
        using var level = new TestGround();
        // Starts inside the area, since the range is checked from the first frame on and not just
        // after the first arrival.
        var (bot, follower) = StartedRig(level, new Vector3(5f, 0f, 5f));
        var area = new GameObject("Pen").AddComponent<BotArea>();
        // Covers x from 3 to 7 and, with the rectangle's y read as z, z from 4 to 7. The checks
        // allow 0.6 more on each side for the cell centres.
        area.rect = new Woolshop.Engine.UI.Rect(3f, 4f, 4f, 3f);
        bot.SetBotArea(area);
        bot.Go();
        for (var i = 0; i < 2000; i++)
        {
            level.StepFrames();
            var p = follower.transform.position;
            Assert.InRange(p.X, 2.4f, 7.6f);
            Assert.InRange(p.Z, 3.4f, 7.6f);
        }
    }

    [Fact]
    public void An_arrival_action_is_asked_every_frame_at_the_end_of_a_route()
    {
        using var level = new TestGround();
        var (bot, follower) = StartedRig(level, Vector3.Zero);
        var calls = 0;
        bot.actionGo = () => calls++;
        Assert.True(bot.GetComponent<Pathfinding>()!.FindPath(new Vector3(2f, 0f, 0f), false, 5f));
        level.StepFrames(60);
        // The goal is about 1.6 units away, some twenty frames at speed 5, so roughly forty of the
        // sixty frames are left for calls.
        Assert.InRange(calls, 40, 60);
        // (2, 0) lies in the cell centred on (1.5, −0.5) by the grid's lookup.
        Assert.Equal(new Vector3(1.5f, 0f, -0.5f), follower.transform.position);
    }

    [Fact]
    public void A_target_next_to_the_agent_starts_no_route()
    {
        using var level = new TestGround();
        var (bot, follower) = StartedRig(level, new Vector3(0.25f, 0f, 0.25f));
        // The first target is in a neighbouring cell, the second in the agent's own. Both answer
        // false, and the body must not shift at all.
        Assert.False(bot.GetComponent<Pathfinding>()!.FindPath(new Vector3(1.2f, 0f, 0.25f), false, 5f));
        Assert.False(bot.GetComponent<Pathfinding>()!.FindPath(new Vector3(0.3f, 0f, 0.3f), false, 5f));
        level.StepFrames(10);
        Assert.False(follower.isMove);
        Assert.Equal(new Vector3(0.25f, 0f, 0.25f), bot.transform.position);
    }

    [Fact]
    public void A_failed_search_keeps_the_current_route()
    {
        using var level = new TestGround(walls: [(6f, 6f, 1f, 1f)]);
        var (bot, follower) = StartedRig(level, Vector3.Zero);
        var pathfinding = bot.GetComponent<Pathfinding>()!;
        Assert.True(pathfinding.FindPath(new Vector3(-8f, 0f, 0f), false, 5f));
        var route = follower.pathCreator!.path.Length;
        // The goal lies inside the wall. Asking with a different speed, 9, shows that a failed
        // search leaves the running speed untouched as well as the route.
        Assert.False(pathfinding.FindPath(new Vector3(6f, 0f, 6f), false, 9f));
        Assert.Equal(5f, follower.speed);
        Assert.Equal(route, follower.pathCreator.path.Length);
    }

    // An agent already walking towards (-8, 0) asks again: the goal decides whether it keeps
    // the old route (no route there), stops (already there) or takes the new one.
    [Theory]
    [InlineData(1.2f, 0.25f, Walk.There, false)]
    [InlineData(0.3f, 0.3f, Walk.There, false)]
    [InlineData(6f, 6f, Walk.NoRoute, true)]
    [InlineData(8f, 0f, Walk.Started, true)]
    public void Setting_off_answers_whether_a_route_began_the_agent_is_there_or_no_route_leads_there(float x, float z, Walk expected, bool moving)
    {
        using var level = new TestGround(walls: [(6f, 6f, 1f, 1f)]);
        var (bot, follower) = StartedRig(level, new Vector3(0.25f, 0f, 0.25f));
        var pathfinding = bot.GetComponent<Pathfinding>()!;
        Assert.True(pathfinding.FindPath(new Vector3(-8f, 0f, 0f), false, 5f));
        // The length serves as the route's fingerprint. It works because the goals at x = -8 and x
        // = 8 lie at different distances from the start at 0.25.
        var route = follower.pathCreator!.path.Length;

        Assert.Equal(expected, pathfinding.WalkTo(new Vector3(x, 0f, z), 4f));

        // Arriving and failing are told apart here: being there stops the old walk, while a goal
        // without a route lets it go on.
        Assert.Equal(moving, follower.isMove);
        Assert.Equal(expected == Walk.Started, follower.pathCreator.path.Length != route);
    }

    /// <summary>
    /// An agent that sets off in its own Start, before or after the bot's depending on the order of
    /// the components.
    /// </summary>
    sealed class Stroller : Behaviour
    {
        protected override void Start()
        {
            GetComponent<Bot>()!.actionGo = Arrived;
            Assert.True(GetComponent<Pathfinding>()!.FindPath(new Vector3(8f, 0f, 8f), false, 4f));
        }

        /// <summary>
        /// Does nothing, but having an arrival action keeps the follower at the end of the route,
        /// where the test expects the body.
        /// </summary>
        void Arrived() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_route_the_agent_starts_at_its_own_start_up_survives_the_bot_start_up(bool agentAfterBot)
    {
        using var level = new TestGround();
        var body = new GameObject("Helper");
        if (agentAfterBot)
        {
            AgentTemplate.AddRig(body);
            body.AddComponent<Stroller>();
        }
        else
        {
            // A builder that put the agent first: its start-up runs before the bot's.
            body.AddComponent<Stroller>();
            AgentTemplate.AddRig(body);
        }
        level.StepFrames();
        var follower = body.GetComponent<Bot>()!.path_follower!.GetComponent<PathFollower>()!;
        // The bot's start-up leaves an idle follower stopped at speed 0, so both values would be
        // lost if it reset a route that had already begun.
        Assert.True(follower.isMove);
        Assert.Equal(4f, follower.speed);
        // The walk of about 11 units at speed 4 takes under three seconds; the rest of the ten
        // lets the trailing body close the remaining gap.
        level.StepFrames(600);
        // The lookup takes (8, 8) to the cell centred on (7.5, 7.5).
        Assert.True(Vector3.Distance(new Vector3(7.5f, 0f, 7.5f), body.transform.position) < 0.05f);
    }

    [Fact]
    public void Destroying_the_body_takes_its_route_objects_with_it()
    {
        using var level = new TestGround();
        var (bot, _) = StartedRig(level, Vector3.Zero);
        // Both were detached at start-up, so destroying the body does not reach them through the
        // hierarchy. The bot has to take them along itself, or they would stay in the world.
        var holder = bot.path_object;
        var follower = bot.path_follower;
        EngineObject.Destroy(bot.gameObject);
        level.StepFrames();
        Assert.False(holder.IsAlive());
        Assert.False(follower.IsAlive());
    }

    [Fact]
    public void A_rig_without_its_route_children_is_refused_while_the_level_is_built()
    {
        using var level = new TestGround();
        // A bare bot without the rig's children. Adding it succeeds; the error comes with the
        // first frame and has to name the missing child.
        new GameObject("Broken").AddComponent<Bot>();
        var error = Assert.ThrowsAny<Exception>(() => level.StepFrames());
        Assert.Contains("\"Path\"", error.ToString());
    }

    /// <summary>
    /// A zero width, a zero node radius and a negative depth. Construction goes through, and the
    /// refusal comes with the first frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0.5f)]
    [InlineData(30f, 30f, 0f)]
    [InlineData(30f, -5f, 0.5f)]
    public void A_grid_that_cannot_work_is_refused_while_the_level_is_built(float x, float y, float radius)
    {
        using var level = new TestGround(size: new Vector2(x, y), radius: radius);
        var error = Assert.ThrowsAny<Exception>(() => level.StepFrames());
        Assert.Contains("Grid", error.ToString());
    }
}
