/*
 * Checks the step from the engine's left-handed space to OpenGL's, and the geometry decisions that
 * depend on it. Points are followed through view and projection to window pixels, spheres are
 * tested against the camera's view volume, and triangles are checked for winding, two-sidedness
 * and closure. The triangle tests pass indices through FrontFacing first, since HasBothSides and
 * IsClosed are given its ordered result.
 */
using System.Numerics;
using Woolshop.Desktop.Rendering;
using Woolshop.Engine.Rendering;

namespace Woolshop.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    private const float Width = 540, Height = 960;

    /// <summary>
    /// Takes a point in engine space to window pixels, where x grows to the right and y grows
    /// downwards, so "higher" means a smaller Y.
    /// </summary>
    private static Vector2 Seen(Vector3 point, Vector3 cameraAt, Quaternion cameraRotation)
    {
        var view = GlSpace.View(cameraAt, cameraRotation);
        var projection = GlSpace.Perspective(60, Width / Height, 0.1f, 100);
        return GlSpace.ToWindow(point, view, projection, Width, Height);
    }

    [Fact]
    public void An_object_at_plus_x_seen_from_minus_z_looking_along_plus_z_is_on_the_right()
    {
        var p = Seen(new Vector3(1, 0, 0), new Vector3(0, 0, -5), Quaternion.Identity);
        // If the handedness were not converted, the picture would come out mirrored and this point
        // would land on the left.
        Assert.True(p.X > Width / 2, $"x = {p.X}");
        Assert.Equal(Height / 2, p.Y, 2);
    }

    [Fact]
    public void Up_is_up_and_a_camera_turned_to_face_plus_x_keeps_plus_z_on_its_left()
    {
        Assert.True(Seen(new Vector3(0, 1, 0), new Vector3(0, 0, -5), Quaternion.Identity).Y < Height / 2);

        // Yaw 90 faces +x; with a left-handed world, +z is then on the camera's left.
        var yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The point is 5 ahead of the turned camera and 1 towards +z, so only its side is in
        // question.
        var p = Seen(new Vector3(5, 0, 1), Vector3.Zero, yaw90);
        Assert.True(p.X < Width / 2, $"x = {p.X}");
    }

    [Fact]
    public void Conversion_keeps_products_and_mirrors_points()
    {
        var a = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var b = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(-4, 0, 7);
        // Converting a product must equal the product of the conversions; otherwise it would
        // matter whether matrices are combined before or after the change of space.
        var expected = GlSpace.ToGl(a * b);
        var actual = GlSpace.ToGl(a) * GlSpace.ToGl(b);
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
        }

        var p = new Vector3(0.5f, -1, 2);
        // Two routes to one point: transform and then convert, or convert both point and matrix
        // and then transform.
        var direct = GlSpace.ToGl(Vector3.Transform(p, a));
        var converted = Vector3.Transform(GlSpace.ToGl(p), GlSpace.ToGl(a));
        Assert.True(Vector3.Distance(direct, converted) < 1e-5f, $"{direct} vs {converted}");
    }
}

public class ViewVolumeTests
{
    /// <summary>
    /// Pitched down by 45 degrees from (0, 10, -10), the camera looks along (0, -1, 1) straight at
    /// the origin, about 14.1 units away.
    /// </summary>
    private static readonly CameraView Camera = new(new Vector3(0, 10, -10), Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 4, 0), 50, 0.3f, 200);

    [Theory]
    [InlineData(0, 0, 0, 0.5f, true)]      // the spot the camera looks at
    [InlineData(0, 10, -20, 0.5f, false)]  // behind the camera
    [InlineData(60, 0, 0, 0.5f, false)]    // far off to the right
    [InlineData(60, 0, 0, 59f, true)]      // a big thing reaching into view
    [InlineData(0, 0, 500, 1f, false)]     // beyond the far plane
    public void Spheres_outside_the_view_are_skipped(float x, float y, float z, float radius, bool seen)
    {
        // The sphere at x = 60 is outside with radius 0.5, but with radius 59 it reaches back to x
        // = 1, close to the middle of the view. The one at z = 500 lies about 368 units deep, past
        // the far plane at 200.
        Assert.Equal(seen, FrameView.Of(Camera, default, 540, 960).Volume.Sees(new Vector3(x, y, z), radius));
    }
}

/// <summary>
/// Uses a box as the closed solid and a grass blade as the thin shape with two sides.
/// </summary>
public class TriangleWindingTests
{
    private static Mesh Box() => new MeshBuilder().AddBox(Vector3.One).ToMesh("box");

    [Fact]
    public void Every_uploaded_triangle_runs_counter_clockwise_around_its_normal_in_gl_space()
    {
        var box = Box();
        var reversed = box.indices.ToArray();
        // Swapping two corners of a triangle reverses its winding, while the normals stay as they
        // were.
        for (var t = 0; t < reversed.Length; t += 3)
            (reversed[t + 1], reversed[t + 2]) = (reversed[t + 2], reversed[t + 1]);

        // Both index lists must give the same facing, so FrontFacing has to go by the normals and
        // not by the order it receives.
        foreach (var indices in new[] { box.indices.ToArray(), reversed })
        {
            var order = TriangleWinding.FrontFacing(box.vertices, box.normals, indices);
            for (var t = 0; t < order.Length; t += 3)
            {
                Vector3 a = GlSpace.ToGl(box.vertices[order[t]]), b = GlSpace.ToGl(box.vertices[order[t + 1]]), c = GlSpace.ToGl(box.vertices[order[t + 2]]);
                // The cross product of two edges points to the side from which the corners run
                // counter-clockwise. A positive dot product means the normal points there too.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), GlSpace.ToGl(box.normals[order[t]])) > 0);
            }
        }
    }

    [Fact]
    public void A_grass_blade_has_both_sides_built_and_a_box_does_not()
    {
        var blade = new MeshBuilder().AddGrassBlade(0.1f, 0.4f, new(60, 140, 40), new(150, 220, 90)).ToMesh("blade");
        Assert.True(TriangleWinding.HasBothSides(blade.vertices, TriangleWinding.FrontFacing(blade.vertices, blade.normals, blade.indices)));
        var box = Box();
        Assert.False(TriangleWinding.HasBothSides(box.vertices, TriangleWinding.FrontFacing(box.vertices, box.normals, box.indices)));
    }

    [Fact]
    public void Only_a_surface_without_holes_counts_as_closed()
    {
        var box = Box();
        var order = TriangleWinding.FrontFacing(box.vertices, box.normals, box.indices);
        Assert.True(TriangleWinding.IsClosed(box.vertices, order));
        // One face missing: the sun would see into the box through the hole.
        Assert.False(TriangleWinding.IsClosed(box.vertices, order[..^6]));
        // Corners a hair apart, as rings built twice come out, still meet.
        var nudged = box.vertices.ToArray();
        // The shift of one millionth breaks exact equality between corners that should meet, so
        // matching them must allow a small tolerance.
        nudged[0] += new Vector3(1e-6f, 0, 0);
        Assert.True(TriangleWinding.IsClosed(nudged, order));
        var blade = new MeshBuilder().AddGrassBlade(0.1f, 0.4f, new(60, 140, 40), new(150, 220, 90)).ToMesh("blade");
        // The first three indices are a single triangle, whose edges have no neighbour to close
        // them.
        Assert.False(TriangleWinding.IsClosed(blade.vertices, TriangleWinding.FrontFacing(blade.vertices, blade.normals, blade.indices)[..3]));
    }
}
