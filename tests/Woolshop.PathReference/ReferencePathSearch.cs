using Woolshop.Game.Agents;

namespace Woolshop.PathReference;

/// <summary>
/// The plain A* search the game's fast search must agree with, cell for cell: the open set is a
/// list scanned in full for the lowest fCost (then hCost, then the earliest entry) and searched
/// linearly for membership, the closed set is a hash set, costs live in the shared cells and
/// are overwritten as the search reaches them, and every call makes fresh lists.
/// </summary>
public static class ReferencePathSearch
{
    /// <summary>The chain of cells after <paramref name="start"/> up to
    /// <paramref name="target"/>, or null when the target cannot be reached.</summary>
    public static List<Node>? FindChain(NodeGrid grid, Node start, Node target)
    {
        var open = new List<Node> { start };
        var closed = new HashSet<Node>();
        while (open.Count > 0)
        {
            var current = open[0];
            for (var i = 1; i < open.Count; i++)
            {
                if (open[i].fCost < current.fCost || (open[i].fCost == current.fCost && open[i].hCost < current.hCost))
                    current = open[i];
            }
            open.Remove(current);
            closed.Add(current);
            if (current == target)
                return Retrace(start, target);
            foreach (var neighbour in grid.GetNeighbors(current))
            {
                if (!neighbour.walkable || closed.Contains(neighbour))
                    continue;
                var cost = current.gCost + NodeGrid.GetDistance(current, neighbour);
                var isOpen = open.Contains(neighbour);
                if (cost < neighbour.gCost || !isOpen)
                {
                    neighbour.gCost = cost;
                    neighbour.hCost = NodeGrid.GetDistance(neighbour, target);
                    neighbour.parent = current;
                    if (!isOpen)
                        open.Add(neighbour);
                }
            }
        }
        return null;
    }

    static List<Node> Retrace(Node start, Node end)
    {
        var chain = new List<Node>();
        for (var node = end; node != start; node = node.parent!)
            chain.Add(node);
        chain.Reverse();
        return chain;
    }
}
