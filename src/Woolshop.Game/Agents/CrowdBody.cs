using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Agents;

/// <summary>A body that takes room: the player, a customer, a worker, a helper, a sheep. The
/// crowd keeps bodies apart and out of solid shapes after every frame's movement.</summary>
public sealed class CrowdBody : Behaviour
{
    /// <summary>How much of a shared push a body takes: a walking agent gives way, one
    /// standing at the end of its route holds its ground, the player pushes through.</summary>
    public const float WalkingShare = 1f;
    public const float StandingShare = 0.35f;
    public const float PlayerShare = 0.3f;

    public float radius = 0.28f;

    /// <summary>The player's body: it gives way less, and its steering is told of every push.</summary>
    public bool isPlayer;

    /// <summary>Told how far a push moved the body, so a body that eases towards a target of
    /// its own (the player) moves that target too.</summary>
    public Action<Vector3>? pushed;

    /// <summary>The agent's follower, when it walks a route: standing at its end, it holds ground.</summary>
    public PathFollower? follower;

    /// <summary>True when the crowd pushed the body this frame (another body, a wall, a station).</summary>
    public bool pressed;

    /// <summary>Where the crowd left the body at the end of the last frame.</summary>
    internal Vector3 settled = new(float.NaN);

    protected override void OnEnable() => Crowd.Current.Add(this);

    protected override void OnDisable() => Crowd.Current.Remove(this);

    /// <summary>This body's share of a push between two bodies.</summary>
    public float Share => isPlayer ? PlayerShare : follower.IsAlive() && !follower.isMove ? StandingShare : WalkingShare;
}
