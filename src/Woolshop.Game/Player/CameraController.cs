using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Player;

/// <summary>The camera rig: follows its target after all frame logic, faster in height than
/// across the ground. Z toggles a zoomed view, H shows or hides the screen interface.</summary>
public sealed class CameraController : Behaviour
{
    public const float GroundRate = 7.5f;
    public const float HeightRate = 30;
    const float ZoomTime = 0.5f;
    const float ZoomInStep = 7;
    const float ZoomOutStep = 1;
    const float ZoomInPitch = 40;
    const float ZoomOutPitch = 50;

    public static CameraController? instance;

    static CameraController() => Statics.Register(() => instance = null);

    public Transform? target;

    /// <summary>The root of the screen interface.</summary>
    public GameObject? ui;

    /// <summary>The camera, a child of the rig.</summary>
    public GameObject? cam;

    public Vector3 camPosSave;
    public bool zoomOn;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (cam.IsAlive())
        {
            camPosSave = cam.transform.localPosition;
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
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var dt = Time.deltaTime;
        var a = Math.Clamp(GroundRate * dt, 0, 1);
        var b = Math.Clamp(HeightRate * dt, 0, 1);
        var r = transform.position;
        var t = target.position;
        transform.position = new Vector3(r.X + ((t.X - r.X) * a), r.Y + ((t.Y - r.Y) * b), r.Z + ((t.Z - r.Z) * a));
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
