using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The fenced yard the starter stations stand in (its sand is part of the ground):
/// paving under the stations, a fence whose wall colliders match what is drawn, and scenery
/// around it. The yard is narrow on purpose: the portrait camera shows about seven metres across, so the side
/// fences come into view as soon as the player walks towards them.</summary>
public static class Yard
{
    public const float West = -3.6f;
    public const float East = 3.6f;
    public const float South = -7.5f;
    public const float North = 5.5f;

    const float WallHeight = 3f;
    const float WallThickness = 0.3f;

    public static readonly Color Sand = Color.FromBytes(206, 172, 120);
    static readonly Color Stone = Color.FromBytes(204, 200, 190);
    static readonly Color Deck = Color.FromBytes(164, 116, 76);

    /// <summary>Builds the yard. <paramref name="pads"/> are the stations' spots, each given a
    /// paved square; they must lie inside the fence.</summary>
    public static void Build(Material props, ReadOnlySpan<Vector3> pads)
    {
        BuildWalls(props);
        BuildFloor(props, pads);
        BuildScenery(props);
    }

    // The wall test casts a unit above the feet, so the colliders stand taller than the rails.
    static void BuildWalls(Material props)
    {
        var width = East - West;
        var depth = North - South;
        var midX = (East + West) / 2;
        var midZ = (North + South) / 2;
        Wall("FenceNorth", new Vector3(midX, 0, North), new Vector3(width + WallThickness, 0, WallThickness));
        Wall("FenceSouth", new Vector3(midX, 0, South), new Vector3(width + WallThickness, 0, WallThickness));
        Wall("FenceEast", new Vector3(East, 0, midZ), new Vector3(WallThickness, 0, depth + WallThickness));
        Wall("FenceWest", new Vector3(West, 0, midZ), new Vector3(WallThickness, 0, depth + WallThickness));

        var b = new MeshBuilder()
            .AddFence(new Vector3(West, 0, North), new Vector3(East, 0, North))
            .AddFence(new Vector3(West, 0, South), new Vector3(East, 0, South))
            .AddFence(new Vector3(West, 0, South), new Vector3(West, 0, North))
            .AddFence(new Vector3(East, 0, South), new Vector3(East, 0, North));
        Show("Fence", props, b);
    }

    static void Wall(string name, Vector3 foot, Vector3 footprint)
    {
        var go = new GameObject(name);
        go.layer = LayerMask.NameToLayer("Wall");
        go.transform.position = foot + new Vector3(0, WallHeight / 2, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(footprint.X, WallHeight, footprint.Z);
    }

    static void BuildFloor(Material props, ReadOnlySpan<Vector3> pads)
    {
        var b = new MeshBuilder();
        // Stepping stones up the middle, from the start to the shirt shelf.
        for (var z = South + 1.2f; z < North - 2.6f; z += 0.9f)
        {
            var jog = ((int)((z - South) / 0.9f) & 1) == 0 ? -0.08f : 0.08f;
            b.AddSlab(new Vector3(jog, 0, z), new Vector2(0.9f, 0.6f), Stone, 0.04f, jog * 40);
        }

        foreach (var pad in pads)
        {
            b.AddSlab(new Vector3(pad.X, 0, pad.Z), new Vector2(1.5f, 1.45f), Deck, 0.035f);
        }

        Show("YardFloor", props, b, castShadows: false);
    }

    static void BuildScenery(Material props)
    {
        var b = new MeshBuilder();
        b.AddBarn(new Vector3(0, 0, North + 2.6f), 5.6f, 3.6f);
        b.AddShirtSign(new Vector3(1.7f, 0, North - 0.7f), Color.FromBytes(90, 160, 230));
        b.AddHayBale(new Vector3(-2.7f, 0, North - 0.6f), 8);
        b.AddHayBale(new Vector3(-2.9f, 0.7f, North - 0.65f), -6);

        b.AddTree(new Vector3(West - 1.6f, 0, North - 1.2f), 1.1f);
        b.AddFir(new Vector3(East + 1.5f, 0, North - 0.2f), 1.2f);
        b.AddTree(new Vector3(East + 1.8f, 0, -2.5f), 0.95f);
        b.AddFir(new Vector3(West - 1.7f, 0, -4.5f), 1f);
        b.AddBush(new Vector3(West - 0.8f, 0, 0.8f), 1.1f);
        b.AddBush(new Vector3(East + 0.8f, 0, 1.6f), 1f);
        b.AddBush(new Vector3(West - 0.8f, 0, -7f), 1f);
        b.AddBush(new Vector3(East + 0.8f, 0, -6.2f), 1.2f);

        b.AddFlowers(new Vector3(-2.6f, 0, -4.5f), Color.FromBytes(240, 110, 150));
        b.AddFlowers(new Vector3(2.6f, 0, -4.0f), Color.FromBytes(250, 250, 250));
        b.AddFlowers(new Vector3(-2.4f, 0, 3.9f), Color.FromBytes(250, 170, 60));
        b.AddTuft(new Vector3(-0.9f, 0, -3.2f));
        b.AddTuft(new Vector3(0.95f, 0, 0.4f));
        b.AddTuft(new Vector3(-2.7f, 0, -6.4f));
        b.AddTuft(new Vector3(2.2f, 0, -6.6f));
        b.AddTuft(new Vector3(-0.8f, 0, 2.6f));
        b.AddFlowers(new Vector3(West + 0.4f, 0, -0.9f), Color.FromBytes(240, 110, 150));
        b.AddFlowers(new Vector3(East - 0.45f, 0, -1.2f), Color.FromBytes(250, 250, 250));
        b.AddFlowers(new Vector3(West + 0.4f, 0, -6.4f), Color.FromBytes(250, 170, 60));
        b.AddFlowers(new Vector3(East - 0.4f, 0, -6.9f), Color.FromBytes(170, 120, 230));
        Show("Scenery", props, b);
    }

    static void Show(string name, Material props, MeshBuilder b, bool castShadows = true)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.castShadows = castShadows;
        renderer.mesh = b.ToMesh(name);
        renderer.material = props;
    }
}
