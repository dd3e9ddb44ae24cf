using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Farm;
using Woolshop.Game.State;

namespace Woolshop.Game.Content.Farm;

/// <summary>Grounds that carry grass: patches of decorative grass, and the mowable field.</summary>
public static class GrassGrounds
{
    static readonly Color Turf = Color.FromBytes(120, 186, 84);
    static readonly Color Stubble = Color.FromBytes(200, 206, 118);
    static readonly Color Edge = Color.FromBytes(150, 112, 74);

    /// <summary>A patch of decorative grass over <paramref name="rect"/>: a grid of
    /// <paramref name="density"/> tufts a side, each shifted by up to <paramref name="jitter"/>.</summary>
    public static GrassInstancing Decor(LevelContext level, Transform parent, string name, MapRect rect, int density, float jitter)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().WithColor(Turf)
            .AddBox(new Vector3(rect.Width, 0.02f, rect.Depth), rect.Centre + new Vector3(0f, 0.012f, 0f))
            .ToMesh(name);
        renderer.material = level.Library.Materials.Get(LevelGround.GroundMaterial);
        renderer.castShadows = false;
        var grass = go.AddComponent<GrassInstancing>();
        grass.material = level.Library.Materials.Get(GrassArt.DecorMaterial);
        grass.mesh = GrassArt.Blades;
        grass.density = density;
        grass.offsetRange = jitter;
        return grass;
    }

    /// <summary>A square field of side <paramref name="side"/> centred on <paramref name="centre"/>,
    /// turned 45 degrees, whose tufts fill its middle and add up to <paramref name="kind"/>.
    /// Its origin is its centre, so the whole field lies within mowing reach of it.</summary>
    public static GrassPlace Field(LevelContext level, Transform parent, string name, Vector3 centre, float side, ItemType kind, int density)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        go.transform.localRotation = Rotations.Euler(0f, 45f, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder()
            .WithColor(Edge).AddBox(new Vector3(side, 0.03f, side), new Vector3(0f, 0.01f, 0f))
            .WithColor(Stubble).AddBox(new Vector3(side - 0.3f, 0.03f, side - 0.3f), new Vector3(0f, 0.02f, 0f))
            .ToMesh(name);
        renderer.material = level.Library.Materials.Get(LevelGround.GroundMaterial);
        renderer.castShadows = false;
        var field = go.AddComponent<GrassPlace>();
        field.itemType = kind;
        field.material = level.Library.Materials.Get(GrassArt.FieldMaterial);
        field.mesh = GrassArt.Blades;
        field.density = density;
        field.prefabItem = level.Library.Prefabs.Get(GrassArt.Clipping);
        return field;
    }
}
