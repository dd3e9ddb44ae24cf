using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.State;
using PhysicsQueries = Woolshop.Engine.Physics.Physics;

namespace Woolshop.Game.Player;

/// <summary>One-finger steering: a drag turns the character towards its direction and runs a
/// short step each frame; blocked steps are replaced by turned ones so the character slides
/// along walls; the feet follow the ground. The character eases towards its target.</summary>
public sealed class PlayerMove : Behaviour
{
    /// <summary>Squared pixels a drag must exceed before it steers.</summary>
    public const float DragThreshold = 20;
    public const float StickLength = 80;
    public const float TurnRate = 9;
    public const float EaseRate = 10;
    public const float NoDirection = 0.00001f;
    public const float CastRadius = 0.1f;
    public const float CastLift = 1;
    public const float WallReach = 0.5f;
    public const float GroundReach = 2;
    public const float SideStep = 10;
    public const int SideSteps = 7;
    public const string RunState = "Run";
    public const string IdleState = "Idle";

    static readonly EventListeners<StickDrag> stickMoved = new();
    static readonly EventListeners stickReleased = new();

    static PlayerMove() => Statics.Register(() =>
    {
        stickMoved.Clear();
        stickReleased.Clear();
    });

    /// <summary>Raised every frame a drag steers, before the character turns.</summary>
    public static event Action<StickDrag> OnStickMoved
    {
        add => stickMoved.Add(value);
        remove => stickMoved.Remove(value);
    }

    /// <summary>Raised when the finger lifts.</summary>
    public static event Action OnStickReleased
    {
        add => stickReleased.Add(value);
        remove => stickReleased.Remove(value);
    }

    public float speedMove = 3;

    /// <summary>Its yaw is the reference for the facing.</summary>
    public Transform? cameraRoot;

    public PlayAnimations? playAnimations;

    /// <summary>Dust while running.</summary>
    public ParticleSystem? particles;

    /// <summary>Where the current touch began, in screen pixels.</summary>
    public Vector3 mousePosition;

    /// <summary>Where the character is heading.</summary>
    public Vector3 targetPosition;

    public bool isMouseDown;
    public bool isRun;

    int _wallMask;
    int _groundMask;

    protected override void Awake()
    {
        // Stations are solid to the character as walls are.
        LayerMask.AddLayer(Crowd.SolidLayer);
        _wallMask = LayerMask.GetMask("Default", "Wall", Crowd.SolidLayer);
        _groundMask = LayerMask.GetMask("Ground", "Ground2");
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            isMouseDown = true;
            mousePosition = new Vector3(pointer, 0);
        }

        if (isMouseDown)
        {
            Steer(pointer, dt);
        }

        if (Input.GetMouseButtonUp(0))
        {
            isMouseDown = false;
            stickReleased.Raise();

            particles?.Stop();
            Idle();
        }

        var position = transform.position;
        var weight = Math.Clamp(dt * EaseRate, 0, 1);
        var eased = position + ((targetPosition - position) * weight);
        if (VectorMath.IsFinite(eased))
        {
            transform.position = eased;
        }
    }

    void Steer(Vector2 pointer, float dt)
    {
        var delta = pointer - new Vector2(mousePosition.X, mousePosition.Y);
        if (!(delta.LengthSquared() > DragThreshold))
        {
            return;
        }

        stickMoved.Raise(new StickDrag(mousePosition, new Vector3(pointer, 0), StickLength));

        var direction = ScreenDirection(delta);
        var angle = Angles.SignedAngle(Vector2.UnitY, direction);
        var cameraYaw = cameraRoot.IsAlive() ? cameraRoot.eulerAngles.Y : 0;
        var facing = Rotations.Euler(0, cameraYaw - angle, 0);
        transform.rotation = Rotations.Slerp(transform.rotation, facing, Math.Clamp(dt * TurnRate, 0, 1));
        MoveForward(new Vector3(direction.X, 0, direction.Y));
    }

    // Only the direction of a drag counts; scaling by the larger component first keeps a
    // drag far outside the window from overflowing to an infinite length.
    static Vector2 ScreenDirection(Vector2 delta)
    {
        var largest = MathF.Max(MathF.Abs(delta.X), MathF.Abs(delta.Y));
        return largest > 0 && float.IsFinite(largest) ? delta / largest : Vector2.Zero;
    }

    /// <summary>One frame's step in a world direction, from the target; a blocked step is
    /// replaced by the nearest free one turned 10° to 70° to either side.</summary>
    public void MoveForward(Vector3 direction)
    {
        var length = direction.Length();
        var unit = length > NoDirection && float.IsFinite(length) ? direction / length : Vector3.Zero;
        var step = unit * GetSpeed() * Time.deltaTime;
        if (!TryMove(targetPosition + step))
        {
            for (var k = 1; k <= SideSteps; k++)
            {
                if (TryMove(targetPosition + Turned(step, SideStep * k)) || TryMove(targetPosition + Turned(step, -SideStep * k)))
                {
                    break;
                }
            }
        }

        if (!isRun)
        {
            isRun = true;
            playAnimations?.PlayAnimation(RunState);
            particles?.Play();
        }
    }

    static Vector3 Turned(Vector3 step, float degrees) => Vector3.Transform(step, Rotations.Euler(0, degrees, 0));

    /// <summary>Makes <paramref name="p"/> the target unless a wall lies between the character
    /// and it; the target takes the height of the ground under it, if any.</summary>
    public bool TryMove(Vector3 p)
    {
        if (!VectorMath.IsFinite(p))
        {
            return false;
        }

        var position = transform.position;
        var toward = p - position;

        // The wall test reaches at least to the tested point: after a long frame one step can
        // be longer than the usual reach, and must not pass through a wall.
        var reach = MathF.Max(WallReach, toward.Length());
        var lift = new Vector3(0, CastLift, 0);
        if (PhysicsQueries.SphereCast(position + lift, CastRadius, toward, reach, _wallMask))
        {
            return false;
        }

        var target = p;
        if (PhysicsQueries.SphereCast(p + lift, CastRadius, -Vector3.UnitY, out var ground, GroundReach, _groundMask, QueryTriggerInteraction.Collide))
        {
            target.Y = ground.point.Y;
        }

        targetPosition = target;
        return true;
    }

    /// <summary>Another body, or a station's solid shape, pushed the character by
    /// <paramref name="delta"/>: where it eases to moves with it, or the ease would walk it
    /// straight back in. Pushed along a station's side, the character slides round it.</summary>
    public void Shift(Vector3 delta)
    {
        if (VectorMath.IsFinite(delta))
        {
            targetPosition += delta;
        }
    }

    /// <summary>The base speed times the current level's factor.</summary>
    public float GetSpeed()
    {
        var content = ContentManager.instance;
        if (!content.IsAlive() || content.GlobalInfo.levelInfo.Count == 0)
        {
            return speedMove;
        }

        return speedMove * content.GlobalInfo.GetLevelInfo().speedMove;
    }

    public void Idle()
    {
        if (isRun)
        {
            isRun = false;
            playAnimations?.PlayAnimation(IdleState);
        }
    }
}
