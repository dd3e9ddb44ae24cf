using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>The one place where the engine's left-handed frame (x right, y up, z forward)
/// becomes OpenGL's right-handed one. Every model, view and instance matrix goes through
/// <see cref="ToGl(in Matrix4x4)"/>: M_gl = S·M·S with S = diag(1, 1, −1). Mirroring flips
/// triangle winding, so uploaded meshes swap two indices of every triangle as well.
/// Matrices here stay in System.Numerics' row-vector layout; <see cref="ToRaylib"/> is the
/// transpose raylib's column-major storage wants, done at the boundary.</summary>
internal static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 ToGl(in Matrix4x4 engine) => Mirror * engine * Mirror;

    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The GL view matrix of a camera placed at <paramref name="position"/> with
    /// <paramref name="rotation"/> in engine space (it looks along its +z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        // The engine camera looks down +z of its own space; mirrored, that is GL's −z.
        return ToGl(worldToCamera);
    }

    /// <summary>GL perspective (clip depth −1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>GL orthographic projection for a light looking down its −z.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Raylib stores matrices column-major; System.Numerics row-major.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Window pixel (origin top-left, y down) of an engine-space point, for checks and
    /// overlays; the point is assumed in front of the camera.</summary>
    public static Vector2 ToWindow(Vector3 enginePoint, in Matrix4x4 view, in Matrix4x4 projection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(ToGl(enginePoint), 1), view * projection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1) * 0.5f * width, (1 - ndc.Y) * 0.5f * height);
    }
}
