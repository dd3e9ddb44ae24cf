/*
 * Checks the mapping between world space and screen pixels, and how the main camera is chosen.
 * Most tests build a CameraProjection from a pose, field of view and screen size, with no World
 * needed; the last uses Camera components, which take their screen size from the current World.
 * Screen points hold pixels in X and Y and depth along the view axis in Z, and that depth is what
 * lets ScreenToWorldPoint undo WorldToScreenPoint.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class CameraTests
{
    // Camera poses: position, Euler angles, field of view, screen size.
    public static TheoryData<Vector3, Vector3, float, int, int> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, 540, 960 },
        { new Vector3(0, 12, -9), new Vector3(50, 0, 0), 40f, 540, 960 },
        { new Vector3(3, 2, 1), new Vector3(10, 135, 20), 75f, 1920, 1080 },
        { new Vector3(-5, 30, 4), new Vector3(89, 270, 0), 20f, 300, 300 },
    };

    /// <summary>
    /// Given in camera space with positive Z, so each point lies in front of the camera whatever
    /// the pose; the round trip and the ray check depend on that.
    /// </summary>
    static readonly Vector3[] LocalPoints =
    [
        new(0, 0, 5), new(1.5f, -2, 8), new(-3, 1, 20), new(0.2f, 0.3f, 0.5f), new(4, 4, 6),
    ];

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_map_back_to_the_world_point_and_lie_on_the_ray(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        var rotation = Rotations.Euler(euler);
        var cam = new CameraProjection(position, rotation, fov, width, height);
        foreach (var local in LocalPoints)
        {
            // Rotate first, then translate: this is the camera's pose applied to a local point, so
            // the expected depth is simply local.Z.
            var world = position + Vector3.Transform(local, rotation);
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(local.Z, screen.Z, 3);
            Assert.Equal(world, cam.ScreenToWorldPoint(screen), new VectorComparer(1e-3f));
            var ray = cam.ScreenPointToRay(screen);
            // Projects the point onto the ray. GetPoint returns the same point only if the ray
            // passes through it and its direction has unit length, so one comparison covers both.
            var along = Vector3.Dot(world - ray.origin, ray.direction);
            Assert.True(along > 0f);
            Assert.Equal(world, ray.GetPoint(along), new VectorComparer(1e-3f));
        }
    }

    [Fact]
    public void Screen_origin_is_bottom_left_with_y_up()
    {
        var cam = new CameraProjection(Vector3.Zero, Quaternion.Identity, 60f, 540, 960);
        // A point on the view axis lands in the middle of the screen at 540 / 2 and 960 / 2, with
        // its depth kept as Z.
        Assert.Equal(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), new VectorComparer(1e-3f));
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 270 && upRight.Y > 480);
        // The top edge of the view is half the field of view above the axis.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(MathF.PI / 6f) * 10f, 10));
        // Half of 60° is π/6, and tan(30°) × 10 ≈ 5.77 at depth 10 reaches the top edge. This
        // fixes the field of view as the vertical angle, not the horizontal one.
        Assert.Equal(960f, top.Y, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_projects_to_a_finite_mirrored_point()
    {
        var cam = new CameraProjection(Vector3.Zero, Quaternion.Identity, 60f, 540, 960);
        var behind = cam.WorldToScreenPoint(new Vector3(1, 1, -10));
        Assert.True(behind.Z < 0f);
        // Dividing by a negative depth flips both offsets, so a point up and to the right appears
        // below and left of the centre. Callers have to look at the sign of Z to tell it from a
        // visible point.
        Assert.True(behind.X < 270 && behind.Y < 480);
        Assert.True(float.IsFinite(behind.X) && float.IsFinite(behind.Y));
    }

    /// <summary>
    /// Each row breaks one input: the field of view, the screen size, the rotation (default is a
    /// zero quaternion) or the point. Vector3.Zero sits at the camera with depth 0, and 1e30 /
    /// 1e-30 is 1e60, beyond the range of float.
    /// </summary>
    public static TheoryData<float, float, float, Quaternion, Vector3> Degenerate => new()
    {
        { 0f, 540, 960, Quaternion.Identity, new Vector3(1, 1, 1) },
        { 180f, 540, 960, Quaternion.Identity, new Vector3(1, 1, 1) },
        { float.NaN, 540, 960, Quaternion.Identity, new Vector3(1, 1, 1) },
        { 60f, 0, 0, Quaternion.Identity, new Vector3(1, 1, 1) },
        { 60f, 540, 960, default, new Vector3(1, 1, 1) },
        { 60f, 540, 960, Quaternion.Identity, Vector3.Zero },
        { 60f, 540, 960, Quaternion.Identity, new Vector3(1e30f, 0, 1e-30f) },
        { 60f, 540, 960, Quaternion.Identity, new Vector3(float.NaN, float.PositiveInfinity, 1) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void A_degenerate_camera_never_yields_NaN(float fov, float width, float height, Quaternion rotation, Vector3 point)
    {
        var cam = new CameraProjection(Vector3.Zero, rotation, fov, width, height);
        var s = cam.WorldToScreenPoint(point);
        var ray = cam.ScreenPointToRay(new Vector3(0, 0, 0));
        var back = cam.ScreenToWorldPoint(new Vector3(width, height, 5));
        // The requirement is stronger than the absence of NaN: infinity in any component of the
        // four results fails too.
        foreach (var v in new[] { s, ray.origin, ray.direction, back })
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v}");
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_live_camera_and_reads_the_world_screen()
    {
        using var w = new World();
        w.ScreenWidth = 800;
        w.ScreenHeight = 600;
        Assert.Null(Camera.main);
        var side = new GameObject("side").AddComponent<Camera>();
        // With no tagged camera in the world, an untagged one is used.
        Assert.Same(side, Camera.main);
        var mainObject = new GameObject("main") { tag = Camera.MainCameraTag };
        var main = mainObject.AddComponent<Camera>();
        // The tag decides, not the order of creation, since this camera was added second.
        Assert.Same(main, Camera.main);
        // The screen was set to 800 by 600, so a point straight ahead must land at 400, 300.
        Assert.Equal(new Vector3(400, 300, 3), main.WorldToScreenPoint(new Vector3(0, 0, 3)), new VectorComparer(1e-3f));
        // Hiding the tagged camera's object takes it out of the choice at once, without a step,
        // and the untagged one serves again.
        mainObject.SetActive(false);
        Assert.Same(side, Camera.main);
    }
}
