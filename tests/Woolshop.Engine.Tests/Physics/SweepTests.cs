/*
 * Checks the swept-sphere geometry beneath the scene queries, working on bare shapes with no World
 * or game objects. The first tests compare casts with distances worked out by hand for a box,
 * covering faces, edges, corners and starts that touch or overlap. The last one generates random
 * shapes and casts and compares Sweep.Against with FirstTouch, a slow numeric search that relies
 * only on the point-to-solid Distance. Cases too close to a graze or to a touching start are left
 * out there, since rounding could decide them either way.
 */
using CsCheck;
using System.Numerics;
using Woolshop.Engine.Physics;

namespace Woolshop.Engine.Tests.Physics;

public class SweepTests
{
    private const float Precision = 1e-4f;
    /// <summary>
    /// With half extents of 1, the box's vertical edges are √2 from its axis and its corners √3
    /// from its centre. Expected distances subtract these and the radius from the start distance.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2);
    private static readonly float Root3 = MathF.Sqrt(3);

    // A unit-half box turned 45° about y: in plan a diamond with vertical edges at (±√2, 0) and (0, ±√2).
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

    /// <summary>
    /// Each ray starts 5 from the centre and aims at it, except the ones from above and on the
    /// face. Examples: the face gives 5 - 1 - 0.5 = 3.5, the edge 5 - 1.414 - 0.5 ≈ 3.086 and the
    /// corner 5 - 1.732 - 0.5 ≈ 2.768. The ray case has radius 0, so nothing is subtracted for it
    /// and it gives 4.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, Vector3, Vector3> RotatedBoxCases()
    {
        // After the 45° turn the side faces look along the plan diagonals. The face plane is 1
        // from the centre, so this unit normal is also the point where a central cast touches it.
        var faceNormal = Vector3.Normalize(new Vector3(-1, 0, -1));
        var corner = new Vector3(-Root2, 1, 0);
        var cornerDir = Vector3.Normalize(corner);
        return new()
        {
            // name, origin, direction, radius, expected distance, expected normal, expected point
            { "face", faceNormal * 5, -faceNormal, 0.5f, 3.5f, faceNormal, faceNormal },
            { "vertical edge", new(-5, 0, 0), Vector3.UnitX, 0.5f, 5 - Root2 - 0.5f, -Vector3.UnitX, new(-Root2, 0, 0) },
            { "top corner", cornerDir * 5, -cornerDir, 0.5f, 5 - Root3 - 0.5f, cornerDir, corner },
            { "top face from above", new(0.3f, 6, 0.2f), -Vector3.UnitY, 0.5f, 4.5f, Vector3.UnitY, new(0.3f, 1, 0.2f) },
            { "ray on a face", faceNormal * 5 + new Vector3(0, 0.9f, 0), -faceNormal, 0f, 4, faceNormal, faceNormal + new Vector3(0, 0.9f, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(RotatedBoxCases))]
    public void Sphere_cast_against_a_rotated_box_touches_its_face_edge_or_corner(string name, Vector3 origin, Vector3 dir, float radius, float distance, Vector3 normal, Vector3 point)
    {
        var world = new CollisionWorld();
        // Goes through CollisionWorld instead of calling Sweep directly, because the contact point
        // is part of its hit result. The mask ~0 has every bit set, so the layer cannot filter the
        // box out.
        world.Add(ColliderShape.Box(Vector3.Zero, Yaw45, Vector3.One), 0, false);

        Assert.True(world.SphereCast(origin, radius, dir, 100, ~0, false, out var hit), name);
        Assert.Equal(distance, hit.Distance, Precision);
        AssertClose(normal, hit.Normal);
        AssertClose(point, hit.Point);
    }

    [Fact]
    public void Sphere_cast_passing_just_beside_a_rounded_edge_misses_and_just_inside_it_hits_the_edge()
    {
        var box = ColliderShape.Box(Vector3.Zero, Yaw45, Vector3.One);

        // The path runs 0.51 to the side of the edge, just over the 0.5 radius. A test against a
        // box merely grown by the radius, with unrounded edges, could report a hit here.
        Assert.False(Sweep.Against(box, new(-5, 0, Root2 + 0.51f), Vector3.UnitX, 0.5f, 100, out _, out _));
        // At 0.49 to the side, the centre still has √(0.25 - 0.2401) ≈ 0.0995 to go along x when
        // it touches, so the distance is about 4.9005.
        Assert.True(Sweep.Against(box, new(-5, 0, Root2 + 0.49f), Vector3.UnitX, 0.5f, 100, out var distance, out var normal));
        // Touches the edge at (0, √2): the centre is 0.5 from it with 0.49 of that across the path.
        Assert.Equal(5 - MathF.Sqrt(0.25f - 0.49f * 0.49f), distance, Precision);
        AssertClose(Vector3.Normalize(new(-MathF.Sqrt(0.25f - 0.49f * 0.49f), 0, 0.49f)), normal);
    }

    /// <summary>
    /// The face is at x = -1, so the sphere touches it with its centre at -1.5. Starting deeper is
    /// never a hit, and an exact touch is one only when moving into the face. The reach of 2 is
    /// inclusive: from -3.5 the gap is exactly 2 and hits, from -3.6 it is 2.1 and misses.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> StartCases() => new()
    {
        // A sphere of radius 0.5 next to the unit-half box at the origin, moving along +x.
        { "penetrating, moving in", new(-1.2f, 0, 0), Vector3.UnitX, false, 0 },
        { "penetrating, moving out", new(-1.2f, 0, 0), -Vector3.UnitX, false, 0 },
        { "centre inside", new(0.2f, 0.1f, 0), Vector3.UnitX, false, 0 },
        { "touching, moving in", new(-1.5f, 0, 0), Vector3.UnitX, true, 0 },
        { "touching, moving away", new(-1.5f, 0, 0), -Vector3.UnitX, false, 0 },
        { "touching, sliding along", new(-1.5f, 0, 0), Vector3.UnitZ, false, 0 },
        { "out of reach", new(-3.6f, 0, 0), Vector3.UnitX, false, 0 },
        { "at the end of its reach", new(-3.5f, 0, 0), Vector3.UnitX, true, 2 },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Sphere_cast_ignores_what_it_starts_inside(string name, Vector3 origin, Vector3 dir, bool hits, float distance)
    {
        var box = ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One);

        var hit = Sweep.Against(box, origin, dir, 0.5f, 2, out var d, out _);

        Assert.True(hits == hit, name);
        if (hits)
            Assert.Equal(distance, d, Precision);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void Sphere_cast_first_touch_matches_a_numeric_search(string kindName)
    {
        var kind = Enum.Parse<ShapeKind>(kindName, ignoreCase: true);
        // One array feeds the whole case: 0 to 6 shape, 7 to 9 origin, 10 to 12 direction, 13
        // radius. Adding a parameter means enlarging the array.
        var gen = Gen.Float[-2f, 2f].Array[14];
        gen.Check(v =>
        {
            var shape = MakeShape(kind, v);
            // Tripling spreads origins over ±6 per axis, so that many casts start well away from
            // the shape, whose centre stays within ±2.
            var origin = new Vector3(v[7], v[8], v[9]) * 3;
            // The small offset keeps an all-zero direction from being normalised into NaN.
            var dir = Vector3.Normalize(new Vector3(v[10], v[11], v[12]) + new Vector3(1e-3f));
            var radius = MathF.Abs(v[13]) * 0.5f;
            const float reach = 10;

            var startGap = Distance(shape, origin);
            var hit = Sweep.Against(shape, origin, dir, radius, reach, out var t, out var normal);
            var reference = FirstTouch(shape, origin, dir, radius, reach, out var closestGap);
            // The closest gap is filled in even when the search finds no touch, so near misses and
            // near hits are both dropped here, before the two answers are compared.
            if (MathF.Abs(closestGap - radius) < 1e-3f)
                return; // a graze: either answer is right within rounding

            // A start inside the radius must be reported as a miss. The next check skips starts
            // within 0.001 of touching, where the answer depends on direction and rounding.
            if (startGap < radius - 1e-3f)
            {
                Assert.False(hit);
                return;
            }
            if (startGap < radius + 1e-3f)
                return;
            Assert.True(hit == reference.HasValue, $"hit {hit} vs reference {reference}");
            if (!hit)
                return;
            Assert.Equal(reference!.Value, t, 1e-3f);
            Assert.Equal(1f, normal.Length(), 1e-3f);
            // The contact point lies on the surface, and the normal points from it to the centre.
            var centre = origin + dir * t;
            var contact = centre - normal * radius;
            Assert.True(Distance(shape, contact) < 2e-3f, $"contact {contact} off the surface");
        }, iter: 3000);
    }

    /// <summary>
    /// The added constants keep sizes above zero and the quaternion away from zero length, which
    /// could not be normalised. Elements 4 to 6 serve both the rotation and the half extents of a
    /// box. A capsule's two ends may coincide, leaving a sphere.
    /// </summary>
    private static ColliderShape MakeShape(ShapeKind kind, float[] v)
    {
        var centre = new Vector3(v[0], v[1], v[2]);
        return kind switch
        {
            ShapeKind.Sphere => ColliderShape.Sphere(centre, MathF.Abs(v[3]) + 0.1f),
            ShapeKind.Capsule => ColliderShape.Capsule(centre, centre + new Vector3(v[4], v[5], v[6]), MathF.Abs(v[3]) * 0.5f + 0.05f),
            _ => ColliderShape.Box(centre, Quaternion.Normalize(new Quaternion(v[3], v[4], v[5], v[6] + 0.01f)),
                new Vector3(MathF.Abs(v[4]), MathF.Abs(v[5]), MathF.Abs(v[6])) * 0.5f + new Vector3(0.05f)),
        };
    }

    /// <summary>Distance from a point to the solid (0 inside).</summary>
    private static float Distance(in ColliderShape s, Vector3 p) => s.Kind switch
    {
        ShapeKind.Sphere => MathF.Max(0, Vector3.Distance(p, s.Centre) - s.Radius),
        ShapeKind.Capsule => MathF.Max(0, MathF.Sqrt(Overlap.SegmentDistanceSquared(p, s.SegmentA, s.SegmentB)) - s.Radius),
        _ => MathF.Sqrt(Overlap.BoxDistanceSquared(p, s.Centre, s.Rotation, s.HalfExtents)),
    };

    /// <summary>The distance to a convex solid is convex along a line, so its first drop to the
    /// radius is found by a search for the minimum and a bisection before it.</summary>
    private static float? FirstTouch(ColliderShape s, Vector3 o, Vector3 d, float r, float reach, out float closestGap)
    {
        // Each pass keeps two thirds of the interval, so 200 passes shrink it to the limit of
        // double precision. Discarding an outer third is valid only because the distance is convex
        // along the line. With equal values a minimum lies between the two probes, so either side
        // may go.
        double lo = 0, hi = reach;
        for (var i = 0; i < 200; i++)
        {
            var m1 = lo + (hi - lo) / 3;
            var m2 = hi - (hi - lo) / 3;
            if (Distance(s, o + d * (float)m1) <= Distance(s, o + d * (float)m2))
                hi = m2;
            else
                lo = m1;
        }
        var tMin = (float)lo;
        closestGap = Distance(s, o + d * tMin);
        if (closestGap > r)
            return null;
        // Throughout the bisection b stays at a place within the radius, and a moves only to
        // places outside it, so they close in on the first touch. For a face 4 away and a radius
        // of 0.5 it settles at 3.5. A start already within the radius collapses to 0, a case the
        // caller rules out first.
        double a = 0, b = tMin;
        for (var i = 0; i < 100; i++)
        {
            var m = (a + b) / 2;
            if (Distance(s, o + d * (float)m) > r)
                a = m;
            else
                b = m;
        }
        return (float)b;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
