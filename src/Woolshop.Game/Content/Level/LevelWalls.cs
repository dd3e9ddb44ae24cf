using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Level;

/// <summary>The level's outer wall (with the shop's entrance) and the walls that close each
/// zone off until it opens. A wall's collider has the footprint it is drawn with; it stands
/// taller than drawn, because the player's wall test casts a unit above the feet, and the
/// drawn wall stays low so the camera sees over it.</summary>
public static class LevelWalls
{
    public const float DrawnHeight = 1.1f;
    const float ColliderHeight = 3f;
    const float Thickness = 0.3f;

    static readonly Color OuterColor = Color.FromBytes(236, 226, 204);
    static readonly Color ZoneColor = Color.FromBytes(214, 190, 150);

    public static void Build(LevelContext level)
    {
        var b = LevelMap.Bounds;
        var outer = new GameObject("OuterWalls").transform;
        var mesh = new MeshBuilder().WithColor(OuterColor);
        var gapWest = LevelMap.Entrance.X - LevelMap.EntranceWidth / 2;
        var gapEast = LevelMap.Entrance.X + LevelMap.EntranceWidth / 2;
        Segment(outer, mesh, "South", new Vector2(b.West, b.South), new Vector2(gapWest, b.South));
        Segment(outer, mesh, "South", new Vector2(gapEast, b.South), new Vector2(b.East, b.South));
        Segment(outer, mesh, "North", new Vector2(b.West, b.North), new Vector2(b.East, b.North));
        Segment(outer, mesh, "West", new Vector2(b.West, b.South), new Vector2(b.West, b.North));
        Segment(outer, mesh, "East", new Vector2(b.East, b.South), new Vector2(b.East, b.North));
        Show(outer, "OuterWallsMesh", level.Props, mesh);

        // Each edge between two zones belongs to the zone that opens later.
        Zone(level, ZoneIds.Sewing2, (new(4.5f, 2f), new(4.5f, 11f)));
        Zone(level, ZoneIds.Print1, (new(-3.5f, 11f), new(4.5f, 11f)));
        Zone(level, ZoneIds.Shop2, (new(4.5f, -10f), new(4.5f, 2f)), (new(4.5f, 2f), new(12f, 2f)));
        Zone(level, ZoneIds.Farm2, (new(-12f, 2f), new(-3.5f, 2f)), (new(-3.5f, -10f), new(-3.5f, 2f)));
        Zone(level, ZoneIds.Print2, (new(4.5f, 11f), new(12f, 11f)), (new(4.5f, 11f), new(4.5f, 20f)));
        Zone(level, ZoneIds.Meadow, (new(-12f, 11f), new(-3.5f, 11f)), (new(-3.5f, 11f), new(-3.5f, 20f)));
    }

    static void Zone(LevelContext level, string id, params (Vector2 From, Vector2 To)[] edges)
    {
        var group = level.Walls(id);
        var mesh = new MeshBuilder().WithColor(ZoneColor);
        foreach (var (from, to) in edges)
        {
            Segment(group, mesh, id, from, to);
        }

        Show(group, "Walls" + id + "Mesh", level.Props, mesh);
    }

    // One straight wall from one corner to another along x or z.
    static void Segment(Transform parent, MeshBuilder mesh, string name, Vector2 from, Vector2 to)
    {
        var centre = (from + to) / 2;
        var size = new Vector3(MathF.Abs(to.X - from.X) + Thickness, 0, MathF.Abs(to.Y - from.Y) + Thickness);
        var go = new GameObject("Wall" + name) { layer = LayerMask.NameToLayer("Wall") };
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(centre.X, ColliderHeight / 2, centre.Y);
        go.AddComponent<BoxCollider>().size = new Vector3(size.X, ColliderHeight, size.Z);
        mesh.AddBox(new Vector3(size.X, DrawnHeight, size.Z), new Vector3(centre.X, DrawnHeight / 2, centre.Y));
    }

    static void Show(Transform parent, string name, Material material, MeshBuilder mesh)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh.ToMesh(name);
        renderer.material = material;
    }
}
