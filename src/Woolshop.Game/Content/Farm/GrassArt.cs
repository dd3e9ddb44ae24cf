using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Farm;

namespace Woolshop.Game.Content.Farm;

/// <summary>The grass's look: one group of blades (a tuft is three of them crossed), the
/// materials of the mowable field and of decorative grass, and the clipping that flies to
/// the player. Tufts stand half a unit above their ground, so the blades hang from their
/// origin down to the ground.</summary>
public static class GrassArt
{
    public const string FieldMaterial = "grass_field";
    public const string DecorMaterial = "grass_decor";
    public const string Clipping = "cut_grass";

    /// <summary>How far below a tuft's position its ground lies.</summary>
    public const float Lift = 0.5f;

    static readonly Color32 Root = Color.FromBytes(52, 128, 46);
    static readonly Color32 Tip = Color.FromBytes(168, 222, 92);

    /// <summary>Three blades fanned in the xy plane, rooted <see cref="Lift"/> below the origin.</summary>
    public static Mesh Blades { get; } = BladesMesh();

    public static void Register(ContentLibrary library)
    {
        library.Materials.Register(new Material(FieldMaterial, Color.white, null, MaterialFlags.DoubleSided | MaterialFlags.NoShadows));
        library.Materials.Register(new Material(DecorMaterial, new Color(0.86f, 0.95f, 0.8f), null, MaterialFlags.DoubleSided | MaterialFlags.NoShadows));
        var material = library.Materials.Register(new Material(Clipping, Color.white));
        var mesh = ClippingMesh();
        library.Prefabs.Register(new Prefab(Clipping, () =>
        {
            var root = new GameObject(Clipping);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.material = material;
            renderer.castShadows = false;
            root.AddComponent<CutGrass>();
            return root;
        }));
    }

    static Mesh BladesMesh()
    {
        var b = new MeshBuilder();
        Blade(b, -0.07f, 0.08f, 0.34f, -0.1f);
        Blade(b, 0f, 0.09f, 0.44f, 0.03f);
        Blade(b, 0.07f, 0.08f, 0.3f, 0.11f);
        return b.ToMesh("grass_blades");
    }

    // One triangle, one face: the material draws both sides, so a tuft costs few vertices.
    static void Blade(MeshBuilder b, float x, float width, float height, float lean)
    {
        var hw = width * 0.5f;
        var y = -Lift;
        var first = b.vertexCount;
        b.AddVertex(new Vector3(x - hw, y, 0f), -Vector3.UnitZ, new Vector2(0f, 0f), Root);
        b.AddVertex(new Vector3(x + hw, y, 0f), -Vector3.UnitZ, new Vector2(1f, 0f), Root);
        b.AddVertex(new Vector3(x + lean, y + height, 0f), -Vector3.UnitZ, new Vector2(0.5f, 1f), Tip);
        b.AddTriangle(first, first + 2, first + 1);
    }

    // A small bunch of cut blades, lying every way.
    static Mesh ClippingMesh()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            b.At(Vector3.Zero, new Vector3(70f, i * 60f, 0f)).AddGrassBlade(0.08f, 0.3f, Root, Tip);
        }

        return b.ToMesh(Clipping);
    }
}
