using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.State;

namespace Woolshop.Game.Agents;

/// <summary>
/// The walking rig's body: it eases after its path follower and turns to face it, so the agent
/// walks its route with a slight lag and rounded turns. At the end of a route the follower asks
/// it to <see cref="Go"/>, which the agent's own arrival action answers; a plain bot without one
/// wanders to a random point of its <see cref="BotArea"/> (or of the square ±10 around the
/// origin).
/// </summary>
public sealed class Bot : Behaviour
{
    public BotArea? botArea;
    public GameObject? path_object;
    public GameObject? path_follower;
    public Action? actionGo;

    public bool IsMove { get; set; } = true;

    public BotArea? BotArea => botArea;

    public GameObject? PathFollower => path_follower;

    Pathfinding? _pathfinding;
    PathFollower? _follower;

    /// <summary>Detaches the route holder and the follower so they stay in world space, and
    /// stops the follower — unless the agent's own start-up has already sent it on a route,
    /// which this stop must not cancel. A body without its "Path" and "Path_Follower" children
    /// cannot walk and is refused.</summary>
    protected override void Start()
    {
        var holder = transform.Find("Path") ?? throw new InvalidOperationException($"Bot '{name}' has no child \"Path\".");
        var follower = transform.Find("Path_Follower") ?? throw new InvalidOperationException($"Bot '{name}' has no child \"Path_Follower\".");
        _follower = follower.GetComponent<PathFollower>() ?? throw new InvalidOperationException($"Bot '{name}': \"Path_Follower\" has no PathFollower.");
        _pathfinding = GetComponent<Pathfinding>();

        path_object = holder.gameObject;
        holder.SetParent(null);
        holder.position = Vector3.Zero;
        holder.rotation = Quaternion.Identity;

        path_follower = follower.gameObject;
        _follower.myBot = this;
        follower.SetParent(null);
        follower.rotation = Quaternion.Identity;

        if (!_follower.isMove)
            _pathfinding?.StopMove();
    }

    protected override void Update()
    {
        if (!_follower.IsAlive())
            return;
        var dt = Time.deltaTime;
        var body = transform.position;
        var target = _follower.transform.position;
        var t = VectorMath.Clamp01(3f * dt);
        body = VectorMath.Lerp(body, new Vector3(target.X, body.Y, target.Z), t);
        transform.position = body;

        if (!IsMove || Vector3.Distance(body, target) <= 0.1f)
            return;
        var flat = new Vector3(target.X - body.X, 0f, target.Z - body.Z);
        if (flat.LengthSquared() < 1e-12f)
            return;
        var heading = Rotations.LookRotation(flat);
        transform.rotation = Rotations.Slerp(transform.rotation, heading, MathF.Min(5f * dt, 1f));
    }

    protected override void OnDestroy()
    {
        Destroy(path_follower);
        Destroy(path_object);
    }

    /// <summary>The follower has reached the end of its route (called every frame it stays
    /// there). Hands over to the agent's arrival action, or wanders on to a random point; a
    /// point without a route is simply tried again next frame with a new draw.</summary>
    public void Go()
    {
        if (actionGo is not null)
        {
            actionGo();
            return;
        }
        float x, z;
        if (botArea.IsAlive())
        {
            var r = botArea.Rect;
            x = GameRandom.Range(r.xMin, r.xMax);
            z = GameRandom.Range(r.yMin, r.yMax);
        }
        else
        {
            x = GameRandom.Range(-10f, 10f);
            z = GameRandom.Range(-10f, 10f);
        }
        _pathfinding ??= GetComponent<Pathfinding>();
        _pathfinding?.FindPath(new Vector3(x, 0f, z), false, ContentManager.Settings.BotSpeed);
    }

    public void SetBotArea(BotArea area) => botArea = area;
}
