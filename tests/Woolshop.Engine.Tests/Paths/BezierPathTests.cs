/*
 * Tests BezierPath, a curve through anchors that is sampled into vertices with a running distance,
 * and PathCreator, the component that holds one. Random anchors from CsCheck check the general
 * properties: samples on the curve, even spacing, and a closest-distance search that undoes a
 * lookup by distance. Fixed cases cover distances beyond the ends, repeated anchors, refused input
 * and reuse of one path for several routes. DistanceToCurve is the independent yardstick for the
 * samples, as it works from Evaluate and not from the stored vertices.
 */
using System.Numerics;
using CsCheck;
using Woolshop.Engine.Paths;

namespace Woolshop.Engine.Tests.Paths;

public class BezierPathTests
{
    /// <summary>
    /// Height varies far less than the ground axes, so the random paths are mostly flat but not
    /// exactly so.
    /// </summary>
    static readonly Gen<Vector3> GenAnchor =
        Gen.Select(Gen.Float[-20f, 20f], Gen.Float[-2f, 2f], Gen.Float[-20f, 20f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// Two anchors are the fewest that give a segment; paths whose anchors all coincide have their
    /// own test below.
    /// </summary>
    static readonly Gen<Vector3[]> GenAnchors = GenAnchor.Array[2, 7];

    [Fact]
    public void Samples_lie_on_the_curve()
    {
        GenAnchors.Check(anchors =>
        {
            var path = new BezierPath(anchors);
            for (var i = 0; i < path.VertexCount; i++)
                Assert.True(DistanceToCurve(path, path.GetVertex(i)) < 1e-3f, $"vertex {i} is off the curve");
        }, iter: 60);
    }

    [Fact]
    public void Distances_rise_evenly_by_the_spacing()
    {
        GenAnchors.Check(anchors =>
        {
            var path = new BezierPath(anchors);
            // The ends are compared exactly: the first and last vertex must be the anchors
            // themselves, with no rounding from the curve evaluation.
            Assert.Equal(anchors[0], path.GetVertex(0));
            Assert.Equal(anchors[^1], path.GetVertex(path.VertexCount - 1));
            Assert.Equal(path.Length, path.GetVertexDistance(path.VertexCount - 1));
            var gaps = new List<float>();
            for (var i = 1; i < path.VertexCount; i++)
            {
                var step = path.GetVertexDistance(i) - path.GetVertexDistance(i - 1);
                var chord = Vector3.Distance(path.GetVertex(i - 1), path.GetVertex(i));
                Assert.True(step > 0f, $"distance does not rise at vertex {i}");
                // The running distance adds up the straight gaps between samples, so Length is the
                // length of that chain of chords and not of the ideal curve.
                Assert.Equal(chord, step, 1e-3f);
                // Placing a sample on a chord can stretch one gap by a fraction of a percent.
                Assert.True(step <= BezierPath.Spacing * 1.01f, $"gap {step} at vertex {i}");
                gaps.Add(step);
            }
            // Samples are spaced by arc: the straight gap between two of them is shorter only
            // across sharp bends, so almost every gap is the full spacing.
            if (gaps.Count > 4)
            {
                // The median is checked because it ignores the few short gaps at sharp bends and
                // the remainder at the end. Very short paths are skipped, as there those few gaps
                // could decide it.
                gaps.Sort();
                Assert.True(gaps[gaps.Count / 2] >= BezierPath.Spacing * 0.95f, $"median gap {gaps[gaps.Count / 2]}");
            }
        }, iter: 60, seeds: ["1W5nJit9zbQ4"]);
    }

    [Fact]
    public void Closest_distance_leads_back_to_the_same_point()
    {
        Gen.Select(GenAnchors, Gen.Float[0f, 1f]).Check((anchors, fraction) =>
        {
            var path = new BezierPath(anchors);
            // The fraction is scaled by the length, so the distance lies on the path and the end
            // instruction does not come into play.
            var point = path.GetPointAtDistance(fraction * path.Length, EndOfPathInstruction.Stop);
            // Points are compared and not distances, because a random path may cross itself, and
            // then one point belongs to two distances and either is a right answer.
            var back = path.GetPointAtDistance(path.GetClosestDistanceAlongPath(point), EndOfPathInstruction.Stop);
            Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
        }, iter: 300);
    }

    [Fact]
    public void Closest_distance_inverts_point_at_distance_on_a_path_that_never_doubles_back()
    {
        // Anchors marching along +x keep every part of the curve far from the others.
        var gen = Gen.Select(Gen.Float[1f, 6f].Array[2, 6], Gen.Float[-3f, 3f].Array[6], Gen.Float[0f, 1f]);
        gen.Check((steps, sideways, fraction) =>
        {
            // One anchor more than steps; the first stays at the origin.
            var anchors = new Vector3[steps.Length + 1];
            // Each x is the one before plus a step of 1 to 6, so x strictly rises, while z stays
            // within 0.9 of the axis. Steps 2 and 3 give x values 0, 2 and 5. At most six steps
            // are drawn, so the six sideways values are enough.
            for (var i = 1; i < anchors.Length; i++)
                anchors[i] = new Vector3(anchors[i - 1].X + steps[i - 1], 0f, sideways[i - 1] * 0.3f);
            var path = new BezierPath(anchors);
            var d = fraction * path.Length;
            // Here the distances themselves can be compared, since no other part of the path comes
            // near the point.
            Assert.Equal(d, path.GetClosestDistanceAlongPath(path.GetPointAtDistance(d, EndOfPathInstruction.Stop)), 2e-3f);
        }, iter: 300);
    }

    [Fact]
    public void Collinear_anchors_give_a_straight_path_of_their_length()
    {
        // The middle anchor sits off centre, with gaps of 1 and 4, so uneven spacing must neither
        // bend the curve nor lengthen it by overshooting.
        var path = new BezierPath(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(5, 0, 0));
        Assert.Equal(5f, path.Length, 1e-3f);
        for (var i = 0; i < path.VertexCount; i++)
        {
            Assert.Equal(0f, path.GetVertex(i).Y);
            Assert.Equal(0f, path.GetVertex(i).Z, 1e-5f);
        }
    }

    /// <summary>
    /// The path runs along x from 0 to 10, so the expected x is the distance after wrapping. Loop
    /// takes the remainder by 10: 33 gives 3 and -3 gives 7. Reverse runs there and back in 20: 12
    /// gives 8, and 23 is 3 into the next round. NaN gives the start, and an infinite distance the
    /// end on its own side, even under Loop or Reverse where no remainder exists.
    /// </summary>
    [Theory]
    [InlineData(4f, EndOfPathInstruction.Stop, 4f)]
    [InlineData(12f, EndOfPathInstruction.Stop, 10f)]
    [InlineData(-3f, EndOfPathInstruction.Stop, 0f)]
    [InlineData(12f, EndOfPathInstruction.Loop, 2f)]
    [InlineData(-3f, EndOfPathInstruction.Loop, 7f)]
    [InlineData(33f, EndOfPathInstruction.Loop, 3f)]
    [InlineData(12f, EndOfPathInstruction.Reverse, 8f)]
    [InlineData(-3f, EndOfPathInstruction.Reverse, 3f)]
    [InlineData(23f, EndOfPathInstruction.Reverse, 3f)]
    [InlineData(float.NaN, EndOfPathInstruction.Loop, 0f)]
    [InlineData(float.PositiveInfinity, EndOfPathInstruction.Reverse, 10f)]
    [InlineData(float.NegativeInfinity, EndOfPathInstruction.Stop, 0f)]
    public void Distances_beyond_the_ends_follow_the_instruction(float distance, EndOfPathInstruction instruction, float expectedX)
    {
        // The height of 1 is there to show that every answer stays on the line, also for distances
        // that are not finite.
        var path = new BezierPath(new Vector3(0, 1, 0), new Vector3(10, 1, 0));
        var point = path.GetPointAtDistance(distance, instruction);
        Assert.Equal(expectedX, point.X, 1e-3f);
        Assert.Equal(1f, point.Y, 1e-5f);
    }

    /// <summary>
    /// One anchor, then the same anchor two and three times: the path has no length, so any
    /// division by length or by a segment's size would be by zero.
    /// </summary>
    public static TheoryData<Vector3[]> DegenerateAnchors => new()
    {
        new[] { new Vector3(2, 0, 3) },
        new[] { new Vector3(2, 0, 3), new Vector3(2, 0, 3) },
        new[] { new Vector3(2, 0, 3), new Vector3(2, 0, 3), new Vector3(2, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(DegenerateAnchors))]
    public void A_path_through_one_point_has_length_zero_and_answers_that_point(Vector3[] anchors)
    {
        var path = new BezierPath(anchors);
        Assert.Equal(0f, path.Length);
        foreach (var instruction in new[] { EndOfPathInstruction.Loop, EndOfPathInstruction.Reverse, EndOfPathInstruction.Stop })
        {
            // With a length of zero there is no remainder to take, so even huge, negative and NaN
            // distances must give the anchor.
            foreach (var d in new[] { 0f, 1f, -5f, 1e9f, float.NaN })
                Assert.Equal(anchors[0], path.GetPointAtDistance(d, instruction));
        }
        // Distance zero is the only one such a path has, however far away the point asked about
        // is.
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(new Vector3(9, 9, 9)));
    }

    [Fact]
    public void Repeated_and_doubling_back_anchors_never_give_nan()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(3, 0, 1);
        // The pairs b, b and a, a make segments of no length in the middle of the path, and the
        // route runs back over itself between them.
        var path = new BezierPath(a, b, b, a, a, b);
        Assert.True(float.IsFinite(path.Length) && path.Length > 0f);
        for (var i = 0; i < path.VertexCount; i++)
            Assert.True(float.IsFinite(path.GetVertex(i).X) && float.IsFinite(path.GetVertex(i).Z));
        Assert.True(float.IsFinite(path.GetClosestDistanceAlongPath(new Vector3(1, 0, 0))));
    }

    [Fact]
    public void Rebuilding_in_place_matches_a_fresh_path()
    {
        var long_ = new[] { new Vector3(0, 0, 0), new Vector3(30, 0, 5), new Vector3(40, 0, -10) };
        var short_ = new[] { new Vector3(1, 0, 1), new Vector3(2, 0, 4) };
        var reused = new BezierPath(long_);
        // Going from a long route to a short one shows up leftovers: samples kept from the old
        // route would change the count, the length or the point found.
        reused.SetAnchors(short_);
        var fresh = new BezierPath(short_);
        Assert.Equal(fresh.Length, reused.Length);
        Assert.Equal(fresh.VertexCount, reused.VertexCount);
        // The short route is about 3.16 long, so 1.234 lies inside it.
        Assert.Equal(fresh.GetPointAtDistance(1.234f), reused.GetPointAtDistance(1.234f));
    }

    [Fact]
    public void Reserving_room_leaves_the_path_as_it_is_and_later_routes_as_fresh_ones()
    {
        var first = new[] { new Vector3(1, 0, 1), new Vector3(2, 0, 4), new Vector3(5, 0, 4) };
        var later = new[] { new Vector3(0, 0, 0), new Vector3(30, 0, 5), new Vector3(40, 0, -10) };
        var reserved = new BezierPath(first);
        // The values are copied out into a tuple before the call, and tuples compare member by
        // member, so one assertion covers them all.
        var before = (reserved.Length, reserved.VertexCount, reserved.GetPointAtDistance(2.5f), reserved.GetAnchor(2));
        // Room for 200 anchors and a length of 500 is far more than either route needs, so the
        // later route of about 50 fits within it.
        reserved.Reserve(anchors: 200, length: 500f);
        Assert.Equal(before, (reserved.Length, reserved.VertexCount, reserved.GetPointAtDistance(2.5f), reserved.GetAnchor(2)));
        Assert.Equal(3, reserved.AnchorCount);

        // The reserved room must not show in the result: the count is that of the samples in use,
        // not of the room.
        reserved.SetAnchors(later);
        var fresh = new BezierPath(later);
        Assert.Equal(fresh.Length, reserved.Length);
        Assert.Equal(fresh.VertexCount, reserved.VertexCount);
        Assert.Equal(fresh.GetPointAtDistance(17.5f), reserved.GetPointAtDistance(17.5f));
    }

    [Fact]
    public void A_holder_reserved_before_its_route_is_made_still_starts_where_it_stands()
    {
        // The world comes first because game objects are made in the current world.
        using var world = new Woolshop.Engine.Core.World();
        var holder = new Woolshop.Engine.Core.GameObject("route").AddComponent<PathCreator>();
        holder.Reserve(anchors: 100, length: 300f);
        // Where it stands when first asked, not where it stood when the room was made.
        holder.transform.position = new Vector3(3, 0, 4);
        // The holder had no route, so its first read of path makes one with a single anchor at the
        // object's position at that moment. Reserve must therefore not create that path early, or
        // it would start at the origin.
        Assert.Equal(1, holder.path.AnchorCount);
        Assert.Equal(new Vector3(3, 0, 4), holder.path.GetAnchor(0));

        var routed = new Woolshop.Engine.Core.GameObject("routed").AddComponent<PathCreator>();
        routed.Reserve(anchors: 100, length: 300f);
        var anchors = new[] { new Vector3(0, 0, 0), new Vector3(30, 0, 5), new Vector3(40, 0, -10) };
        // With anchors set before path is read, the route replaces the default start, and the
        // reserved room must again make no difference.
        routed.SetAnchors(anchors);
        var fresh = new BezierPath(anchors);
        Assert.Equal((fresh.AnchorCount, fresh.VertexCount, fresh.Length), (routed.path.AnchorCount, routed.path.VertexCount, routed.path.Length));
        Assert.Equal(fresh.GetPointAtDistance(17.5f), routed.path.GetPointAtDistance(17.5f));
    }

    [Fact]
    public void Anchors_that_cannot_make_a_path_are_refused()
    {
        // At least one anchor is needed, and each must be finite; a single NaN would otherwise
        // spread into the length and the samples.
        Assert.Throws<ArgumentException>(() => new BezierPath(ReadOnlySpan<Vector3>.Empty));
        Assert.Throws<ArgumentException>(() => new BezierPath(new Vector3(0, 0, 0), new Vector3(float.NaN, 0, 0)));
    }

    // Distance from a point to the exact curve: a coarse scan of each segment, then a
    // narrowing search around the best parameter.
    static float DistanceToCurve(BezierPath path, Vector3 p)
    {
        // Stays at the largest float if the path has a single anchor, since the loop below then
        // has no segment to measure.
        var best = float.MaxValue;
        for (var s = 0; s < path.AnchorCount - 1; s++)
        {
            // Each segment is tried at 401 parameters, both ends included, to find the right dip
            // before narrowing; a curve can come near a point more than once.
            const int coarse = 400;
            var bestK = 0;
            var bestCoarse = float.MaxValue;
            for (var k = 0; k <= coarse; k++)
            {
                var d = Vector3.Distance(p, path.Evaluate(s, (float)k / coarse));
                if (d < bestCoarse)
                {
                    bestCoarse = d;
                    bestK = k;
                }
            }
            // The bracket is one coarse step to each side of the best one, clamped to the segment.
            // A best step of 100 gives 0.2475 to 0.2525, and a best step of 0 gives 0 to 0.0025.
            float lo = Math.Max(0, bestK - 1) / (float)coarse, hi = Math.Min(coarse, bestK + 1) / (float)coarse;
            for (var iter = 0; iter < 60; iter++)
            {
                // The bracket is cut at its thirds and the third beyond the worse cut is dropped.
                // Sixty rounds shrink its width by about 3e-11, past what a float can tell apart,
                // so the middle is then the answer.
                var m1 = lo + (hi - lo) / 3f;
                var m2 = hi - (hi - lo) / 3f;
                if (Vector3.Distance(p, path.Evaluate(s, m1)) < Vector3.Distance(p, path.Evaluate(s, m2)))
                    hi = m2;
                else
                    lo = m1;
            }
            // The coarse best is kept as a candidate too, so the narrowing can only improve the
            // result, even if the distance has more than one dip in the bracket.
            best = Math.Min(best, Math.Min(bestCoarse, Vector3.Distance(p, path.Evaluate(s, (lo + hi) / 2f))));
        }
        return best;
    }
}
