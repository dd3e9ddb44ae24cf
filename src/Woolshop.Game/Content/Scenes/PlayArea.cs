using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Effects;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The player's side of the level: the character and its camera rig, the HUD
/// with its stick and floating texts, and the tutorial.</summary>
public static class PlayArea
{
    public static void Build(LevelContext level)
    {
        PlayerRig.RegisterContent(level.Library);
        var rig = PlayerRig.BuildCameraRig(LevelMap.PlayerStart);
        var player = PlayerRig.BuildPlayer(level.Library, LevelMap.PlayerStart, rig.transform);
        rig.target = player.transform;
        rig.ui = Hud.HudBuilder.Build(level.Library).content;
        Hud.TutorialBuilder.Build();
        BuildConfetti(level.Library);
    }

    const string ConfettiMaterial = "confetti";

    static void BuildConfetti(ContentLibrary library)
    {
        if (!library.Materials.Contains(ConfettiMaterial))
        {
            library.Materials.Register(new Material(ConfettiMaterial, Color.white, null, MaterialFlags.Transparent));
        }

        new GameObject("Confetti").AddComponent<Confetti>().material = library.Materials.Get(ConfettiMaterial);
    }
}
