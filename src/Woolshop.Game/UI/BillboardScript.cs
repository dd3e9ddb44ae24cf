using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.UI;

/// <summary>Tilts a world label about its horizontal axis towards the camera a few times a
/// second; yaw and roll stay 0.</summary>
public sealed class BillboardScript : Behaviour
{
    /// <summary>Tilt by half the camera's pitch.</summary>
    public bool half;

    /// <summary>Tilts per second.</summary>
    public float time_upd = 10;

    public GameObject? cam;

    /// <summary>Progress to the next tilt, 0 to 1.</summary>
    public float timerRotation;

    protected override void Start() => cam = Camera.main?.gameObject;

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
        transform.eulerAngles = new Vector3(half ? pitch / 2 : pitch, 0, 0);
    }
}
