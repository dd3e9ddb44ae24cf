using Woolshop.Engine.Core;
using Woolshop.Engine.Paths;

namespace Woolshop.Game.Agents;

/// <summary>An invisible point that runs along its route holder's path at a set speed and,
/// once at the end, asks its bot to <see cref="Bot.Go"/> every frame until it gets a new route
/// or is stopped.</summary>
public sealed class PathFollower : Behaviour
{
    public PathCreator? pathCreator;
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Stop;
    public float speed = 5f;
    public float distanceTravelled;
    public Bot? myBot;
    public bool isMove;

    protected override void Start()
    {
        if (!pathCreator.IsAlive())
            throw new InvalidOperationException($"Path follower '{name}' has no route holder (pathCreator).");
    }

    protected override void Update()
    {
        if (!isMove || !pathCreator.IsAlive())
            return;
        var path = pathCreator.path;
        distanceTravelled += speed * Time.deltaTime;
        transform.position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        if (distanceTravelled >= path.Length && myBot.IsAlive())
            myBot.Go();
    }

    /// <summary>Runs the route now in the holder at <paramref name="s"/>, from the route's
    /// point nearest to where the follower stands.</summary>
    public void GoPath(float s)
    {
        speed = s;
        distanceTravelled = pathCreator.IsAlive() ? pathCreator.path.GetClosestDistanceAlongPath(transform.position) : 0f;
        isMove = true;
    }

    /// <summary>Stops where it is; the distance covered is kept.</summary>
    public void StopMove()
    {
        isMove = false;
        speed = 0f;
    }
}
