using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Agents;

/// <summary>Thins a searched cell chain into the anchors of a route.</summary>
public static class RouteAnchors
{
    /// <summary>Fills <paramref name="anchors"/> with <paramref name="position"/>, then every
    /// second cell of <paramref name="chain"/> from the first, then the chain's last cell
    /// (which with an even count follows its neighbour). Every cell gives its centre.</summary>
    public static void Fill(Vector3 position, List<Node> chain, List<Vector3> anchors)
    {
        anchors.Clear();
        anchors.Add(position);
        for (var i = 0; i < chain.Count / 2; i++)
            anchors.Add(chain[2 * i].worldPosition);
        if (chain.Count > 0)
            anchors.Add(chain[^1].worldPosition);
    }

    /// <summary>Grows <paramref name="pathfinding"/>'s route buffers once for a walk across the
    /// whole grid, with an anchor every second cell as routes have, and leaves a two-point
    /// route: an agent that walks all day then never allocates for a longer route later.</summary>
    public static void ReserveAcrossGrid(Pathfinding pathfinding)
    {
        var grid = Grid.instance;
        var route = pathfinding.pPath;
        if (!grid.IsAlive() || !route.IsAlive())
            return;
        var at = pathfinding.transform.position;
        var reach = grid.gridWorldSize.X + grid.gridWorldSize.Y;
        var gap = 4f * grid.nodeRadius;
        var count = Math.Clamp((int)(reach / gap) + 2, 2, 512);
        Span<Vector3> anchors = stackalloc Vector3[count];
        for (var i = 0; i < count; i++)
            anchors[i] = at + new Vector3(i * gap, 0f, (i & 1) * 0.01f);
        route.SetAnchors(anchors);
        route.SetAnchors(anchors[..2]);
    }
}
