/*
 * Checks the step from a ray in world space to a point in a panel's own units, given the panel's
 * matrix, and the cases where there is no such point.
 */
using System.Numerics;
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class RectRaycastTests
{
    [Fact]
    public void A_ray_finds_the_point_on_a_panel_lying_on_the_floor()
    {
        // a panel at (5, 0, 3), turned to lie flat facing up, at a hundredth of a metre per unit
        var m = Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 3);
        var world = Vector3.Transform(new Vector3(40, -20, 0), m);
        // The start is 10 above and 4 to the side, so the ray comes in at a slant, and its
        // direction is not of unit length.
        var origin = world + new Vector3(0, 10, -4);
        Assert.True(RectRaycast.TryLocalPoint(m, origin, world - origin, out var local));
        Assert.Equal(40f, local.X, 2);
        Assert.Equal(-20f, local.Y, 2);
    }

    [Fact]
    public void Parallel_backward_and_degenerate_rays_miss()
    {
        var m = Matrix4x4.CreateTranslation(0, 0, 10);
        // The panel stands at z = 10: the first ray runs parallel to it, the second points away,
        // and a zero scale leaves no plane to hit. The last ray proves the panel can be hit.
        Assert.False(RectRaycast.TryLocalPoint(m, Vector3.Zero, Vector3.UnitX, out _));
        Assert.False(RectRaycast.TryLocalPoint(m, Vector3.Zero, -Vector3.UnitZ, out _));
        Assert.False(RectRaycast.TryLocalPoint(Matrix4x4.CreateScale(0f), Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(RectRaycast.TryLocalPoint(m, Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(Vector2.Zero, hit);
    }
}
