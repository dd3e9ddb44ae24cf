using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Effects;
using Woolshop.Game.State;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The level. Managers come first: the content manager must exist before the
/// record's owner is created, so that loading can check the record against the settings.</summary>
public static class GameScene
{
    public const string Name = "game";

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

        LevelBuilder.Build(library, settings);
    }
}
