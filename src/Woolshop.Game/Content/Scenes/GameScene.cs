using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The level. Managers come first: the content manager must exist before the
/// record's owner is created, so that loading can check the record against the settings.</summary>
public static class GameScene
{
    public const string Name = "game";
    public const string GroundMaterial = "ground";
    public const float GroundSize = 40f;

    public static void Build(Scene scene, GameSettings settings, ContentLibrary library)
    {
        var managers = new GameObject("Managers");
        var content = managers.AddComponent<ContentManager>();
        content.GlobalInfo = settings.GlobalInfo;
        content.ItemsInfo = settings.ItemsInfo;
        managers.AddComponent<DataBase>();

        var sound = new GameObject("Sound");
        sound.transform.SetParent(managers.transform, false);
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>().sounds.AddRange(SoundNames.All);

        var analytics = new GameObject("Analytics");
        analytics.transform.SetParent(managers.transform, false);
        analytics.AddComponent<AnalyticsManager>();

        StarterPlaces.Build(library);
        PlayArea.Build(library);

        // Last, so it is drawn after what stands on it and hidden pixels are not shaded twice.
        BuildGround(library);
    }

    // Grass all round and sand inside the yard, side by side in one mesh: no surface is
    // drawn over another, which a software renderer feels.
    static void BuildGround(ContentLibrary library)
    {
        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        var half = GroundSize / 2;
        var b = new MeshBuilder().WithColor(Color.FromBytes(126, 196, 96));
        Patch(b, -half, half, Yard.North, half);
        Patch(b, -half, half, -half, Yard.South);
        Patch(b, -half, Yard.West, Yard.South, Yard.North);
        Patch(b, Yard.East, half, Yard.South, Yard.North);
        b.WithColor(Yard.Sand);
        Patch(b, Yard.West, Yard.East, Yard.South, Yard.North);
        renderer.mesh = b.ToMesh(GroundMaterial);
        renderer.material = library.Materials.Get(GroundMaterial);

        // Flat: nothing lies under it to shade, and the shadow pass is cheaper without it.
        renderer.castShadows = false;
    }

    static void Patch(MeshBuilder b, float x0, float x1, float z0, float z1) =>
        b.AddBox(new Vector3(x1 - x0, 0.2f, z1 - z0), new Vector3((x0 + x1) / 2, -0.1f, (z0 + z1) / 2));
}
