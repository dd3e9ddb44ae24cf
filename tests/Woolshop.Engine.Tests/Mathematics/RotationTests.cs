/*
 * Pins down the rotation and angle conventions that the rest of the engine relies on: which way
 * positive angles turn, the range of angles read back, and what degenerate input gives. Fixed
 * tables state the conventions, while CsCheck properties try random angles and directions.
 * Rotations are compared by the angle between them or by the vectors they turn, because different
 * Euler triples, and a quaternion and its negative, can mean the same rotation.
 */
using System.Numerics;
using CsCheck;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// Two full turns each way, so reading back has to wrap: a yaw of 450 comes back as 90.
    /// </summary>
    static readonly Gen<float> Angle = Gen.Float[-720f, 720f];

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // yaw 90 turns +z to +x
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]  // pitch 90 turns +z down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // roll 90 turns +x up
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Euler_angles_turn_axes_the_engine_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), turned) < 1e-5f, turned.ToString());
    }

    [Fact]
    public void Euler_read_back_lies_in_0_to_360_and_gives_the_same_rotation()
    {
        Gen.Select(Angle, Angle, Angle).Check((x, y, z) =>
        {
            var q = Rotations.Euler(x, y, z);
            var e = Rotations.ToEuler(q);
            foreach (var a in new[] { e.X, e.Y, e.Z })
                Assert.True(a >= 0f && a < 360f, a.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Compares the rotations and not the three angles, which need not match the input;
            // near a pitch of 90, yaw and roll turn about the same axis and can be traded.
            return Rotations.Angle(q, Rotations.Euler(e)) < 0.01f;
        }, iter: 200_000);
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_and_keeps_up_upright()
    {
        Gen.Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], Gen.Float[-10f, 10f]).Check((x, y, z) =>
        {
            var dir = new Vector3(x, y, z);
            // Too short to give a steady direction, so the case passes unchecked. The zero vector
            // has its own test.
            if (dir.Length() < 1e-3f)
                return true;
            var q = Rotations.LookRotation(dir, Vector3.UnitY);
            var forwardOk = Vector3.Distance(Vector3.Normalize(dir), Rotations.Forward(q)) < 1e-3f;
            // A flat right vector means there is no roll. Within 0.999 of vertical, up is almost
            // parallel to the direction and fixes no roll, so only forward is checked there.
            var rightFlat = MathF.Abs(Rotations.Right(q).Y) < 1e-3f || MathF.Abs(Vector3.Normalize(dir).Y) > 0.999f;
            return forwardOk && rightFlat;
        });
    }

    [Fact]
    public void Degenerate_look_directions_stay_finite()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // Looking straight along up leaves the cross product of the two at zero, so another
        // sideways axis is needed; forward must still be right.
        var up = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitY, Rotations.Forward(up)) < 1e-4f);
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(new Vector3(float.NaN, 0, 1)));
    }

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and adding a full turn gives 20. A half turn
    /// answers +180, not -180, and whole turns drop out: 90 + 720 = 810, which leaves 90.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(-720, 90, 90)]
    public void DeltaAngle_takes_the_shortest_way(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(from, to), 3);

    /// <summary>
    /// Going from +y to +x is clockwise, hence -90. The last row has a zero vector, which has no
    /// direction, and expects 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 0, 1, 0, 0)]
    public void SignedAngle_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Angles.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    [Fact]
    public void RotateTowards_and_MoveTowards_never_overshoot()
    {
        var from = Rotations.Euler(0, 0, 0);
        var to = Rotations.Euler(0, 90, 0);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 2);
        // The gap is 90 degrees, so a limit of 500 must land on the target and not turn past it.
        Assert.Equal(0f, Rotations.Angle(to, Rotations.RotateTowards(from, to, 500f)), 2);
        Assert.Equal(new Vector3(0, 0, 1), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 0, 1), 5f));
        Assert.Equal(new Vector3(0, 0, 2), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
    }
}
