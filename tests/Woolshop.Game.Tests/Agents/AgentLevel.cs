using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Agents;

/// <summary>A small walled ground for agent tests: a grid centred on the origin that treats
/// the "Wall" layer as blocked, wall boxes on that layer, and rigs made by
/// <see cref="AgentTemplate"/>.</summary>
sealed class AgentLevel : IDisposable
{
    public const float Dt = 1f / 60f;

    // Centre x, centre z, size x, size z.
    public static readonly (float X, float Z, float W, float D)[] FencedWalls =
    [
        (0f, -14.75f, 30f, 0.5f), (0f, 14.75f, 30f, 0.5f), (-14.75f, 0f, 0.5f, 30f), (14.75f, 0f, 0.5f, 30f),
        (-4f, 3f, 8f, 1f), (5f, -4f, 1f, 9f), (2f, 8f, 6f, 1f),
    ];

    public AgentLevel(int seed = 1, Vector2? size = null, float radius = 0.5f, params (float X, float Z, float W, float D)[] walls)
    {
        World = new World(seed);
        var wallLayer = LayerMask.NameToLayer("Wall");
        foreach (var (x, z, w, d) in walls)
        {
            var wall = new GameObject("Wall") { layer = wallLayer };
            wall.transform.position = new Vector3(x, 1f, z);
            wall.AddComponent<BoxCollider>().size = new Vector3(w, 2f, d);
        }
        // A trigger volume on the wall layer must not block the ground.
        var pad = new GameObject("Pad") { layer = wallLayer };
        pad.transform.position = new Vector3(-10f, 0f, -10f);
        var volume = pad.AddComponent<BoxCollider>();
        volume.size = new Vector3(2f, 2f, 2f);
        volume.isTrigger = true;
        var gridObject = new GameObject("Grid");
        Grid = gridObject.AddComponent<Grid>();
        Grid.unwalkableMask = LayerMask.GetMask("Wall");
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

    public void Dispose() => World.Dispose();
}
