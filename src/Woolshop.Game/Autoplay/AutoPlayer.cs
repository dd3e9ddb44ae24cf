using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Player;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Autoplay;

/// <summary>A scripted player that plays as a person would: it looks at the game, picks a job
/// (<see cref="AutoPlan"/>), and walks there only by dragging a finger, like the one-finger
/// steering of a phone. It never changes game state and never presses a developer key.
/// With <see cref="RandomDrags"/> it mixes in short random drags, as a restless player would.</summary>
public sealed class AutoPlayer : IInputSource
{
    const float ReplanSeconds = 0.5f;
    const float StuckSeconds = 1.5f;
    const float WanderSeconds = 0.6f;
    const float DragPixels = 110f;

    readonly AutoRoute _route = new();
    uint _random;
    bool _held;
    Vector2 _pressedAt;
    float _sinceReplan = float.MaxValue;
    float _atGoal;
    float _stuckFor;
    float _wanderFor;
    Vector2 _wanderDirection;
    Vector3 _lastPosition;
    bool _tapped;

    public AutoPlayer(int seed = 1) => _random = (uint)seed * 2654435761u | 1u;

    /// <summary>Chance per second of a short random drag.</summary>
    public float RandomDrags { get; set; }

    public AutoPlan Plan { get; } = new();

    /// <summary>The job being done now.</summary>
    public AutoGoal Goal { get; private set; } = AutoGoal.None;

    public void Fill(InputSnapshot snapshot, World world)
    {
        snapshot.ReleaseAllKeys();
        var player = PlayerController.instance;
        if (player is null || !player.IsAlive())
        {
            Lift(snapshot);
            return;
        }

        var dt = world.DeltaTime > 0 ? world.DeltaTime : 1f / 60f;
        var position = player.transform.position;
        var centre = new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f);

        if (_wanderFor > 0)
        {
            _wanderFor -= dt;
            Drag(snapshot, centre, _wanderDirection);
            return;
        }

        if (RandomDrags > 0 && Chance(RandomDrags * dt))
        {
            StartWander();
            Drag(snapshot, centre, _wanderDirection);
            return;
        }

        _sinceReplan += dt;
        if (Goal.IsNone || _sinceReplan >= ReplanSeconds && Plan.IsDone(Goal, _atGoal))
        {
            Goal = Plan.Choose(position);
            _route.Plan(position, Goal.Spot);
            _sinceReplan = 0;
            _atGoal = 0;
            _stuckFor = 0;
            _tapped = false;
        }

        if (Goal.IsNone || Flat(Goal.Spot - position) <= Goal.Reach)
        {
            _atGoal += dt;

            // At an upgrade panel: a tap on its button, a press and a release without moving.
            if (Goal.Subject is Upgrade upgrade && _atGoal > 0.4f && !_tapped && ButtonPoint(upgrade) is { } button)
            {
                if (!_held)
                {
                    _held = true;
                    snapshot.SetPointer(true, button);
                    return;
                }

                _tapped = true;
            }

            Lift(snapshot);
            _lastPosition = position;
            return;
        }

        // Not getting anywhere (a shut wall, a crowd): a short drag aside, then a new plan.
        _stuckFor = Flat(position - _lastPosition) < 0.6f * dt ? _stuckFor + dt : 0;
        _lastPosition = position;
        if (_stuckFor > StuckSeconds)
        {
            _stuckFor = 0;
            StartWander();
            Goal = AutoGoal.None;
            Drag(snapshot, centre, _wanderDirection);
            return;
        }

        var towards = _route.Next(position) - position;
        Drag(snapshot, centre, new Vector2(towards.X, towards.Z));
    }

    // The finger goes down at the screen's centre, then holds off it in the way to walk: the
    // character walks the way of the drag (screen up is north).
    void Drag(InputSnapshot snapshot, Vector2 centre, Vector2 direction)
    {
        var length = direction.Length();
        if (length < 1e-4f)
        {
            Lift(snapshot);
            return;
        }

        if (!_held)
        {
            _held = true;
            _pressedAt = centre;
            snapshot.SetPointer(true, _pressedAt);
            return;
        }

        snapshot.SetPointer(true, _pressedAt + (direction / length * DragPixels));
    }

    // Where the upgrade's button shows on screen, when it shows.
    static Vector2? ButtonPoint(Upgrade upgrade)
    {
        if (upgrade.button is not { } button || !button.activeInHierarchy || button.transform is not RectTransform rect)
        {
            return null;
        }

        var camera = Camera.main;
        var point = RectTransformUtility.WorldToScreenPoint(camera, rect.position);
        return RectTransformUtility.RectangleContainsScreenPoint(rect, point, camera) ? point : null;
    }

    void Lift(InputSnapshot snapshot)
    {
        _held = false;
        snapshot.SetPointer(false, snapshot.PointerPosition);
    }

    void StartWander()
    {
        var angle = Next01() * MathF.Tau;
        _wanderDirection = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        _wanderFor = WanderSeconds;
    }

    bool Chance(float p) => Next01() < p;

    // Its own small generator: the game's random numbers stay the game's.
    float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) / 16777216f;
    }

    static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
