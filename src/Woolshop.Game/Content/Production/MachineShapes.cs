using System.Numerics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Production;

/// <summary>The machines' meshes, in the machine's own space: standing on the origin, front
/// (where the worker stands or sits) towards +z. Vertex colours carry the look; parts that
/// move are meshes of their own, with their pivot at the origin.</summary>
public static class MachineShapes
{
    public const float TableHeight = 0.78f;

    static readonly Color32 Wood = new(186, 134, 84, 255);
    static readonly Color32 DarkWood = new(140, 96, 58, 255);
    static readonly Color32 Teal = new(64, 178, 170, 255);
    static readonly Color32 TealDark = new(40, 130, 126, 255);
    static readonly Color32 Steel = new(196, 204, 214, 255);
    static readonly Color32 Gold = new(236, 196, 84, 255);
    static readonly Color32 Cloth = new(120, 170, 236, 255);
    static readonly Color32 Thread = new(232, 74, 92, 255);
    static readonly Color32 Orange = new(240, 140, 50, 255);
    static readonly Color32 Graphite = new(70, 76, 90, 255);

    /// <summary>A work table with the sewing head standing on it: base plate, pillar, arm,
    /// hand wheel, a piece of cloth under the needle. The needle bar and the spool are separate.</summary>
    public static Mesh SewingMachine()
    {
        var b = new MeshBuilder();
        Table(b, new Vector3(1.5f, TableHeight, 0.75f));
        var top = TableHeight;
        b.WithColor(Cloth).At(new Vector3(-0.3f, top + 0.006f, 0.2f), new Vector3(0, 12, 0)).AddBox(new Vector3(0.46f, 0.012f, 0.36f));
        b.WithColor(TealDark).At(new Vector3(0.05f, top + 0.035f, 0f)).AddRoundedBox(new Vector3(0.82f, 0.07f, 0.34f), 0.03f, 2);
        b.WithColor(Teal).At(new Vector3(0.34f, top + 0.2f, 0f)).AddRoundedBox(new Vector3(0.18f, 0.3f, 0.24f), 0.05f, 2);
        b.WithColor(Teal).At(new Vector3(0.03f, top + 0.3f, 0f)).AddRoundedBox(new Vector3(0.72f, 0.12f, 0.2f), 0.05f, 2);
        b.WithColor(Teal).At(new Vector3(-0.3f, top + 0.24f, 0f)).AddRoundedBox(new Vector3(0.15f, 0.2f, 0.2f), 0.04f, 2);
        b.WithColor(Gold).At(new Vector3(0.03f, top + 0.3f, -0.102f)).AddBox(new Vector3(0.46f, 0.03f, 0.01f));
        b.WithColor(Steel).At(new Vector3(0.45f, top + 0.22f, 0f), new Vector3(0, 0, 90)).AddCylinder(0.11f, 0.05f, 18);
        b.WithColor(Graphite).At(new Vector3(0.48f, top + 0.22f, 0f), new Vector3(0, 0, 90)).AddCylinder(0.035f, 0.03f, 10);
        return b.ToMesh("sewing_machine");
    }

    /// <summary>The needle bar with its presser foot, hanging down from its pivot.</summary>
    public static Mesh NeedleArm()
    {
        var b = new MeshBuilder();
        b.WithColor(Steel).At(new Vector3(0, -0.07f, 0)).AddCylinder(0.018f, 0.14f, 8);
        b.WithColor(Graphite).At(new Vector3(0, -0.155f, 0)).AddCylinder(0.006f, 0.05f, 6);
        b.WithColor(Steel).At(new Vector3(0.03f, -0.16f, 0)).AddBox(new Vector3(0.08f, 0.012f, 0.05f));
        return b.ToMesh("sewing_needle");
    }

    /// <summary>A spool of red thread on its pin, standing on its pivot.</summary>
    public static Mesh Spool()
    {
        var b = new MeshBuilder();
        b.WithColor(Steel).At(new Vector3(0, 0.07f, 0)).AddCylinder(0.01f, 0.14f, 6);
        b.WithColor(DarkWood).At(new Vector3(0, 0.01f, 0)).AddCylinder(0.07f, 0.02f, 14);
        b.WithColor(Thread).At(new Vector3(0, 0.065f, 0)).AddCylinder(0.058f, 0.09f, 14);
        b.WithColor(Gold).At(new Vector3(0.045f, 0.065f, 0.03f)).AddBox(new Vector3(0.03f, 0.09f, 0.012f));
        b.WithColor(DarkWood).At(new Vector3(0, 0.12f, 0)).AddCylinder(0.07f, 0.02f, 14);
        return b.ToMesh("sewing_spool");
    }

    /// <summary>A round stool for a seated worker.</summary>
    public static Mesh Stool()
    {
        var b = new MeshBuilder();
        b.WithColor(Wood).At(new Vector3(0, 0.44f, 0)).AddCylinder(0.22f, 0.06f, 16);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            b.WithColor(DarkWood).At(new Vector3(MathF.Sin(a) * 0.14f, 0.21f, MathF.Cos(a) * 0.14f)).AddCylinder(0.025f, 0.42f, 6);
        }

        return b.ToMesh("stool");
    }

    /// <summary>The lamp on the machine, white so its material carries the idle or working glow.</summary>
    public static Mesh Lamp()
    {
        var b = new MeshBuilder();
        b.WithColor(Color32.white).At(new Vector3(0, 0.07f, 0)).AddSphere(0.07f, 12, 8);
        return b.ToMesh("machine_lamp");
    }

    /// <summary>The printing press's cabinet with its plate on top and the arm's post at the
    /// east side; the arm, the icon and the blank are separate.</summary>
    public static Mesh Press()
    {
        var b = new MeshBuilder();
        b.WithColor(Orange).At(new Vector3(0, 0.4f, 0)).AddRoundedBox(new Vector3(1.3f, 0.8f, 0.8f), 0.06f, 2);
        b.WithColor(Graphite).At(new Vector3(0, 0.2f, 0.405f)).AddBox(new Vector3(1.0f, 0.08f, 0.01f));
        b.WithColor(Graphite).At(new Vector3(0, 0.05f, 0)).AddBox(new Vector3(1.34f, 0.1f, 0.84f));
        b.WithColor(Steel).At(new Vector3(-0.1f, 0.83f, 0)).AddBox(new Vector3(0.78f, 0.06f, 0.6f));
        b.WithColor(Orange).At(new Vector3(0.55f, 1.0f, 0)).AddRoundedBox(new Vector3(0.16f, 0.5f, 0.22f), 0.04f, 2);
        b.WithColor(Graphite).At(new Vector3(0.55f, 1.26f, 0), new Vector3(90, 0, 0)).AddCylinder(0.07f, 0.26f, 12);
        return b.ToMesh("printing_press");
    }

    /// <summary>The press arm: from its pivot it reaches west (−x) over the plate and ends in
    /// the heated press head; level at rest (pressing), raised when turned −75° about z.</summary>
    public static Mesh PressArm()
    {
        var b = new MeshBuilder();
        b.WithColor(Graphite).At(new Vector3(-0.34f, 0, 0)).AddRoundedBox(new Vector3(0.7f, 0.08f, 0.12f), 0.03f, 2);
        b.WithColor(Orange).At(new Vector3(-0.66f, -0.14f, 0)).AddRoundedBox(new Vector3(0.62f, 0.1f, 0.5f), 0.03f, 2);
        b.WithColor(Graphite).At(new Vector3(-0.66f, -0.07f, 0)).AddCylinder(0.05f, 0.08f, 8);
        b.WithColor(Steel).At(new Vector3(-1.02f, 0.02f, 0), new Vector3(0, 0, 90)).AddCylinder(0.03f, 0.22f, 8);
        return b.ToMesh("press_arm");
    }

    /// <summary>The blank T-shirt that slides through the press, lying front up.</summary>
    public static Mesh Blank()
    {
        var b = new MeshBuilder();
        b.WithColor(new Color32(244, 246, 252, 255)).At(new Vector3(0, 0.02f, 0), new Vector3(90, 0, 0)).AddTShirt(0.42f, 0.38f, 0.04f);
        return b.ToMesh("press_blank");
    }

    /// <summary>A shallow basket a machine's materials wait in, beside the machine.</summary>
    public static Mesh Basket(Color32 colour)
    {
        var b = new MeshBuilder();
        b.WithColor(colour).At(new Vector3(0, 0.04f, 0)).AddBox(new Vector3(0.6f, 0.08f, 0.6f));
        b.WithColor(colour).At(new Vector3(0, 0.12f, 0.29f)).AddBox(new Vector3(0.6f, 0.16f, 0.03f));
        b.WithColor(colour).At(new Vector3(0, 0.12f, -0.29f)).AddBox(new Vector3(0.6f, 0.16f, 0.03f));
        b.WithColor(colour).At(new Vector3(0.29f, 0.12f, 0)).AddBox(new Vector3(0.03f, 0.16f, 0.6f));
        b.WithColor(colour).At(new Vector3(-0.29f, 0.12f, 0)).AddBox(new Vector3(0.03f, 0.16f, 0.6f));
        return b.ToMesh("basket");
    }

    /// <summary>A low table the finished T-shirts pile on.</summary>
    public static Mesh OutputTable()
    {
        var b = new MeshBuilder();
        Table(b, new Vector3(1.1f, 0.5f, 1.0f));
        return b.ToMesh("output_table");
    }

    /// <summary>A red exclamation mark on a white disc, facing −z (the viewer), standing on its origin.</summary>
    public static Mesh NoItemMarker()
    {
        var red = new Color32(226, 52, 48, 255);
        var b = new MeshBuilder();
        b.WithColor(Color32.white).At(new Vector3(0, 0.24f, 0.02f), new Vector3(90, 0, 0)).AddCylinder(0.24f, 0.03f, 20);
        b.WithColor(red).At(new Vector3(0, 0.24f, 0.02f), new Vector3(90, 0, 0)).AddTorus(0.24f, 0.03f, 24, 6);
        b.WithColor(red).At(new Vector3(0, 0.3f, -0.01f)).AddCapsule(0.04f, 0.2f, 8, 4);
        b.WithColor(red).At(new Vector3(0, 0.12f, -0.01f)).AddSphere(0.045f, 8, 6);
        return b.ToMesh("no_item_marker");
    }

    static void Table(MeshBuilder b, Vector3 size)
    {
        b.WithColor(Wood).At(new Vector3(0, size.Y - 0.03f, 0)).AddBox(new Vector3(size.X, 0.06f, size.Z));
        var legX = (size.X / 2f) - 0.06f;
        var legZ = (size.Z / 2f) - 0.06f;
        var legH = size.Y - 0.06f;
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -legX : legX;
            var z = (i & 2) == 0 ? -legZ : legZ;
            b.WithColor(DarkWood).At(new Vector3(x, legH / 2f, z)).AddBox(new Vector3(0.06f, legH, 0.06f));
        }
    }
}
