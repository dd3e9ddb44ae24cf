using System.Numerics;
using System.Runtime.InteropServices;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Paths;

namespace Woolshop.Game.Agents;

/// <summary>An agent's way of asking for a route: searches the shared grid from the agent's
/// position and, when a route of at least two cells is found, hands it to the agent's follower.
/// Searches and routes allocate nothing once the buffers have grown.</summary>
public sealed class Pathfinding : Behaviour
{
    // Shared by every agent's routes; room for a walk across the whole grid.
    static readonly List<Vector3> Anchors = new(MostAnchors);

    const int MostAnchors = 512;

    /// <summary>Without a grid, within this ground distance of its goal an agent is there.</summary>
    public const float NearStand = 1f;

    public float speed;
    public PathFollower? pFollover;
    public PathCreator? pPath;

    /// <summary>The one way an agent sets off for <paramref name="target"/> at
    /// <paramref name="spd"/>. A goal within a cell needs no route: the follower stops and the
    /// answer is <see cref="Walk.There"/>, the caller's to treat as an arrival. Otherwise a route
    /// is searched; <see cref="Walk.NoRoute"/> changes nothing.</summary>
    public Walk WalkTo(Vector3 target, float spd)
    {
        if (IsWithinCell(target))
        {
            StopMove();
            return Walk.There;
        }

        return FindPath(target, false, spd) ? Walk.Started : Walk.NoRoute;
    }

    /// <summary>Whether <paramref name="point"/> lies in the agent's grid cell or the next one
    /// (within <see cref="NearStand"/> on the ground when there is no grid).</summary>
    public bool IsWithinCell(Vector3 point)
    {
        var grid = Grid.instance;
        if (!grid.IsAlive())
            return VectorMath.Distance2D(transform.position, point) <= NearStand;
        var a = grid.NodeFromWorldPoint(transform.position);
        var b = grid.NodeFromWorldPoint(point);
        return Math.Abs(a.gridX - b.gridX) <= 1 && Math.Abs(a.gridY - b.gridY) <= 1;
    }

    /// <summary>Searches from the agent to <paramref name="targetPos"/>, first rebuilding the
    /// grid when <paramref name="updGreed"/>. On success starts the route at
    /// <paramref name="spd"/> and answers true; otherwise changes nothing and answers false
    /// (also when there is no grid).</summary>
    public bool FindPath(Vector3 targetPos, bool updGreed, float spd)
    {
        var grid = Grid.instance;
        if (!grid.IsAlive())
            return false;
        if (updGreed)
            grid.UpdateGrid();
        speed = spd;
        var startNode = grid.NodeFromWorldPoint(transform.position);
        var targetNode = grid.NodeFromWorldPoint(targetPos);
        return grid.Search(startNode, targetNode) && RetracePath(startNode, targetNode);
    }

    /// <summary>Turns the latest search's chain from <paramref name="startNode"/> to
    /// <paramref name="endNode"/> into a route and starts it. Answers false, starting nothing,
    /// when the chain has fewer than two cells (the target is the start cell or next to it).</summary>
    public bool RetracePath(Node startNode, Node endNode)
    {
        var grid = Grid.instance!;
        var chain = grid.LastChain;
        if (chain.Count < 2 || chain[^1] != endNode || !pPath.IsAlive() || !pFollover.IsAlive())
            return false;
        RouteAnchors.Fill(transform.position, chain, Anchors);
        pPath.SetAnchors(CollectionsMarshal.AsSpan(Anchors));
        pFollover.GoPath(speed);
        grid.KeepLastChainAsPath();
        return true;
    }

    // Routes are kept in buffers that grow with the longest walk: sized once for a walk
    // across the whole grid and a quarter more for its bends, agents that walk all day
    // allocate nothing later.
    protected override void Start()
    {
        var grid = Grid.instance;
        if (!grid.IsAlive() || !pPath.IsAlive())
            return;
        var reach = grid.gridWorldSize.X + grid.gridWorldSize.Y;
        pPath.Reserve(Math.Min((int)(reach / (2f * grid.nodeRadius)) + 2, MostAnchors), 1.25f * reach);
    }

    public void StopMove()
    {
        if (pFollover.IsAlive())
            pFollover.StopMove();
    }
}
