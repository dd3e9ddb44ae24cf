using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Farm;

/// <summary>The sheep: a round shorn body on dark legs with a dark face, and its wool as
/// puffs on its back, one per unit of its stock, so the coat visibly thins as the player
/// shears it. The stock grows back through an item restore, as fast as grass does.</summary>
public static class SheepTemplate
{
    public const string Name = "Sheep";
    public const string Material = "farm_sheep";

    /// <summary>Units of wool a full coat holds: one puff each.</summary>
    public const int Wool = 8;

    /// <summary>The player shears while closer than this to the sheep.</summary>
    public const float Reach = 2.4f;

    const float ModelScale = 1.25f;

    static readonly Color Skin = Color.FromBytes(238, 206, 192);
    static readonly Color Face = Color.FromBytes(84, 74, 76);
    static readonly Color Hoof = Color.FromBytes(60, 52, 54);
    static readonly Color Fleece = Color.FromBytes(252, 250, 242);
    static readonly Color FleeceShade = Color.FromBytes(238, 234, 222);

    // The puffs from the shoulders back, left and right by turns: the coat is shorn from
    // the rump forward.
    static readonly Vector3[] PuffSpots =
    [
        new(-0.14f, 0.86f, 0.28f), new(0.14f, 0.86f, 0.28f),
        new(-0.15f, 0.9f, 0.08f), new(0.15f, 0.9f, 0.08f),
        new(-0.15f, 0.89f, -0.12f), new(0.15f, 0.89f, -0.12f),
        new(-0.13f, 0.84f, -0.32f), new(0.13f, 0.84f, -0.32f),
    ];

    public static void Register(ContentLibrary library)
    {
        var material = library.Materials.Register(new Material(Material, Color.white));
        var body = BodyMesh();
        var puff = PuffMesh();
        library.Prefabs.Register(new Prefab(Name, () => Build(body, puff, material)));
    }

    static GameObject Build(Mesh bodyMesh, Mesh puffMesh, Material material)
    {
        var root = AgentTemplate.Build(Name);
        root.AddComponent<Sheep>();

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        model.transform.localScale = new Vector3(ModelScale);
        var body = model.AddComponent<MeshRenderer>();
        body.mesh = bodyMesh;
        body.material = material;
        var hop = root.AddComponent<SheepHop>();
        hop.sheep = root.GetComponent<Sheep>();
        hop.model = model.transform;

        var place = root.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = ItemType.wool, count = Wool };
        place.isSource = true;
        place.activateDistance = Reach;
        var pos = new GameObject("ItemPos");
        pos.transform.SetParent(root.transform, false);
        place.itemPos = pos.transform;

        var restore = root.AddComponent<ItemRestore>();
        restore.items.Add(new Item { type = ItemType.wool, count = Wool });
        restore.timeRestore = ContentManager.Settings.timeUpdateGrass;

        var grid = root.AddComponent<ItemGridSheep>();
        for (var i = 0; i < PuffSpots.Length; i++)
        {
            var point = new GameObject("Wool" + i);
            point.transform.SetParent(model.transform, false);
            point.transform.localPosition = PuffSpots[i];
            point.transform.localEulerAngles = new Vector3(0f, i * 47f, 0f);
            var renderer = point.AddComponent<MeshRenderer>();
            renderer.mesh = puffMesh;
            renderer.material = material;
            point.SetActive(false);
            grid.points.Add(point);
        }

        return root;
    }

    // Forward is +z: the head leads.
    static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        b.WithColor(Skin).At(new Vector3(0f, 0.64f, 0f), default, new Vector3(0.6f, 0.5f, 0.9f)).AddSphere(0.5f, 10, 6);
        foreach (var (x, z) in new[] { (-0.17f, 0.27f), (0.17f, 0.27f), (-0.17f, -0.27f), (0.17f, -0.27f) })
        {
            b.WithColor(Face).At(new Vector3(x, 0.24f, z)).AddCylinder(0.065f, 0.4f, 6);
            b.WithColor(Hoof).At(new Vector3(x, 0.04f, z)).AddCylinder(0.075f, 0.08f, 6);
        }

        // Head, ears, eyes and a curl of wool that is never shorn.
        b.WithColor(Face).At(new Vector3(0f, 0.86f, 0.5f), new Vector3(-20f, 0f, 0f), new Vector3(0.26f, 0.28f, 0.36f)).AddSphere(0.5f, 8, 6);
        b.WithColor(Face).At(new Vector3(-0.17f, 0.94f, 0.44f), new Vector3(0f, 0f, 35f)).AddBox(new Vector3(0.14f, 0.05f, 0.08f));
        b.WithColor(Face).At(new Vector3(0.17f, 0.94f, 0.44f), new Vector3(0f, 0f, -35f)).AddBox(new Vector3(0.14f, 0.05f, 0.08f));
        b.WithColor(Color.white).At(new Vector3(-0.075f, 0.92f, 0.64f)).AddSphere(0.035f, 5, 3);
        b.WithColor(Color.white).At(new Vector3(0.075f, 0.92f, 0.64f)).AddSphere(0.035f, 5, 3);
        b.WithColor(Fleece).At(new Vector3(0f, 1.02f, 0.48f)).AddSphere(0.1f, 6, 4);
        b.WithColor(Fleece).At(new Vector3(0f, 0.72f, -0.46f)).AddSphere(0.08f, 6, 4);
        return b.ToMesh(Name);
    }

    // A cluster of round lumps, wide enough that eight of them cover the back and flanks.
    static Mesh PuffMesh()
    {
        var b = new MeshBuilder();
        b.WithColor(Fleece).At(Vector3.Zero).AddSphere(0.2f, 7, 5);
        b.WithColor(FleeceShade).At(new Vector3(0.12f, -0.08f, 0.06f)).AddSphere(0.14f, 6, 4);
        b.WithColor(Fleece).At(new Vector3(-0.11f, -0.06f, -0.07f)).AddSphere(0.14f, 6, 4);
        b.WithColor(Fleece).At(new Vector3(0.03f, 0.1f, -0.05f)).AddSphere(0.12f, 6, 4);
        return b.ToMesh(Name + "_wool");
    }
}
