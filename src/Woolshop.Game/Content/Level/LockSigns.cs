using System.Globalization;
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Content.Hud;
using Woolshop.Game.Content.Unlocks;
using Woolshop.Game.UI;
using Woolshop.Game.Words;

namespace Woolshop.Game.Content.Level;

/// <summary>A padlock sign floating over each zone still shut, saying the level that opens it
/// ("等级 N", from the level table). Each sign goes when its zone's walls go. The Meadow, which
/// opens through a pad once the print room is open, shows the print room's level until then;
/// the automatic desk's corner of the east shop shows its own once the room itself is open.</summary>
public static class LockSigns
{
    const string PlateSprite = "lock_sign_plate";
    static readonly Vector2 Size = new(230f, 92f);
    static readonly Color Fill = Color.FromBytes(34, 44, 72);
    static readonly Color Edge = Color.FromBytes(255, 206, 64);

    /// <summary>Builds the signs and returns each with the id of the zone whose opening takes
    /// it away. A zone the level table never opens gets none.</summary>
    public static List<(string Zone, GameObject Sign)> Build(LevelContext level)
    {
        (string Zone, string Opener, Vector3 At, Transform Parent)[] signs =
        [
            (ZoneIds.Sewing2, ZoneIds.Sewing2, LevelMap.Sewing2Lock, level.Walls(ZoneIds.Sewing2)),
            (ZoneIds.Print1, ZoneIds.Print1, LevelMap.Print1Lock, level.Walls(ZoneIds.Print1)),
            (ZoneIds.Meadow, ZoneIds.Print1, LevelMap.MeadowLock, level.Walls(ZoneIds.Meadow)),
            (ZoneIds.Shop2, ZoneIds.Shop2, LevelMap.Shop2Lock, level.Walls(ZoneIds.Shop2)),
            (ZoneIds.Farm2, ZoneIds.Farm2, LevelMap.Farm2Lock, level.Walls(ZoneIds.Farm2)),
            (ZoneIds.Print2, ZoneIds.Print2, LevelMap.Print2Lock, level.Walls(ZoneIds.Print2)),
            (ZoneIds.Shop3, ZoneIds.Shop3, LevelMap.Shop3Lock, level.Zone(ZoneIds.Shop2)),
        ];

        var built = new List<(string, GameObject)>();
        foreach (var (zone, opener, at, parent) in signs)
        {
            var opensAt = OpeningLevel(level, opener);
            if (opensAt > 0)
            {
                built.Add((opener, Sign(parent, "LockSign" + zone, at, opensAt)));
            }
        }

        return built;
    }

    /// <summary>The level, counted from 1 as the HUD shows it, whose entry opens <paramref name="zone"/>; 0 for none.</summary>
    public static int OpeningLevel(LevelContext level, string zone)
    {
        var table = level.Settings.GlobalInfo.levelInfo;
        for (var i = 0; i < table.Count; i++)
        {
            if (string.Equals(table[i].unlockZone, zone, StringComparison.Ordinal))
            {
                return i + 1;
            }
        }

        return 0;
    }

    static GameObject Sign(Transform parent, string name, Vector3 at, int opensAt)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.position = at;
        var rect = WorldPanel.Create(root.transform, "Panel", Size, new Vector3(0f, LevelMap.LockSignHeight, 0f), WorldPanel.Facing);

        var plate = WorldPanel.Stretched(rect, "Plate").gameObject.AddComponent<Image>();
        plate.sprite = HudSprites.Panel(SpriteLibrary.Current, PlateSprite, (int)Size.X, (int)Size.Y, 26f, Fill, Edge);
        plate.raycastTarget = false;

        var lockRect = (RectTransform)GameObject.CreateUI("Padlock").transform;
        lockRect.SetParent(rect, false);
        lockRect.anchorMin = lockRect.anchorMax = new Vector2(0f, 0.5f);
        lockRect.sizeDelta = new Vector2(64f);
        lockRect.anchoredPosition = new Vector2(50f, 2f);
        var padlock = lockRect.gameObject.AddComponent<Image>();
        padlock.sprite = OfferIcons.Get(SpriteLibrary.Current, OfferIcons.Padlock);
        padlock.raycastTarget = false;

        var textRect = WorldPanel.Stretched(rect, "Level", new Vector2(-90f, 0f));
        textRect.anchoredPosition = new Vector2(40f, 2f);
        var text = textRect.gameObject.AddComponent<Text>();
        text.text = Texts.Of(UIManager.LevelLabel) + opensAt.ToString(CultureInfo.InvariantCulture);
        text.fontSize = 42f;
        text.color = Color.white;
        text.raycastTarget = false;
        return root;
    }
}
