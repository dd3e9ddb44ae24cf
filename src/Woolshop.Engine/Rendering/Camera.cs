using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are pixels with the
/// origin at the bottom-left and y up, on the world's screen (<c>Screen.width/height</c>)
/// unless a size is given. Results are always finite, for points behind the camera and for
/// degenerate settings alike (see <see cref="CameraProjection"/>).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.53f, 0.78f, 0.94f);

    /// <summary>The main camera of the current world: the first enabled camera tagged
    /// "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main => World.Current?.System<RenderRegistry>().mainCamera;

    public int pixelWidth => gameObject.World.ScreenWidth;
    public int pixelHeight => gameObject.World.ScreenHeight;

    /// <summary>The camera's maths at its current pose on the world's screen.</summary>
    public CameraProjection projection => GetProjection(pixelWidth, pixelHeight);

    public CameraProjection GetProjection(float screenWidth, float screenHeight) =>
        new(transform.position, transform.rotation, fieldOfView, screenWidth, screenHeight, nearClipPlane);

    /// <summary>Pixels (x, y) and depth along the view (z, negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => projection.WorldToScreenPoint(position);

    public Ray ScreenPointToRay(Vector3 position) => projection.ScreenPointToRay(position);

    /// <summary>The world point under screen (x, y) at depth z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => projection.ScreenToWorldPoint(position);

    protected internal override void OnEnable() => gameObject.World.System<RenderRegistry>().AddCamera(this);

    protected internal override void OnDisable() => gameObject.World.System<RenderRegistry>().RemoveCamera(this);
}
