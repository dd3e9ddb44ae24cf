using System.Numerics;
using Woolshop.Game.Agents;

namespace Woolshop.Bench;

/// <summary>A walled ground of the level's kind on a 120 × 120 cell grid (60 m square, cells of
/// half a metre): an outer fence, a shop hall with doors, sheep pens with gates, rows of
/// machines and racks, and a zone still sealed off. Walls are boxes tested against each cell's
/// sphere the way the physics overlap does.</summary>
static class PathsLevel
{
    public static readonly Vector2 WorldSize = new(60f, 60f);
    public const float NodeRadius = 0.25f;

    // Centre x, centre z, size x, size z (metres).
    static readonly (float X, float Z, float W, float D)[] Walls =
    [
        // Outer fence.
        (0f, -29.75f, 60f, 0.5f), (0f, 29.75f, 60f, 0.5f), (-29.75f, 0f, 0.5f, 60f), (29.75f, 0f, 0.5f, 60f),
        // Shop hall (x 2..26, z 4..26) with a door south and one west.
        (14f, 26f, 24f, 0.5f), (7f, 4f, 10f, 0.5f), (21f, 4f, 10f, 0.5f), (26f, 15f, 0.5f, 22f),
        (2f, 9f, 0.5f, 10f), (2f, 22f, 0.5f, 8f),
        // Showcases and desks inside the hall.
        (8f, 12f, 4f, 1f), (8f, 17f, 4f, 1f), (8f, 22f, 4f, 1f), (18f, 12f, 4f, 1f), (18f, 17f, 4f, 1f), (20f, 22f, 6f, 1.5f),
        // Sheep pens (x −26..−4, z 6..26), two pens split by a fence, gates to the south.
        (-15f, 26f, 22f, 0.5f), (-26f, 16f, 0.5f, 20f), (-4f, 16f, 0.5f, 20f), (-15f, 16f, 0.5f, 20f),
        (-23f, 6f, 6f, 0.5f), (-12f, 6f, 6f, 0.5f), (-6f, 6f, 4f, 0.5f),
        // Workshop rows of machines (south-west) and racks (south-east).
        (-20f, -8f, 3f, 2f), (-14f, -8f, 3f, 2f), (-8f, -8f, 3f, 2f), (-20f, -14f, 3f, 2f), (-14f, -14f, 3f, 2f), (-8f, -14f, 3f, 2f),
        (8f, -6f, 1f, 8f), (12f, -6f, 1f, 8f), (16f, -6f, 1f, 8f), (20f, -6f, 1f, 8f),
        // A long dividing wall with one gap, so routes detour.
        (-9f, -20f, 38f, 0.5f), (19f, -20f, 14f, 0.5f),
        // A zone still closed: sealed on all sides.
        (20f, -26f, 14f, 0.5f), (13f, -27.75f, 0.5f, 4f), (27f, -27.75f, 0.5f, 4f),
    ];

    /// <summary>A walkable cell inside the sealed zone: searches to it flood everything else.</summary>
    public static readonly Vector3 SealedPoint = new(20f, 0f, -27.5f);

    /// <summary>Far corners of the open ground: a long route with detours.</summary>
    public static readonly Vector3 RouteStart = new(-27f, 0f, 27.5f);
    public static readonly Vector3 RouteEnd = new(24f, 0f, -24f);

    public static NodeGrid Build()
    {
        var grid = new NodeGrid(WorldSize, NodeRadius);
        grid.Rebuild(Vector3.Zero, IsBlocked);
        return grid;
    }

    public static bool IsBlocked(Vector3 centre, float radius)
    {
        foreach (var (x, z, w, d) in Walls)
        {
            var dx = MathF.Max(MathF.Abs(centre.X - x) - w / 2f, 0f);
            var dz = MathF.Max(MathF.Abs(centre.Z - z) - d / 2f, 0f);
            if (dx * dx + dz * dz < radius * radius)
                return true;
        }
        return false;
    }
}
