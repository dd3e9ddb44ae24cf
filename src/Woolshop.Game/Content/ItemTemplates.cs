using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>The item templates: bright low-poly models about one unit across, standing on
/// their origin, so that at the settings' item scale each reads at a glance from the game
/// camera. Vertex colours carry the look; each template has one white material.</summary>
public static class ItemTemplates
{
    public const string Wool = "item_wool";
    public const string TShirt = "item_tshirt";
    public const string Paint = "item_paint";
    public const string Coin = "item_coin";

    /// <summary>Where a T-shirt's print lies on its front, in the template's space.</summary>
    public const float PrintSize = 0.42f;

    public static void Register(ContentLibrary library)
    {
        Add(library, Wool, WoolMesh(), null);
        Add(library, TShirt, TShirtMesh(), AddPrint);
        Add(library, Paint, PaintMesh(), null);
        Add(library, Coin, CoinMesh(), null);
    }

    static void Add(ContentLibrary library, string name, Mesh mesh, Action<GameObject>? extra)
    {
        var material = library.Materials.Register(new Material(name, Color.white));
        library.Prefabs.Register(new Prefab(name, () =>
        {
            var root = new GameObject(name);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.material = material;
            extra?.Invoke(root);
            return root;
        }));
    }

    // Cream puffs of wool heaped into a cloud: warm and round where a T-shirt is white and
    // flat, so a pile of either reads at a glance.
    static Mesh WoolMesh()
    {
        var b = new MeshBuilder();
        Lump(b, new Vector3(0, 0.36f, 0), 0.34f, Color.FromBytes(255, 240, 204));
        Lump(b, new Vector3(0.3f, 0.27f, 0.08f), 0.24f, Color.FromBytes(250, 230, 186));
        Lump(b, new Vector3(-0.28f, 0.27f, 0.12f), 0.25f, Color.FromBytes(255, 236, 196));
        Lump(b, new Vector3(0.06f, 0.25f, -0.3f), 0.24f, Color.FromBytes(246, 224, 178));
        Lump(b, new Vector3(-0.16f, 0.24f, -0.24f), 0.2f, Color.FromBytes(252, 232, 190));
        Lump(b, new Vector3(-0.1f, 0.6f, -0.04f), 0.22f, Color.FromBytes(255, 246, 218));
        Lump(b, new Vector3(0.16f, 0.56f, 0.14f), 0.2f, Color.FromBytes(255, 242, 208));
        Lump(b, new Vector3(0.02f, 0.74f, 0.04f), 0.14f, Color.FromBytes(255, 248, 226));
        return b.ToMesh(Wool);
    }

    static void Lump(MeshBuilder b, Vector3 at, float radius, Color c) =>
        b.WithColor(c).At(at).AddSphere(radius, 7, 5);

    // A folded T-shirt lying front up (+y), sleeves out, neck north: white, with a bright
    // collar, cuffs and hem that no wool has; a print, when it has one, lies on its front.
    static Mesh TShirtMesh()
    {
        var trim = Color.FromBytes(40, 130, 235);
        var b = new MeshBuilder();
        b.WithColor(Color.FromBytes(244, 246, 252)).At(new Vector3(0, 0.06f, 0), new Vector3(90, 0, 0)).AddTShirt(1f, 0.9f, 0.12f);
        b.WithColor(trim).At(new Vector3(0, 0.125f, 0.42f), Vector3.Zero, new Vector3(1, 1, 0.6f)).AddTorus(0.13f, 0.04f, 10, 4);
        b.WithColor(trim).At(new Vector3(0, 0.125f, -0.41f)).AddBox(new Vector3(0.54f, 0.016f, 0.07f));
        b.WithColor(trim).At(new Vector3(0.455f, 0.112f, 0.08f), new Vector3(0, 22, 0)).AddBox(new Vector3(0.06f, 0.016f, 0.22f));
        b.WithColor(trim).At(new Vector3(-0.455f, 0.112f, 0.08f), new Vector3(0, -22, 0)).AddBox(new Vector3(0.06f, 0.016f, 0.22f));
        return b.ToMesh(TShirt);
    }

    // The print lies just above the front; TShirt.Init shows or hides it.
    static void AddPrint(GameObject root)
    {
        var print = new GameObject("Print");
        print.transform.SetParent(root.transform, false);
        print.transform.localPosition = new Vector3(0, 0.13f, -0.05f);
        print.transform.localEulerAngles = new Vector3(90, 0, 0);
        print.transform.localScale = new Vector3(PrintSize, PrintSize, PrintSize);
        var icon = print.AddComponent<SpriteRenderer>();
        icon.castShadows = false;
        icon.enabled = false;
        root.AddComponent<Items.TShirt>().icon = icon;
    }

    // A bucket with a handle; the paint shows on top and as a band round the side.
    static Mesh PaintMesh()
    {
        var metal = Color.FromBytes(170, 180, 195);
        var paint = Color.FromBytes(40, 150, 235);
        var b = new MeshBuilder();
        b.WithColor(metal).At(new Vector3(0, 0.35f, 0)).AddFrustum(0.3f, 0.36f, 0.7f, 14);
        b.WithColor(paint).At(new Vector3(0, 0.38f, 0)).AddFrustum(0.325f, 0.343f, 0.22f, 14);
        b.WithColor(paint).AddDisc(0.33f, 14, 0.66f);
        b.WithColor(Color.FromBytes(90, 95, 105)).At(new Vector3(0, 0.68f, 0), new Vector3(90, 0, 0)).AddTorus(0.34f, 0.04f, 20, 6);
        return b.ToMesh(Paint);
    }

    // A gold disc lying flat, with a bright rim and a stamped face. Coins lie by the hundred
    // and show a few pixels across: flat rings on the face read as well as raised ones.
    static Mesh CoinMesh()
    {
        var gold = Color.FromBytes(250, 196, 40);
        var b = new MeshBuilder();
        b.WithColor(gold).At(new Vector3(0, 0.06f, 0)).AddCylinder(0.5f, 0.12f, 14);
        b.WithColor(Color.FromBytes(255, 220, 90)).At(new Vector3(0, 0.124f, 0)).AddRing(0.4f, 0.49f, 14);
        b.WithColor(Color.FromBytes(225, 160, 20)).At(new Vector3(0, 0.125f, 0)).AddCylinder(0.28f, 0.02f, 10);
        b.WithColor(Color.FromBytes(255, 232, 120)).At(new Vector3(0, 0.14f, 0)).AddCylinder(0.12f, 0.015f, 5);
        return b.ToMesh(Coin);
    }

    /// <summary>The template of a kind's settings entry, named as the settings name it.</summary>
    public static string NameOf(ItemType type) => type switch
    {
        ItemType.wool => Wool,
        ItemType.tShirt => TShirt,
        ItemType.paint => Paint,
        _ => Coin,
    };
}
