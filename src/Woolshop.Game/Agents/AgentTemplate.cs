using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Paths;

namespace Woolshop.Game.Agents;

/// <summary>Builds the walking rig every agent shares: a body with a <see cref="Bot"/> and a
/// <see cref="Pathfinding"/>, and the children "Path" (route holder) and "Path_Follower" (with a
/// <see cref="PathFollower"/> that stops at the end of its route). The bot comes first on the
/// body, so an agent behaviour added after it starts up after the bot, and a route it starts
/// then is never cancelled by the bot's start-up stop.</summary>
public static class AgentTemplate
{
    /// <summary>A new rig named <paramref name="name"/> at <paramref name="position"/>; add the
    /// agent's own behaviour to the returned body.</summary>
    public static GameObject Build(string name, Vector3 position = default)
    {
        var body = new GameObject(name);
        body.transform.position = position;
        AddRig(body);
        return body;
    }

    /// <summary>Adds the rig to an existing body: the bot, the path finder and the two route
    /// children.</summary>
    public static void AddRig(GameObject body)
    {
        body.AddComponent<Bot>();
        var pathfinding = body.AddComponent<Pathfinding>();

        var holder = new GameObject("Path");
        holder.transform.SetParent(body.transform, false);
        var route = holder.AddComponent<PathCreator>();

        var followerObject = new GameObject("Path_Follower");
        followerObject.transform.SetParent(body.transform, false);
        var follower = followerObject.AddComponent<PathFollower>();
        follower.pathCreator = route;
        follower.endOfPathInstruction = EndOfPathInstruction.Stop;

        pathfinding.pFollover = follower;
        pathfinding.pPath = route;
        body.AddComponent<CrowdBody>().follower = follower;
    }
}
