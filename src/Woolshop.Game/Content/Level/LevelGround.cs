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

    public static readonly Color Grass = Color.FromBytes(126, 196, 96);
    public static readonly Color PastureGrass = Color.FromBytes(146, 208, 104);
    public static readonly Color Planks = Color.FromBytes(196, 150, 104);
    public static readonly Color Tiles = Color.FromBytes(178, 196, 214);

    /// <summary>The collider and the grass plane; built last by the level so it is drawn after
    /// what stands on it.</summary>
    public static void Build(LevelContext level)
    {
        var collider = new GameObject("GroundCollider") { layer = LayerMask.NameToLayer("Ground") };
        collider.transform.position = new Vector3(0, -0.1f, 5f);
        collider.AddComponent<BoxCollider>().size = new Vector3(GroundSize, 0.2f, GroundSize);

        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().WithColor(Grass)
            .AddBox(new Vector3(GroundSize, 0.2f, GroundSize), new Vector3(0, -0.12f, 5f))
            .ToMesh(GroundMaterial);
        renderer.material = level.Library.Materials.Get(GroundMaterial);

        // Flat: nothing lies under it to shade, and the shadow pass is cheaper without it.
        renderer.castShadows = false;
    }

    /// <summary>A floor over <paramref name="rect"/>, under <paramref name="parent"/> (an area or
    /// a zone root, so a locked zone's floor shows when the zone opens).</summary>
    public static void Floor(LevelContext level, Transform parent, string name, MapRect rect, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().WithColor(color)
            .AddBox(new Vector3(rect.Width, 0.04f, rect.Depth), rect.Centre + new Vector3(0, -0.015f, 0))
            .ToMesh(name);
        renderer.material = level.Library.Materials.Get(GroundMaterial);
        renderer.castShadows = false;
    }
}
