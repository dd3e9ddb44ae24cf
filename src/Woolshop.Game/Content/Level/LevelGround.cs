using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Level;

/// <summary>The ground the whole level stands on: one collider that carries the feet, a
/// grass plane around and under everything, and each area's own floor, laid a hair above the
/// grass by <see cref="Floor"/>.</summary>
public static class LevelGround
{
    public const string GroundMaterial = "ground";
    public const float GroundSize = 60f;

    public static readonly FloorLook Grass = new(Color.FromBytes(126, 196, 96), FloorPattern.Grass);
    public static readonly FloorLook PastureGrass = new(Color.FromBytes(146, 208, 104), FloorPattern.Grass);
    public static readonly FloorLook Planks = new(Color.FromBytes(196, 150, 104), FloorPattern.Planks);
    public static readonly FloorLook Tiles = new(Color.FromBytes(178, 196, 214), FloorPattern.Tiles);

    // The floors' slab: its top a hair over the grass.
    const float FloorThickness = 0.04f;
    const float FloorDrop = 0.015f;

    /// <summary>The collider and the grass plane; built last by the level so it is drawn after
    /// what stands on it.</summary>
    public static void Build(LevelContext level)
    {
        var collider = new GameObject("GroundCollider") { layer = LayerMask.NameToLayer("Ground") };
        collider.transform.position = new Vector3(0, -0.1f, 5f);
        collider.AddComponent<BoxCollider>().size = new Vector3(GroundSize, 0.2f, GroundSize);

        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        var centre = new Vector3(0, -0.12f, 5f);
        var mesh = new MeshBuilder().WithColor(FloorMesh.Bed(Grass))
            .AddBox(new Vector3(GroundSize, 0.2f, GroundSize), centre);
        var half = GroundSize / 2;
        FloorMesh.Add(mesh, new MapRect(centre.X - half, centre.X + half, centre.Z - half, centre.Z + half), centre.Y + 0.1f, Grass);
        renderer.mesh = mesh.ToMesh(GroundMaterial);
        renderer.material = level.Library.Materials.Get(GroundMaterial);

        // Flat: nothing lies under it to shade, and the shadow pass is cheaper without it.
        renderer.castShadows = false;
    }

    /// <summary>A floor over <paramref name="rect"/>, laid with its look's pattern, under
    /// <paramref name="parent"/> (an area or a zone root, so a locked zone's floor shows when
    /// the zone opens).</summary>
    public static void Floor(LevelContext level, Transform parent, string name, MapRect rect, FloorLook look)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        var mesh = new MeshBuilder().WithColor(FloorMesh.Bed(look))
            .AddBox(new Vector3(rect.Width, FloorThickness, rect.Depth), rect.Centre + new Vector3(0, -FloorDrop, 0));
        FloorMesh.Add(mesh, rect, (FloorThickness / 2) - FloorDrop, look);
        renderer.mesh = mesh.ToMesh(name);
        renderer.material = level.Library.Materials.Get(GroundMaterial);
        renderer.castShadows = false;
    }
}
