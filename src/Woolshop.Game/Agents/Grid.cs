using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;

namespace Woolshop.Game.Agents;

/// <summary>
/// The shared walkability grid: a rectangle of cells laid out around this object, each
/// blocked when an obstacle on <see cref="unwalkableMask"/> overlaps a sphere at its centre.
/// Built at start-up; <see cref="UpdateGrid"/> rebuilds it (cheaply: cells are reused).
/// Authored sizes that cannot make a grid throw while the level is built.
/// </summary>
public sealed class Grid : Behaviour
{
    public static Grid? instance;

    static Grid() => Statics.Register(() => instance = null);

    public LayerMask unwalkableMask;
    public Vector2 gridWorldSize;
    public float nodeRadius;
    public bool showGizmo;
    public Node[,] grid = new Node[0, 0];
    public float nodeDiameter;
    public int gridSizeX;
    public int gridSizeY;

    /// <summary>The cell chain of the most recent successful search by any agent (debug drawing).</summary>
    public List<Node> path = [];

    NodeGrid? _cells;
    PathSearch? _search;
    List<Node> _chain = [];
    NodeGrid.BlockedTest? _blocked;

    /// <summary>The chain the latest search found (cells after the start up to the target).</summary>
    internal List<Node> LastChain => _chain;

    protected override void Awake() => instance = this;

    protected override void Start() => EnsureBuilt();

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>(Re)builds every cell from the obstacles now in the world.</summary>
    public void UpdateGrid()
    {
        if (_cells is null || _cells.gridWorldSize != gridWorldSize || _cells.nodeRadius != nodeRadius)
        {
            try
            {
                _cells = new NodeGrid(gridWorldSize, nodeRadius);
            }
            catch (ArgumentException e)
            {
                throw new InvalidOperationException($"Grid '{name}': {e.Message}", e);
            }
            _search = new PathSearch(_cells);
        }
        _blocked ??= IsBlocked;
        _cells.Rebuild(transform.position, _blocked);
        Crowd.Current.ShapesChanged();
        grid = _cells.grid;
        nodeDiameter = _cells.nodeDiameter;
        gridSizeX = _cells.gridSizeX;
        gridSizeY = _cells.gridSizeY;
    }

    /// <summary>The cell holding a world point; points outside the rectangle (which the lookup
    /// takes as centred on the world origin) map to the nearest edge cell.</summary>
    public Node NodeFromWorldPoint(Vector3 worldPosition)
    {
        EnsureBuilt();
        return _cells!.NodeFromWorldPoint(worldPosition);
    }

    /// <summary>A new list of the up to eight cells around <paramref name="node"/>.</summary>
    public List<Node> GetNeighbors(Node node)
    {
        EnsureBuilt();
        return _cells!.GetNeighbors(node);
    }

    /// <summary>Runs the shared search; on success <see cref="LastChain"/> holds the chain.</summary>
    internal bool Search(Node start, Node target)
    {
        EnsureBuilt();
        return _search!.FindChain(start, target, _chain);
    }

    /// <summary>Keeps <see cref="LastChain"/> as the debug path; the old path's list takes
    /// over as the next search's buffer.</summary>
    internal void KeepLastChainAsPath() => (path, _chain) = (_chain, path);

    // An agent may ask for a route before the grid's own start-up has run.
    void EnsureBuilt()
    {
        if (_cells is null)
            UpdateGrid();
    }

    bool IsBlocked(Vector3 centre, float radius) => Physics.CheckSphere(centre, radius, unwalkableMask);
}
