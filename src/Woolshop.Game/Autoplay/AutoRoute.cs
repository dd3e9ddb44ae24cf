using System.Numerics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Autoplay;

/// <summary>The way to the scripted player's goal as a list of points, found on the level's
/// path grid like any agent's (a straight line when there is no grid or no way). Reuses its
/// list, so following and re-planning allocate nothing once it has grown.</summary>
public sealed class AutoRoute
{
    readonly List<Vector3> _points = [];
    int _next;

    public bool IsEmpty => _next >= _points.Count;

    public void Plan(Vector3 from, Vector3 to)
    {
        _points.Clear();
        _next = 0;
        var grid = Grid.instance;
        if (grid is not null && grid.gridSizeX > 0)
        {
            var start = grid.NodeFromWorldPoint(from);
            var target = grid.NodeFromWorldPoint(to);
            if (grid.Search(start, target))
            {
                var chain = grid.LastChain;

                // Every other cell is plenty for steering; the last point is the goal itself.
                for (var i = 1; i < chain.Count - 1; i += 2)
                {
                    var p = chain[i].worldPosition;
                    _points.Add(new Vector3(p.X, 0, p.Z));
                }
            }
        }

        _points.Add(new Vector3(to.X, 0, to.Z));
    }

    /// <summary>The point to steer at from <paramref name="position"/>, skipping those already
    /// passed; the goal when nothing else is left.</summary>
    public Vector3 Next(Vector3 position)
    {
        while (_next < _points.Count - 1 && Flat(_points[_next] - position) < 0.45f)
        {
            _next++;
        }

        return _next < _points.Count ? _points[_next] : position;
    }

    static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
