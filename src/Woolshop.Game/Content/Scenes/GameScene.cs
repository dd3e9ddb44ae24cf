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

        BuildGround(library);
        StarterPlaces.Build(library);
        PlayArea.Build(library);
    }

    static void BuildGround(ContentLibrary library)
    {
        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder()
            .WithColor(Color.FromBytes(126, 196, 96))
            .AddBox(new Vector3(GroundSize, 0.2f, GroundSize))
            .ToMesh(GroundMaterial);
        renderer.material = library.Materials.Get(GroundMaterial);
        ground.transform.position = new Vector3(0, -0.1f, 0);
    }
}
