using System.Numerics;

namespace Woolshop.Game.Agents;

/// <summary>
/// The cells of the walkability grid: their layout around a centre, the lookup of the cell
/// holding a world point and the neighbour order the searches rely on. Which cells are blocked
/// comes from a test given to <see cref="Rebuild"/>, so the grid itself needs no physics.
/// </summary>
public sealed class NodeGrid
{
    /// <summary>Largest grid (362 × 362 cells) a search may flood in one frame, and the most
    /// whose search keys fit in 64 bits; beyond this the authored size or radius is a mistake.</summary>
    public const int MaxCells = 1 << 17;

    /// <summary>True when an obstacle overlaps the sphere at <paramref name="centre"/>.</summary>
    public delegate bool BlockedTest(Vector3 centre, float radius);

    public Node[,] grid = new Node[0, 0];
    public float nodeDiameter;
    public int gridSizeX;
    public int gridSizeY;

    /// <summary>Validates the authored size and radius; throws when they cannot make a grid.</summary>
    public NodeGrid(Vector2 gridWorldSize, float nodeRadius)
    {
        Validate(gridWorldSize, nodeRadius);
        this.gridWorldSize = gridWorldSize;
        this.nodeRadius = nodeRadius;
        nodeDiameter = nodeRadius * 2f;
        var columns = Math.Round((double)(gridWorldSize.X / nodeDiameter), MidpointRounding.ToEven);
        var rows = Math.Round((double)(gridWorldSize.Y / nodeDiameter), MidpointRounding.ToEven);
        if (columns < 1 || rows < 1)
            throw new ArgumentException($"A grid of extent {gridWorldSize} with node radius {nodeRadius} holds no cell.");
        if (columns * rows > MaxCells)
            throw new ArgumentException($"A grid of extent {gridWorldSize} with node radius {nodeRadius} has {columns * rows} cells, more than {MaxCells}.");
        gridSizeX = (int)columns;
        gridSizeY = (int)rows;
    }

    public Vector2 gridWorldSize { get; }

    public float nodeRadius { get; }

    /// <summary>Rises on every rebuild, so searches know their copy of the walkable flags is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Lays the cells out around <paramref name="centre"/>, at its height, and marks
    /// each blocked where <paramref name="isBlocked"/> says so. Cells are reused when the size
    /// is unchanged, so a rebuild during play allocates nothing.</summary>
    public void Rebuild(Vector3 centre, BlockedTest isBlocked)
    {
        if (grid.GetLength(0) != gridSizeX || grid.GetLength(1) != gridSizeY)
            grid = new Node[gridSizeX, gridSizeY];
        var corner = centre - Vector3.UnitX * (gridWorldSize.X / 2f) - Vector3.UnitZ * (gridWorldSize.Y / 2f);
        for (var x = 0; x < gridSizeX; x++)
        {
            for (var y = 0; y < gridSizeY; y++)
            {
                var worldPoint = corner
                    + Vector3.UnitX * (x * nodeDiameter + nodeRadius)
                    + Vector3.UnitZ * (y * nodeDiameter + nodeRadius);
                var walkable = !isBlocked(worldPoint, nodeRadius);
                var node = grid[x, y];
                if (node is null)
                {
                    grid[x, y] = new Node(walkable, worldPoint, x, y);
                }
                else
                {
                    node.walkable = walkable;
                    node.worldPosition = worldPoint;
                }
            }
        }
        Version++;
    }

    /// <summary>The cell holding <paramref name="worldPosition"/>, taking the rectangle as
    /// centred on the world origin. Points outside it map to the nearest edge cell; a
    /// non-finite coordinate maps to the first row or column.</summary>
    public Node NodeFromWorldPoint(Vector3 worldPosition)
    {
        var percentX = Clamp01((worldPosition.X + gridWorldSize.X / 2f) / gridWorldSize.X);
        var percentY = Clamp01((worldPosition.Z + gridWorldSize.Y / 2f) / gridWorldSize.Y);
        var x = (int)Math.Round((gridSizeX - 1) * percentX, MidpointRounding.ToEven);
        var y = (int)Math.Round((gridSizeY - 1) * percentY, MidpointRounding.ToEven);
        return grid[x, y];
    }

    /// <summary>A new list of the up to eight cells around <paramref name="node"/>.</summary>
    public List<Node> GetNeighbors(Node node)
    {
        var neighbours = new List<Node>(8);
        GetNeighbors(node, neighbours);
        return neighbours;
    }

    /// <summary>Fills <paramref name="neighbours"/> with the cells around
    /// <paramref name="node"/> that lie inside the grid, in the order (−1,−1), (−1,0),
    /// (−1,1), (0,−1), (0,1), (1,−1), (1,0), (1,1). Diagonals are included whatever the
    /// cells beside them are.</summary>
    public void GetNeighbors(Node node, List<Node> neighbours)
    {
        neighbours.Clear();
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0)
                    continue;
                var x = node.gridX + dx;
                var y = node.gridY + dy;
                if (x >= 0 && x < gridSizeX && y >= 0 && y < gridSizeY)
                    neighbours.Add(grid[x, y]);
            }
        }
    }

    /// <summary>Step cost between two cells: 14 per diagonal step, 10 per straight one.</summary>
    public static int GetDistance(Node a, Node b)
    {
        var dx = Math.Abs(a.gridX - b.gridX);
        var dy = Math.Abs(a.gridY - b.gridY);
        return dx > dy ? 14 * dy + 10 * (dx - dy) : 14 * dx + 10 * (dy - dx);
    }

    static void Validate(Vector2 size, float radius)
    {
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentException($"Grid world size must be positive and finite on both axes, got {size}.");
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentException($"Grid node radius must be positive and finite, got {radius}.");
    }

    static float Clamp01(float v) => v >= 0f ? (v <= 1f ? v : 1f) : 0f;
}
