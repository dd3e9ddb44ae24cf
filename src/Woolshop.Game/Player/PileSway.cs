using System.Numerics;

namespace Woolshop.Game.Player;

/// <summary>
/// The carried pile's weight: a damped spring leaning the pile against the body's
/// acceleration (it lags when the player sets off, stops or turns), rocking it side to side
/// with the walk, and bringing it back upright when the player stands. Items keep their
/// heights and only slide sideways, the higher the further, so they never pass through one
/// another; below the head they never lean forward into the body.
/// </summary>
public sealed class PileSway
{
    /// <summary>Spring stiffness (1/s²) and damping (1/s): settles in about a second.</summary>
    public const float Stiffness = 60;
    public const float Damping = 9;

    /// <summary>How much of the body's change of speed the pile's top misses at first: the
    /// pile is a weight on a spring, left behind when the body sets off, stops or turns.</summary>
    public const float Inertia = 0.3f;

    /// <summary>Metres of lean per radian a second of turning.</summary>
    public const float TurnLag = 0.03f;

    /// <summary>The walk's rock: metres at full speed, steps a second.</summary>
    public const float Rock = 0.035f;
    public const float StepRate = 2.2f;
    public const float FullSpeed = 3;

    /// <summary>The lean is measured at this height over the pile's foot; higher items lean
    /// more (with the square of their height), none more than <see cref="MaxOffset"/>.</summary>
    public const float Reference = 1;
    public const float MaxLean = 0.15f;
    public const float MaxOffset = 0.35f;

    /// <summary>Below this height over the pile's foot the body is in front of the pile:
    /// items there lean forward at most <see cref="ForwardRoom"/>.</summary>
    public const float BodyHeight = 1.4f;
    public const float ForwardRoom = 0.03f;

    /// <summary>Below this the pile counts as still.</summary>
    public const float Rest = 0.0005f;

    Vector3 _lastPosition;
    Vector3 _lastVelocity;
    float _lastYaw;
    bool _started;
    float _phase;

    /// <summary>The lean at <see cref="Reference"/> height: x to the body's right, y forward.</summary>
    public Vector2 Lean { get; private set; }

    public Vector2 LeanVelocity { get; private set; }

    public bool IsStill => Lean == Vector2.Zero && LeanVelocity == Vector2.Zero;

    /// <summary>Advances the spring by a frame of <paramref name="dt"/> from where the pile's
    /// foot is now and how the body is turned.</summary>
    public void Step(Vector3 position, Quaternion rotation, float dt)
    {
        var yaw = Yaw(rotation);
        if (!_started || !(dt > 0))
        {
            _started = true;
            _lastPosition = position;
            _lastVelocity = Vector3.Zero;
            _lastYaw = yaw;
            return;
        }

        var velocity = (position - _lastPosition) / dt;
        velocity.Y = 0;
        var acceleration = (velocity - _lastVelocity) / dt;
        var turn = DeltaAngle(_lastYaw, yaw) / dt;
        _lastPosition = position;
        _lastVelocity = velocity;
        _lastYaw = yaw;

        // Into the body's frame: x right, z forward.
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(acceleration, inverse);
        var speed = velocity.Length();
        var target = Vector2.Zero;
        // Turning, the pile behind the body stays a little behind the turn.
        target.X += turn * TurnLag;
        if (speed > 0.2f)
        {
            _phase += dt * StepRate * MathF.Tau;
            target.X += MathF.Sin(_phase) * Rock * MathF.Min(1, speed / FullSpeed);
        }
        else
        {
            _phase = 0;
        }

        target = Clamp(target, MaxLean);
        var push = new Vector2(-local.X, -local.Z) * Inertia;
        var v = LeanVelocity + ((((target - Lean) * Stiffness) - (LeanVelocity * Damping) + push) * dt);
        var lean = Clamp(Lean + (v * dt), MaxLean);
        if (speed <= 0.2f && lean.Length() < Rest && v.Length() < Rest * 10)
        {
            lean = Vector2.Zero;
            v = Vector2.Zero;
        }

        Lean = lean;
        LeanVelocity = v;
    }

    /// <summary>The offset of an item <paramref name="height"/> metres over the pile's foot,
    /// in the body's frame (x right, z forward), in metres.</summary>
    public Vector3 Offset(float height)
    {
        if (Lean == Vector2.Zero || height <= 0)
        {
            return Vector3.Zero;
        }

        var f = height / Reference;
        var offset = Clamp(Lean * (f * f), MaxOffset);
        if (height < BodyHeight && offset.Y > ForwardRoom)
        {
            offset.Y = ForwardRoom;
        }

        return new Vector3(offset.X, 0, offset.Y);
    }

    static Vector2 Clamp(Vector2 v, float max)
    {
        var length = v.Length();
        return length > max ? v * (max / length) : v;
    }

    static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }

    static float DeltaAngle(float from, float to)
    {
        var d = to - from;
        while (d > MathF.PI)
        {
            d -= MathF.Tau;
        }

        while (d < -MathF.PI)
        {
            d += MathF.Tau;
        }

        return d;
    }
}
