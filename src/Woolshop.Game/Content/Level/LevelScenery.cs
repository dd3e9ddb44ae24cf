/*
 * Gathers rows of plants along the west, east and north walls, spaced from the level's bounds, and
 * a few fixed ones to the south in one MeshBuilder, then shows them through a single renderer.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Level;

/// <summary>Trees, bushes and flowers outside the walls, in one static mesh with no colliders.</summary>
public static class LevelScenery
{
    public static void Build(LevelContext level)
    {
        var b = new MeshBuilder();
        var bounds = LevelMap.Bounds;
        // With z from -10 to 20 this gives seven rows, from -8.5 to 18.5; the offsets stagger
        // trees against bushes.
        for (var z = bounds.South + 1.5f; z < bounds.North; z += 4.5f)
        {
            b.AddTree(new Vector3(bounds.West - 1.8f, 0, z), 1.1f);
            b.AddFir(new Vector3(bounds.East + 1.8f, 0, z + 2f), 1.2f);
            b.AddBush(new Vector3(bounds.West - 0.8f, 0, z + 2.2f), 1f);
            b.AddBush(new Vector3(bounds.East + 0.8f, 0, z), 1.1f);
        }

        for (var x = bounds.West + 2f; x < bounds.East; x += 5f)
        {
            b.AddFir(new Vector3(x, 0, bounds.North + 1.8f), 1.3f);
        }

        // These coordinates are fixed, either side of the entrance gap, and don't follow a change
        // of the bounds.
        b.AddFlowers(new Vector3(-3f, 0, -11f), Color.FromBytes(240, 110, 150));
        b.AddFlowers(new Vector3(4.2f, 0, -11.2f), Color.FromBytes(250, 250, 250));
        b.AddBush(new Vector3(-4.5f, 0, -11.4f), 1f);
        b.AddBush(new Vector3(5.8f, 0, -11.3f), 1.2f);

        var go = new GameObject("Scenery");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = b.ToMesh("Scenery");
        renderer.material = level.Props;
    }
}
