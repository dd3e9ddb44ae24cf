using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Game.Agents;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>Ground for the current world: the path grid, wall boxes on the "Wall" layer that
/// the grid treats as blocked, and any other solid box.</summary>
internal static class Ground
{
    /// <summary>A path grid centred on the origin, 30 × 30 m of half-metre cells unless told;
    /// build it after the walls, or call <see cref="Grid.UpdateGrid"/>.</summary>
    public static Grid Grid(Vector2? size = null, float radius = 0.25f)
    {
        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.unwalkableMask = LayerMask.GetMask("Wall");
        grid.gridWorldSize = size ?? new Vector2(30f, 30f);
        grid.nodeRadius = radius;
        return grid;
    }

    /// <summary>A solid box on a named layer, turned <paramref name="yaw"/> degrees about the
    /// vertical axis.</summary>
    public static BoxCollider Box(string name, string layer, Vector3 centre, Vector3 size, float yaw = 0)
    {
        var box = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        box.transform.position = centre;
        box.transform.eulerAngles = new Vector3(0, yaw, 0);
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        return collider;
    }

    public static GameObject Wall(Vector3 centre, Vector3 size) => Box("Wall", "Wall", centre, size).gameObject;
}
