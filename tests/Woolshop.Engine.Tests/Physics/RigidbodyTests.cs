/*
 * Checks how a Rigidbody moves its object when the world is stepped by 0.02 s, one fixed step at a
 * time. Tests set a velocity on the body, step the world and compare the resulting position,
 * covering gravity, kinematic bodies, hidden bodies and non-finite velocities.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The gravity case fixes the order of integration: velocity is updated before position, so
    /// five steps add 1 + 2 + 3 + 4 + 5 = 15 units of g·dt², about -0.0589. Moving first would give
    /// 10 units.
    /// </summary>
    public static TheoryData<string, bool, bool, Vector3> MotionCases() => new()
    {
        // name, kinematic, gravity, position after 0.1 s (5 fixed steps) from the origin at 1 m/s along +x
        { "moves by its velocity", false, false, new(0.1f, 0, 0) },
        { "falls under gravity", false, true, new(0.1f, -9.81f * 0.02f * 0.02f * 15, 0) },
        { "kinematic stays put", true, true, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(MotionCases))]
    public void Bodies_move_at_each_fixed_step(string name, bool kinematic, bool gravity, Vector3 expected)
    {
        using var world = new World();
        var body = new GameObject("coin").AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = gravity;
        body.velocity = Vector3.UnitX;

        for (var i = 0; i < 5; i++)
            world.Step(0.02f);

        Assert.True(Vector3.Distance(expected, body.transform.position) < 1e-4f, $"{name}: {body.transform.position}");
    }

    [Fact]
    public void A_body_following_by_velocity_reaches_its_target_in_one_step_and_hidden_bodies_rest()
    {
        using var world = new World();
        var body = new GameObject("follower").AddComponent<Rigidbody>();
        body.useGravity = false;
        var target = new Vector3(1, 0, 2);
        // Dividing the offset by the step length makes one step cover it exactly: (1, 0, 2) / 0.02
        // is (50, 0, 100).
        body.velocity = (target - body.position) / Time.fixedDeltaTime;
        world.Step(0.02f);
        Assert.True(Vector3.Distance(target, body.position) < 1e-4f);

        // The velocity is still set, so an unchanged position shows that inactive bodies are not
        // moved.
        body.gameObject.SetActive(false);
        world.Step(0.02f);
        Assert.True(Vector3.Distance(target, body.position) < 1e-4f);
    }

    [Fact]
    public void Non_finite_velocity_is_ignored_and_positions_stay_finite()
    {
        using var world = new World();
        var body = new GameObject("coin").AddComponent<Rigidbody>();
        body.velocity = new Vector3(float.NaN, 0, 0);
        body.velocity = new Vector3(float.MaxValue, 0, 0);
        // This infinite value is assigned last, so the finite velocity at the end shows that it
        // was not stored.
        body.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        for (var i = 0; i < 10; i++)
            world.Step(0.02f);
        Assert.True(float.IsFinite(body.position.X) && float.IsFinite(body.position.Y));
        Assert.True(float.IsFinite(body.velocity.X));
    }
}
