using System.Numerics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>Grids of unit cells drawn as text: '#' is blocked, anything else walkable. Row 0 of
/// the text is the highest y, so the picture reads like a map seen from above.</summary>
internal static class GridMaps
{
    public static NodeGrid FromMap(params string[] rows)
    {
        var sx = rows[0].Length;
        var sy = rows.Length;
        var grid = new NodeGrid(new Vector2(sx, sy), 0.5f);
        grid.Rebuild(Vector3.Zero, (centre, _) =>
        {
            var x = (int)MathF.Floor(centre.X + sx / 2f);
            var y = (int)MathF.Floor(centre.Z + sy / 2f);
            return rows[sy - 1 - y][x] == '#';
        });
        return grid;
    }

    public static NodeGrid FromBlocked(int sx, int sy, Func<int, int, bool> blocked)
    {
        var grid = new NodeGrid(new Vector2(sx, sy), 0.5f);
        grid.Rebuild(Vector3.Zero, (centre, _) =>
            blocked((int)MathF.Floor(centre.X + sx / 2f), (int)MathF.Floor(centre.Z + sy / 2f)));
        return grid;
    }

    public static string Describe(List<Node>? chain) =>
        chain is null ? "none" : string.Join(" ", chain.Select(n => $"{n.gridX},{n.gridY}"));
}
