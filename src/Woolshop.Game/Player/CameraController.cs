using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Player;

/// <summary>The camera rig: follows its target after all frame logic, faster in height than
/// across the ground, and slides the camera along its view so the window frames about one
/// zone (see <see cref="CameraFraming"/>); the mouse wheel zooms between the close view and a
/// whole row of zones. Z toggles a zoomed view, H shows or hides the screen interface.</summary>
public sealed class CameraController : Behaviour
{
    public const float GroundRate = 7.5f;
    public const float HeightRate = 30;
    const float ZoomTime = 0.5f;
    const float ZoomInStep = 7;
    const float ZoomOutStep = 1;
    const float ZoomInPitch = 40;
    const float ZoomOutPitch = 50;

    // One notch up brings the camera 12 % closer; the distance eases towards where the wheel
    // left it, each frame covering this rate times the frame time of what is left.
    const float WheelStep = 0.88f;
    const float WheelRate = 10f;

    public static CameraController? instance;

    static CameraController() => Statics.Register(() => instance = null);

    public Transform? target;

    /// <summary>The root of the screen interface.</summary>
    public GameObject? ui;

    /// <summary>The camera, a child of the rig.</summary>
    public GameObject? cam;

    /// <summary>The arm between the rig and the camera, which the framing slides along the
    /// view; none keeps the camera where it was authored.</summary>
    public Transform? boom;

    public Vector3 camPosSave;
    public bool zoomOn;

    /// <summary>The wheel's zoom, as a factor on the framing's distance; 1 is the framing.</summary>
    public float zoomScale = 1f;

    Camera? _camera;

    // The camera's distance from the rig along its view now, 0 until the first frame, and the
    // wheel's zoom as far as it has eased in so far.
    float _distance;
    float _shownScale = 1f;

    /// <summary>The distance from the player along the view that the framing holds now.</summary>
    public float Distance => _distance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (cam.IsAlive())
        {
            camPosSave = cam.transform.localPosition;
            _camera = cam.GetComponent<Camera>();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Z))
        {
            ToggleZoom();
        }

        if (Input.GetKeyDown(KeyCode.H) && ui.IsAlive())
        {
            ui.SetActive(!ui.activeSelf);
        }

        var wheel = Input.mouseScrollDelta;
        if (wheel != 0)
        {
            zoomScale *= MathF.Pow(WheelStep, wheel);
        }
    }

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        Frame(dt);
        if (!target.IsAlive())
        {
            return;
        }

        var a = Math.Clamp(GroundRate * dt, 0, 1);
        var b = Math.Clamp(HeightRate * dt, 0, 1);
        var r = transform.position;
        var t = target.position;
        transform.position = new Vector3(r.X + ((t.X - r.X) * a), r.Y + ((t.Y - r.Y) * b), r.Z + ((t.Z - r.Z) * a));
    }

    // The close view is the authored offset; a narrow window or the wheel backs the camera
    // off along the same line, so the player stays where the close view puts it. The wheel's
    // zoom eases in; a new window shape frames at once, on the first frame it is seen.
    void Frame(float dt)
    {
        var close = camPosSave.Length();
        if (!boom.IsAlive() || !_camera.IsAlive() || close < 1e-3f)
        {
            return;
        }

        var aspect = _camera.pixelWidth / (float)Math.Max(1, _camera.pixelHeight);
        var fov = _camera.fieldOfView;
        var framed = CameraFraming.Framed(close, fov, aspect);
        var widest = CameraFraming.Widest(close, fov, aspect);

        // Turning the wheel past an end does not wind up a zoom the wheel must unwind first.
        zoomScale = Math.Clamp(zoomScale, close / framed, widest / framed);
        _shownScale = _distance <= 0 ? zoomScale : _shownScale + ((zoomScale - _shownScale) * Math.Clamp(WheelRate * dt, 0, 1));
        _distance = Math.Clamp(framed * _shownScale, close, widest);
        var arm = camPosSave * ((_distance - close) / close);
        if (arm != boom.localPosition)
        {
            boom.localPosition = arm;
        }
    }

    /// <summary>Both views are absolute targets, so toggling back and forth never drifts.</summary>
    public void ToggleZoom()
    {
        if (!cam.IsAlive())
        {
            return;
        }

        zoomOn = !zoomOn;
        var step = zoomOn ? ZoomInStep : ZoomOutStep;
        var pitch = zoomOn ? ZoomInPitch : ZoomOutPitch;
        var camera = cam.transform;
        camera.LocalMoveTo(camPosSave + (camera.forward * step), ZoomTime).SetEase(Ease.InOutCubic);
        camera.RotateTo(new Vector3(pitch, 0, 0), ZoomTime).SetEase(Ease.InOutCubic);
    }
}
