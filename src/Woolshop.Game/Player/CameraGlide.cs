using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.Player;

/// <summary>The node between the camera rig and the camera: after something opens it glides
/// the view towards it, holds, and glides back, 1.5 s in all, while the rig goes on following
/// the player. Touching the screen or steering ends the glide at once: the player's view is
/// the player's.</summary>
public sealed class CameraGlide : Behaviour
{
    public const float Out = 0.5f;
    public const float Hold = 0.5f;
    public const float Back = 0.5f;
    public const float Duration = Out + Hold + Back;

    /// <summary>The view goes this part of the way, at most <see cref="MaxReach"/>: what opened
    /// comes into view and the player stays in it.</summary>
    public const float Part = 0.65f;
    public const float MaxReach = 5.5f;

    public static CameraGlide? instance;

    static CameraGlide() => Statics.Register(() => instance = null);

    Vector3 _focus;
    float _time = -1;
    bool _steered;
    Action<StickDrag>? _onSteer;

    /// <summary>True while the view is away from the player or on its way.</summary>
    public bool IsGliding => _time >= 0;

    /// <summary>The view's offset from the rig now, in the rig's space.</summary>
    public Vector3 Offset => transform.localPosition;

    protected override void Awake()
    {
        instance = this;
        _onSteer = _ => _steered = true;
        PlayerMove.OnStickMoved += _onSteer;
    }

    protected override void OnDestroy()
    {
        PlayerMove.OnStickMoved -= _onSteer!;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Glides the view towards the world point <paramref name="focus"/>.</summary>
    public static void Towards(Vector3 focus)
    {
        var glide = instance;
        if (glide.IsAlive() && glide.isActiveAndEnabled)
        {
            glide._focus = focus;
            glide._time = 0;
            glide._steered = false;
        }
    }

    /// <summary>Back on the player at once.</summary>
    public void End()
    {
        _time = -1;
        transform.localPosition = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        var steered = _steered;
        _steered = false;
        if (_time < 0)
        {
            return;
        }

        if (steered || Input.GetMouseButtonDown(0))
        {
            End();
            return;
        }

        _time += Time.deltaTime;
        if (_time >= Duration)
        {
            End();
            return;
        }

        var rig = transform.parent;
        var from = rig != null ? rig.position : Vector3.Zero;
        var way = new Vector3(_focus.X - from.X, 0, _focus.Z - from.Z) * Part;
        var length = way.Length();
        if (length > MaxReach)
        {
            way *= MaxReach / length;
        }

        var local = rig != null ? Vector3.Transform(way, Quaternion.Inverse(rig.rotation)) : way;
        transform.localPosition = local * Weight(_time);
    }

    /// <summary>How far along the way the view is, <paramref name="t"/> seconds in: eased out
    /// and back, held in between.</summary>
    public static float Weight(float t)
    {
        if (t <= 0 || t >= Duration)
        {
            return 0;
        }

        if (t < Out)
        {
            return Smooth(t / Out);
        }

        return t < Out + Hold ? 1 : Smooth((Duration - t) / Back);
    }

    static float Smooth(float x) => x * x * (3 - (2 * x));
}
