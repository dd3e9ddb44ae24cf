using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Agents;

/// <summary>A small walled ground for agent tests: a grid centred on the origin, wall boxes
/// answered through the grid's obstacle test, and rigs made by <see cref="AgentTemplate"/>.</summary>
sealed class AgentLevel : IDisposable
{
    public const float Dt = 1f / 60f;

    // Centre x, centre z, size x, size z.
    public static readonly (float X, float Z, float W, float D)[] FencedWalls =
    [
        (0f, -14.75f, 30f, 0.5f), (0f, 14.75f, 30f, 0.5f), (-14.75f, 0f, 0.5f, 30f), (14.75f, 0f, 0.5f, 30f),
        (-4f, 3f, 8f, 1f), (5f, -4f, 1f, 9f), (2f, 8f, 6f, 1f),
    ];

    readonly List<(float X, float Z, float W, float D)> _walls;

    public AgentLevel(int seed = 1, Vector2? size = null, float radius = 0.5f, params (float X, float Z, float W, float D)[] walls)
    {
        World = new World(seed);
        _walls = [.. walls];
        GridObstacles.Overlaps = Overlaps;
        var gridObject = new GameObject("Grid");
        Grid = gridObject.AddComponent<Grid>();
        Grid.gridWorldSize = size ?? new Vector2(30f, 30f);
        Grid.nodeRadius = radius;
    }

    public World World { get; }

    public Grid Grid { get; }

    public Bot AddBot(string name, Vector3 position) => AgentTemplate.Build(name, position).GetComponent<Bot>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Dt);
    }

    bool Overlaps(Vector3 centre, float radius, int mask)
    {
        foreach (var (x, z, w, d) in _walls)
        {
            var dx = MathF.Max(MathF.Abs(centre.X - x) - w / 2f, 0f);
            var dz = MathF.Max(MathF.Abs(centre.Z - z) - d / 2f, 0f);
            if (dx * dx + dz * dz < radius * radius)
                return true;
        }
        return false;
    }

    public void Dispose() => World.Dispose();
}
