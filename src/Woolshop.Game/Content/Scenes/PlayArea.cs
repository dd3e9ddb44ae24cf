using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Player;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The player's side of the level: the character and its camera rig, the HUD's
/// stick and floating texts.</summary>
public static class PlayArea
{
    public static void Build(LevelContext level)
    {
        PlayerRig.RegisterContent(level.Library);
        var rig = PlayerRig.BuildCameraRig(LevelMap.PlayerStart);
        var player = PlayerRig.BuildPlayer(level.Library, LevelMap.PlayerStart, rig.transform);
        rig.target = player.transform;
        rig.ui = BuildHud();
    }

    static GameObject BuildHud()
    {
        var hud = GameObject.CreateUI("HUD");
        hud.AddComponent<Canvas>();
        // The knob's centre reaches the ring's edge at the longest drag.
        var start = Marker(hud.transform, "ControlStart", StickSprites.Ring, (2 * PlayerMove.StickLength) + 16, new Color(1, 1, 1, 0.6f));
        var end = Marker(hud.transform, "ControlEnd", StickSprites.Knob, 64, new Color(1, 1, 1, 0.85f));
        var manager = hud.AddComponent<UIManager>();
        manager.controlStart = start;
        manager.controlEnd = end;

        var texts = GameObject.CreateUI("FlyTexts");
        texts.transform.SetParent(hud.transform, false);
        var template = GameObject.CreateUI("FlyText");
        template.transform.SetParent(texts.transform, false);
        ((RectTransform)template.transform).sizeDelta = new Vector2(200, 60);
        var text = template.AddComponent<Text>();
        text.fontSize = 36;
        texts.AddComponent<FlyText>().prefab = template;
        return hud;
    }

    static RectTransform Marker(Transform hud, string name, string sprite, float size, Color color)
    {
        var marker = GameObject.CreateUI(name);
        marker.transform.SetParent(hud, false);
        var rect = (RectTransform)marker.transform;
        rect.sizeDelta = new Vector2(size, size);
        var image = marker.AddComponent<Image>();
        image.color = color;
        image.spriteName = sprite;
        marker.SetActive(false);
        return rect;
    }
}
