using System.Numerics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>Bare walled ground for agents, with no managers: a grid centred on the origin
/// that treats the "Wall" layer as blocked, wall boxes on that layer, a trigger volume on it
/// that must not block, and rigs made by <see cref="AgentTemplate"/>.</summary>
internal sealed class TestGround : TestWorld
{
    // Centre x, centre z, size x, size z.
    public static readonly (float X, float Z, float W, float D)[] FencedWalls =
    [
        (0f, -14.75f, 30f, 0.5f), (0f, 14.75f, 30f, 0.5f), (-14.75f, 0f, 0.5f, 30f), (14.75f, 0f, 0.5f, 30f),
        (-4f, 3f, 8f, 1f), (5f, -4f, 1f, 9f), (2f, 8f, 6f, 1f),
    ];

    public TestGround(int seed = 1, Vector2? size = null, float radius = 0.5f, params (float X, float Z, float W, float D)[] walls)
        : base(seed: seed, managers: false)
    {
        foreach (var (x, z, w, d) in walls)
        {
            Ground.Wall(new Vector3(x, 1f, z), new Vector3(w, 2f, d));
        }

        var pad = Ground.Box("Pad", "Wall", new Vector3(-10f, 0f, -10f), new Vector3(2f, 2f, 2f));
        pad.isTrigger = true;
        Grid = Ground.Grid(size, radius);
    }

    public Grid Grid { get; }

    public static Bot AddBot(string name, Vector3 position) => AgentTemplate.Build(name, position).GetComponent<Bot>()!;
}
