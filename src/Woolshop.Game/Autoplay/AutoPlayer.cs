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

    readonly AutoRoute route = new();
    uint random;
    bool held;
    Vector2 pressedAt;
    float sinceReplan = float.MaxValue;
    float atGoal;
    float stuckFor;
    float wanderFor;
    Vector2 wanderDirection;
    Vector3 lastPosition;
    bool tapped;

    public AutoPlayer(int seed = 1) => random = (uint)seed * 2654435761u | 1u;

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

        if (wanderFor > 0)
        {
            wanderFor -= dt;
            Drag(snapshot, centre, wanderDirection);
            return;
        }

        if (RandomDrags > 0 && Chance(RandomDrags * dt))
        {
            StartWander();
            Drag(snapshot, centre, wanderDirection);
            return;
        }

        sinceReplan += dt;
        if (Goal.IsNone || sinceReplan >= ReplanSeconds && Plan.IsDone(Goal, atGoal))
        {
            Goal = Plan.Choose(position);
            route.Plan(position, Goal.Spot);
            sinceReplan = 0;
            atGoal = 0;
            stuckFor = 0;
            tapped = false;
        }

        if (Goal.IsNone || Flat(Goal.Spot - position) <= Goal.Reach)
        {
            atGoal += dt;

            // At an upgrade panel: a tap on its button, a press and a release without moving.
            if (Goal.Subject is Upgrade upgrade && atGoal > 0.4f && !tapped && ButtonPoint(upgrade) is { } button)
            {
                if (!held)
                {
                    held = true;
                    snapshot.SetPointer(true, button);
                    return;
                }

                tapped = true;
            }

            Lift(snapshot);
            lastPosition = position;
            return;
        }

        // Not getting anywhere (a shut wall, a crowd): a short drag aside, then a new plan.
        stuckFor = Flat(position - lastPosition) < 0.6f * dt ? stuckFor + dt : 0;
        lastPosition = position;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0;
            StartWander();
            Goal = AutoGoal.None;
            Drag(snapshot, centre, wanderDirection);
            return;
        }

        var towards = route.Next(position) - position;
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

        if (!held)
        {
            held = true;
            pressedAt = centre;
            snapshot.SetPointer(true, pressedAt);
            return;
        }

        snapshot.SetPointer(true, pressedAt + (direction / length * DragPixels));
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
        held = false;
        snapshot.SetPointer(false, snapshot.PointerPosition);
    }

    void StartWander()
    {
        var angle = Next01() * MathF.Tau;
        wanderDirection = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        wanderFor = WanderSeconds;
    }

    bool Chance(float p) => Next01() < p;

    // Its own small generator: the game's random numbers stay the game's.
    float Next01()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) / 16777216f;
    }

    static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
