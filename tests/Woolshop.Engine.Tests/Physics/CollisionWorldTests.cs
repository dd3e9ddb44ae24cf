/*
 * Checks sphere casts and sphere overlaps against boxes, spheres and capsules held in a
 * CollisionWorld. Hand-computed scenes pin down distances, layer masks, triggers and extreme or
 * invalid input. The last test then compares the world's answers with a plain loop over the shapes
 * through Sweep and Overlap, while shapes move. Add returns an id, which hits report and which
 * Remove and Update take. Box sizes are half extents, so Vector3.One makes a box two units wide.
 */
using System.Numerics;
using CsCheck;
using Woolshop.Engine.Physics;

namespace Woolshop.Engine.Tests.Physics;

public class CollisionWorldTests
{
    /// <summary>
    /// Layer numbers, not masks: shapes are added with the number, and queries take 1 &lt;&lt;
    /// number, or ~0 for all layers.
    /// </summary>
    private const int Wall = 1;
    private const int Ground = 2;

    [Fact]
    public void Sphere_cast_reports_the_nearest_of_several_shapes()
    {
        var world = new CollisionWorld();
        var far = world.Add(ColliderShape.Box(new(0, 0, 10), Quaternion.Identity, Vector3.One), Wall, false);
        var near = world.Add(ColliderShape.Sphere(new(0, 0, 5), 1), Wall, false);
        var capsule = world.Add(ColliderShape.Capsule(new(0, -1, 3), new(0, 1, 3), 0.2f), Wall, false);

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 20, ~0, false, out var hit));
        Assert.Equal(capsule, hit.Id);
        // The capsule's axis is at z = 3, so the centre stops at 3 - 0.2 - 0.5 = 2.3, before the
        // sphere at 5 - 1 - 0.5 = 3.5. The capsule was added last, so the order of adding must not
        // decide.
        Assert.Equal(3 - 0.2f - 0.5f, hit.Distance, 1e-4f);

        world.Remove(capsule);
        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 20, ~0, false, out hit));
        Assert.Equal(near, hit.Id);
        // Starts beyond the near sphere, which ends at z = 6, so only the box is ahead; shapes
        // behind the start must not count.
        Assert.True(world.SphereCast(new(0, 0, 7), 0.5f, Vector3.UnitZ, 20, ~0, false, out hit));
        Assert.Equal(far, hit.Id);
    }

    [Fact]
    public void Masks_and_the_trigger_option_choose_what_a_cast_sees()
    {
        var world = new CollisionWorld();
        var wall = world.Add(ColliderShape.Box(new(0, 0, 6), Quaternion.Identity, Vector3.One), Wall, false);
        // The pad is a trigger and stands in front of the wall on the same layer, so the trigger
        // option alone decides which of the two is hit.
        var pad = world.Add(ColliderShape.Box(new(0, 0, 3), Quaternion.Identity, Vector3.One), Wall, true);
        var floor = world.Add(ColliderShape.Box(new(0, -3, 0), Quaternion.Identity, new(10, 1, 10)), Ground, false);

        Assert.True(world.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, 10, 1 << Wall, false, out var hit));
        Assert.Equal(wall, hit.Id);
        Assert.True(world.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, 10, 1 << Wall, true, out hit));
        Assert.Equal(pad, hit.Id);
        Assert.False(world.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, 10, 1 << Ground, true, out _));
        Assert.True(world.SphereCast(Vector3.Zero, 0.1f, -Vector3.UnitY, 10, 1 << Ground, false, out hit));
        Assert.Equal(floor, hit.Id);
        // The floor's centre is at -3 and its half height is 1, so the contact lies on its top at
        // -2, not at the sphere's centre.
        Assert.Equal(-2f, hit.Point.Y, 1e-4f);

        // The sphere sits inside the pad and reaches only z = 3.5, short of the wall's face at 5,
        // so the answer depends on the pad alone.
        Assert.False(world.CheckSphere(new(0, 0, 3), 0.5f, 1 << Wall, false));
        Assert.True(world.CheckSphere(new(0, 0, 3), 0.5f, 1 << Wall, true));
        Assert.False(world.CheckSphere(new(0, 0, 3), 0.5f, 1 << Ground, true));
    }

    [Fact]
    public void Sphere_overlap_is_exact_against_a_rotated_box_where_its_bounds_would_say_yes()
    {
        var world = new CollisionWorld();
        world.Add(ColliderShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), Vector3.One), Wall, false);

        // Inside the box's bounds (±√2) but beyond its slanted face at distance 1 from the centre.
        var diagonal = Vector3.Normalize(new Vector3(1, 0, 1));
        // The diagonal is the normal of a face after the 45 degree turn. At 1.35 the gap is 0.35,
        // more than the radius 0.3; at 1.25 it is 0.25, so they touch.
        Assert.False(world.CheckSphere(diagonal * 1.35f, 0.3f, ~0, false));
        Assert.True(world.CheckSphere(diagonal * 1.25f, 0.3f, ~0, false));
    }

    /// <summary>
    /// Each row spoils one argument of a cast that would otherwise hit. The name is used only in
    /// the failure message.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, float> BadInputs() => new()
    {
        { "NaN origin", new(float.NaN, 0, 0), 0.5f, Vector3.UnitZ, 10 },
        { "infinite origin", new(0, float.PositiveInfinity, 0), 0.5f, Vector3.UnitZ, 10 },
        { "NaN direction", Vector3.Zero, 0.5f, new(float.NaN, 0, 1), 10 },
        { "infinite direction", Vector3.Zero, 0.5f, new(0, 0, float.PositiveInfinity), 10 },
        { "zero direction", Vector3.Zero, 0.5f, Vector3.Zero, 10 },
        { "NaN radius", Vector3.Zero, float.NaN, Vector3.UnitZ, 10 },
        { "negative radius", Vector3.Zero, -1, Vector3.UnitZ, 10 },
        { "NaN reach", Vector3.Zero, 0.5f, Vector3.UnitZ, float.NaN },
        { "negative reach", Vector3.Zero, 0.5f, Vector3.UnitZ, -1 },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_cast_input_hits_nothing(string name, Vector3 origin, float radius, Vector3 dir, float reach)
    {
        var world = new CollisionWorld();
        world.Add(ColliderShape.Box(new(0, 0, 3), Quaternion.Identity, Vector3.One), 0, false);

        Assert.False(world.SphereCast(origin, radius, dir, reach, ~0, true, out _), name);
        // In the rows where just the direction or reach is bad, this sphere is valid and misses
        // because the box begins at z = 2. The other rows test the refusal of a bad origin or
        // radius.
        Assert.False(world.CheckSphere(origin, radius, ~0, true), name);
    }

    [Fact]
    public void Unbounded_cast_stops_and_finds_a_shape_far_away()
    {
        var world = new CollisionWorld();
        world.Add(ColliderShape.Sphere(new(0, 0, 5000), 1), 0, false);
        // A far shape off to the side stretches the occupied space, so an endless cast has much
        // more room to search before it may give up.
        world.Add(ColliderShape.Box(new(1e6f, 0, 0), Quaternion.Identity, Vector3.One), 0, false);

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, float.PositiveInfinity, ~0, false, out var hit));
        // 5000 less both radii, 1 and 0.5. Neighbouring floats near 5000 are about 0.0005 apart,
        // hence the wider tolerance.
        Assert.Equal(5000 - 1.5f, hit.Distance, 1e-2f);
        // Nothing lies this way, so no hit can end the cast; it has to notice by itself that no
        // shapes are left.
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, float.PositiveInfinity, ~0, false, out _));
    }

    [Fact]
    public void Shapes_and_queries_at_the_edge_of_the_float_range_end_and_give_finite_answers()
    {
        var world = new CollisionWorld();
        // Centre plus half extent is 6e38, beyond the largest float of about 3.4e38, so the far
        // bound overflows to infinity while the near face is at x = 0.
        world.Add(ColliderShape.Box(new(3e38f, 0, 0), Quaternion.Identity, new(3e38f, 1, 1)), 0, false);
        world.Add(ColliderShape.Sphere(new(-1e30f, 0, -1e30f), 1e29f), 0, false);
        world.Add(ColliderShape.Box(new(0, 0, 5), Quaternion.Identity, Vector3.One), 0, false);

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, float.PositiveInfinity, ~0, false, out var hit));
        // The sphere starts out touching the huge box, yet the expected hit is the box ahead: 5 -
        // 1 - 0.5 = 3.5.
        Assert.Equal(3.5f, hit.Distance, 1e-4f);
        // The result is left open, as hit or miss depends on rounding at this size. Only finite
        // values are required, though squares of such lengths overflow.
        world.SphereCast(new(-1e38f, 0, 0), 1e37f, Vector3.UnitX, float.PositiveInfinity, ~0, false, out hit);
        Assert.True(ColliderShape.IsFinite(hit.Point) && ColliderShape.IsFinite(hit.Normal));
        Assert.True(world.CheckSphere(Vector3.Zero, 1e37f, ~0, false));
        // So far out that a cell-sized step along the cast does not change a float.
        Assert.False(world.SphereCast(new(2.9e38f, 5, 0), 0.1f, Vector3.Normalize(new(1, 1e-30f, 0)), float.PositiveInfinity, ~0, false, out _));
        var found = new List<int>();
        world.OverlapSphere(Vector3.Zero, 3e38f, ~0, false, found);
        // The radius squared overflows to infinity, and still all three shapes have to be found,
        // each once.
        Assert.Equal(3, found.Count);
    }

    [Fact]
    public void Shapes_with_non_finite_values_take_part_in_nothing()
    {
        var world = new CollisionWorld();
        // Add accepts such shapes without throwing, but queries must pass over them. The infinite
        // box would otherwise cover the origin and be hit by both queries.
        world.Add(ColliderShape.Sphere(new(float.NaN, 0, 0), 1), 0, false);
        world.Add(ColliderShape.Box(Vector3.Zero, Quaternion.Identity, new(float.PositiveInfinity, 1, 1)), 0, false);

        Assert.False(world.CheckSphere(Vector3.Zero, 100, ~0, true));
        Assert.False(world.SphereCast(new(0, 0, -10), 1, Vector3.UnitZ, 100, ~0, true, out _));
    }

    [Fact]
    public void Broad_phase_answers_as_a_scan_of_every_shape_does_while_shapes_move()
    {
        var gen = Gen.Int[0, 1_000_000];
        // The generator supplies only a seed, and everything else in the case is drawn from it in
        // a fixed order, so that one number replays a failure. Adding or moving a draw changes all
        // cases.
        gen.Check(seed =>
        {
            var random = new Random(seed);
            float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
            Vector3 P(float s) => new(R(-s, s), R(-s / 4, s / 4), R(-s, s));
            ColliderShape Shape() => random.Next(3) switch
            {
                0 => ColliderShape.Sphere(P(20), R(0.1f, 2)),
                1 => ColliderShape.Capsule(P(20), P(20) * 0.1f + P(20), R(0.1f, 1)),
                _ => ColliderShape.Box(P(20), Quaternion.Normalize(new(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1))), new(R(0.1f, 4), R(0.1f, 4), R(0.1f, 4))),
            };

            var world = new CollisionWorld();
            var shapes = new List<ColliderShape>();
            for (var i = 0; i < 40; i++)
            {
                shapes.Add(Shape());
                world.Add(shapes[i], random.Next(4), false);
            }
            for (var i = 0; i < 20; i++)
            {
                var moved = random.Next(shapes.Count);
                shapes[moved] = Shape();
                // The list index doubles as the shape's id, which holds because a new world
                // numbers its shapes from 0 in the order they are added. The move must also take
                // the shape out of its old place in the broad phase.
                world.Update(moved, shapes[moved], 0, false);
            }

            for (var q = 0; q < 20; q++)
            {
                var origin = P(25);
                // The small offset keeps a zero draw from being normalised into NaN. The second
                // division removes rounding left by the first, so t from Sweep.Against can be read
                // as a distance.
                var dir = Vector3.Normalize(P(1) + new Vector3(1e-3f));
                dir /= dir.Length();
                var radius = R(0, 1);
                var reach = R(0, 60);
                var best = float.PositiveInfinity;
                for (var i = 0; i < shapes.Count; i++)
                {
                    if (Sweep.Against(shapes[i], origin, dir, radius, reach, out var t, out _) && t < best)
                        best = t;
                }
                var found = world.SphereCast(origin, radius, dir, reach, ~0, false, out var hit);
                Assert.Equal(!float.IsPositiveInfinity(best), found);
                // Compares the distance and not the id, since two shapes can be hit at nearly the
                // same distance and either may be reported.
                if (found)
                    Assert.Equal(best, hit.Distance, 1e-4f);

                var overlapping = new List<int>();
                world.OverlapSphere(origin, radius * 4, ~0, false, overlapping);
                var expected = 0;
                for (var i = 0; i < shapes.Count; i++)
                    expected += Overlap.Sphere(shapes[i], origin, radius * 4) ? 1 : 0;
                // Equal counts catch a shape that was missed as well as one listed twice, which
                // could happen to a large shape filed in several places.
                Assert.Equal(expected, overlapping.Count);
            }
        }, iter: 200);
    }
}
