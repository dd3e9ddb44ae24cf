using System.Numerics;

namespace Woolshop.Game.Agents;

/// <summary>One cell of the walkability grid. Costs are in tenths of a cell: a straight step
/// costs 10, a diagonal one 14. The cost fields belong to the plain list search; the game's
/// search keeps its costs in its own arrays and leaves them alone.</summary>
public sealed class Node
{
    public bool walkable;
    public Vector3 worldPosition;
    public int gridX;
    public int gridY;
    public Node? parent;
    public int gCost;
    public int hCost;

    public Node(bool _walkable, Vector3 _worldPosition, int _gridX, int _gridY)
    {
        walkable = _walkable;
        worldPosition = _worldPosition;
        gridX = _gridX;
        gridY = _gridY;
    }

    public int fCost => gCost + hCost;

    public override string ToString() => $"({gridX}, {gridY}){(walkable ? "" : " blocked")}";
}
