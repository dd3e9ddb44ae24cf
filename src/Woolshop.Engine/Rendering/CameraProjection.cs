using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// Perspective maths of a camera at a pose: it looks along its local +z with local +y up,
/// <see cref="fieldOfView"/> is the vertical angle in degrees, and screen points are pixels
/// with the origin at the bottom-left, y up. Degenerate settings (no screen, zero or
/// straight-angle field of view, a zero rotation) are clamped so no result is ever NaN or
/// infinite.
/// </summary>
public readonly struct CameraProjection
{
    const float MinDepth = 1e-5f;
    const float MaxScreen = 1e9f;

    readonly Quaternion _rotation;
    readonly Quaternion _inverse;
    readonly float _tanHalfY;
    readonly float _tanHalfX;

    public CameraProjection(Vector3 position, Quaternion rotation, float fieldOfView, float screenWidth, float screenHeight, float nearClip = 0.3f)
    {
        this.position = Finite(position);
        var len = rotation.Length();
        _rotation = len > 1e-6f && float.IsFinite(len) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        _inverse = Quaternion.Conjugate(_rotation);
        this.fieldOfView = float.IsFinite(fieldOfView) ? Math.Clamp(fieldOfView, 1e-3f, 179.9f) : 60f;
        width = float.IsFinite(screenWidth) ? MathF.Max(1f, screenWidth) : 1f;
        height = float.IsFinite(screenHeight) ? MathF.Max(1f, screenHeight) : 1f;
        this.nearClip = float.IsFinite(nearClip) ? MathF.Max(MinDepth, nearClip) : 0.3f;
        _tanHalfY = MathF.Tan(this.fieldOfView * MathF.PI / 360f);
        _tanHalfX = _tanHalfY * width / height;
    }

    public Vector3 position { get; }
    public float fieldOfView { get; }
    public float width { get; }
    public float height { get; }
    public float nearClip { get; }
    public float aspect => width / height;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, _rotation);

    /// <summary>World to camera space (row-vector convention): camera at the origin looking
    /// along +z, no scale.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(_inverse);

    /// <summary>The screen point of a world point: x, y in pixels and z the depth along the
    /// view direction in world units. A point behind the camera (z &lt; 0) is projected
    /// through the camera and comes out mirrored, still finite.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(Finite(world) - position, _inverse);
        var depth = local.Z;
        var w = MathF.Abs(depth) < MinDepth ? (depth < 0f ? -MinDepth : MinDepth) : depth;
        var nx = local.X / (w * _tanHalfX);
        var ny = local.Y / (w * _tanHalfY);
        return new Vector3(
            Math.Clamp((nx * 0.5f + 0.5f) * width, -MaxScreen, MaxScreen),
            Math.Clamp((ny * 0.5f + 0.5f) * height, -MaxScreen, MaxScreen),
            depth);
    }

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var dir = LocalDirection(screen);
        var worldDir = Vector3.Normalize(Vector3.Transform(dir, _rotation));
        return new Ray(position + Vector3.Transform(dir * nearClip, _rotation), worldDir);
    }

    /// <summary>The world point at depth <c>screen.z</c> along the view direction under the
    /// screen point (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        position + Vector3.Transform(LocalDirection(screen) * (float.IsFinite(screen.Z) ? screen.Z : 0f), _rotation);

    // Camera-space direction through a screen point with z = 1.
    Vector3 LocalDirection(Vector3 screen)
    {
        var s = Finite(screen);
        var nx = 2f * s.X / width - 1f;
        var ny = 2f * s.Y / height - 1f;
        return new Vector3(nx * _tanHalfX, ny * _tanHalfY, 1f);
    }

    static Vector3 Finite(Vector3 v) => new(
        float.IsFinite(v.X) ? v.X : 0f,
        float.IsFinite(v.Y) ? v.Y : 0f,
        float.IsFinite(v.Z) ? v.Z : 0f);
}
