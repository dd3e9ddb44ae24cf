using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Content.Unlocks;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Farm;

/// <summary>A pen's sheep pad: a repeatable purchase place by the gate that brings one more
/// sheep into the pen at each payment, priced from the sheep price list. The purchase stands
/// where its sheep appear.</summary>
public static class SheepPads
{
    static readonly Color32 Accent = new(150, 205, 120, 255);

    /// <summary>A pad named <paramref name="name"/> at <paramref name="at"/> whose sheep appear at
    /// <paramref name="spawn"/>, on an object named <paramref name="sale"/>, and wander
    /// <paramref name="pen"/>.</summary>
    public static PurchasePlace Build(LevelContext level, Transform parent, string name, Vector3 at, string sale, Vector3 spawn, BotArea pen)
    {
        var point = new GameObject(sale);
        point.transform.SetParent(parent, false);
        point.transform.localPosition = spawn;
        var purchase = point.AddComponent<PurchaseSheep>();
        purchase.cost = level.Settings.SheepCost;
        purchase.prefab = level.Library.Prefabs.Get(SheepTemplate.Name);
        purchase.point = point.transform;
        purchase.botArea = pen;

        var pad = PadArt.Build(parent, name, at, level.Props, purchase, Accent, OfferIcons.Sheep);
        pad.isOnePurchase = false;
        purchase.place = pad;
        return pad;
    }
}
