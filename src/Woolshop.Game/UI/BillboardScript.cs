using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.UI;

/// <summary>Tilts a world label about its horizontal axis towards the camera a few times a
/// second; yaw and roll stay 0, at every frame: a label riding on a turning character (the
/// full marker over the player) would otherwise turn with it between tilts, and one shown
/// again after the character turned round would read backwards until the next tilt.</summary>
public sealed class BillboardScript : Behaviour
{
    /// <summary>Tilt by half the camera's pitch.</summary>
    public bool half;

    /// <summary>Tilts per second.</summary>
    public float time_upd = 10;

    public GameObject? cam;

    /// <summary>Progress to the next tilt, 0 to 1.</summary>
    public float timerRotation;

    float _pitch = float.NaN;

    protected override void Start()
    {
        cam = Camera.main?.gameObject;
        RotationLabels();
    }

    protected override void OnEnable()
    {
        if (cam.IsAlive())
            RotationLabels();
    }

    protected override void LateUpdate()
    {
        if (!float.IsNaN(_pitch))
            transform.eulerAngles = new Vector3(_pitch, 0, 0);
    }

    protected override void Update()
    {
        if (timerRotation < 1)
        {
            timerRotation += Time.deltaTime * time_upd;
        }
        else
        {
            timerRotation = 0;
            RotationLabels();
        }
    }

    public void RotationLabels()
    {
        if (!cam.IsAlive())
        {
            return;
        }

        var direction = transform.position - cam.transform.position;
        if (direction.LengthSquared() < 1e-12f || !VectorMath.IsFinite(direction))
        {
            return;
        }

        var pitch = Rotations.ToEuler(Rotations.LookRotation(direction)).X;
        _pitch = half ? pitch / 2 : pitch;
        transform.eulerAngles = new Vector3(_pitch, 0, 0);
    }
}
