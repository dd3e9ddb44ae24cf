using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Agents;
using Woolshop.Game.Autoplay;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Agents;

public class CrowdTests
{
    const float Tolerance = 0.05f;

    // The shipped level at its busiest (every zone open, the shop at its customer limit),
    // played by the scripted player: after every frame no two bodies stand inside each other by
    // more than a few centimetres, and no agent's body is held away from its route for long.
    [Fact]
    public void In_a_busy_shop_nobody_stands_inside_anybody_and_nobody_is_held()
    {
        var store = new MemorySaveStore();
        OpenLevel.Write(store, fullPlaces: true);
        using var run = new AutoplayRunner(seed: 1, store);
        run.Step(60 * 60);
        var soldBefore = DataBase.instance!.Data.sold_tshort;

        var worst = 0f;
        var worstPair = "";
        var held = new Dictionary<CrowdBody, float>();
        var longestHeld = 0f;
        var heldOne = "";
        var most = 0;
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            run.Step(1);
            var bodies = Crowd.Current.Bodies;
            most = Math.Max(most, bodies.Count);
            for (var i = 0; i < bodies.Count; i++)
            {
                var a = bodies[i];
                for (var j = i + 1; j < bodies.Count; j++)
                {
                    var b = bodies[j];
                    var d = Flat(a.transform.position - b.transform.position);
                    var overlap = a.radius + b.radius - d;
                    if (overlap > worst)
                    {
                        worst = overlap;
                        worstPair = $"{a.name} and {b.name} at {a.transform.position}";
                    }
                }

                var follower = a.follower;
                if (follower is null || !follower.isMove)
                {
                    held[a] = 0;
                    continue;
                }

                var lag = Flat(follower.transform.position - a.transform.position);
                held[a] = lag > 1.5f ? held.GetValueOrDefault(a) + AutoplayRunner.Dt : 0;
                if (held[a] > longestHeld)
                {
                    longestHeld = held[a];
                    heldOne = $"{a.name} at {a.transform.position}, its route at {follower.transform.position}";
                }
            }
        }

        Assert.True(most >= 20, $"only {most} bodies: not a busy shop");
        Assert.True(worst <= Tolerance, $"{worstPair} overlap by {worst:F3} m");
        Assert.True(longestHeld < 5f, $"{heldOne} stayed 1.5 m off its route for {longestHeld:F1} s");
        Assert.True(DataBase.instance.Data.sold_tshort > soldBefore + 20, "the shop stopped selling");
    }

    // A body standing into a wall beside its side or at its corner is pushed; one frame later
    // it stands clear of an upright wall, turned or not (a tilted one takes a few frames).
    [Theory]
    [InlineData(0f, 0f, 1.1f, 0.3f)]
    [InlineData(30f, 0f, 1.1f, 0.3f)]
    [InlineData(45f, 0f, 1.05f, 0.25f)]
    [InlineData(30f, 25f, 0.8f, 0.35f)]
    [InlineData(0f, 40f, 0.5f, 0.4f)]
    public void A_body_inside_a_wall_is_pushed_clear_of_it(float yaw, float tilt, float x, float z)
    {
        using var world = new TestWorld(managers: false);
        var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Wall") };
        wall.transform.position = new Vector3(0f, 1f, 0f);
        wall.transform.rotation = Rotations.Euler(tilt, yaw, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 0.4f);
        var body = new GameObject("Body").AddComponent<CrowdBody>();
        var at = wall.transform.TransformPoint(new Vector3(x, -0.5f, z));
        body.transform.position = new Vector3(at.X, 0f, at.Z);
        var solid = new SolidBox(wall.transform.TransformPoint(box.center), wall.transform.rotation, box.size * 0.5f);
        Assert.NotEqual(Vector3.Zero, solid.PushOut(body.transform.position, body.radius));

        world.StepFrames(1);

        Assert.True(body.pressed, "not pushed");
        if (tilt == 0f)
        {
            Assert.True(solid.PushOut(body.transform.position, body.radius).Length() < 0.01f, $"still inside at {body.transform.position}");
        }
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
