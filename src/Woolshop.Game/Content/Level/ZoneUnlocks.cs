using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Unlocks;
using Woolshop.Game.Items;
using Woolshop.Game.Production;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Level;

/// <summary>What opens the level bit by bit, built after every zone's stations: the zone
/// registry over the zones' roots, the walls' removal when a zone opens, the purchase pads
/// for what the zone builders offered, and the hired helpers with their pads.</summary>
public static class ZoneUnlocks
{
    public const string Name = "ZoneUnlocks";
    public const string WoolHelper = "WoolHelper";
    public const string ShopHelper = "ShopHelper";

    static readonly Color32 MachineAccent = new(90, 170, 240, 255);
    static readonly Color32 HelperAccent = new(250, 128, 30, 255);
    static readonly Color32 FieldAccent = new(120, 200, 90, 255);

    // A machine with no upgrade spot of its own within this reach gets its control at the
    // fallback offset, south-west of it.
    const float MaxUpgradeReach = 4f;
    static readonly Vector3 UpgradeFallback = new(-1.8f, 0f, -1.2f);

    public static void Build(LevelContext level)
    {
        var root = new GameObject(Name);
        root.AddComponent<PathGridRefresh>();
        var registry = root.AddComponent<PlaceActivated>();
        var openers = new Dictionary<string, NextAction>();
        foreach (var (id, zone) in level.Zones)
        {
            registry.items.Add(new PlaceActivatedItem { name = id, obj = { zone } });
            openers[id] = OpenWalls(level, id, zone.transform);
        }

        foreach (var (id, sign) in LockSigns.Build(level))
        {
            if (openers.TryGetValue(id, out var opener))
                opener.HideObjects.Add(sign);
        }

        OfferPad(level, ZoneIds.Sewing2, Offers.Sewing2Machine, LevelMap.Sewing2Pad, OfferIcons.SewingMachine);
        OfferPad(level, ZoneIds.Print1, Offers.Print1Machine, LevelMap.Printer1Pad, OfferIcons.Printer);
        OfferPad(level, ZoneIds.Print2, Offers.Print2Machine, LevelMap.Printer2Pad, OfferIcons.Printer);
        OfferPad(level, ZoneIds.Shop2, Offers.Shop2Fixtures, LevelMap.Shop2Pad, OfferIcons.Fixtures);
        OfferPad(level, ZoneIds.Shop3, Offers.Shop3Fixtures, LevelMap.Shop3Pad, OfferIcons.Fixtures);
        MeadowPad(level);
        Helpers(level, root.AddComponent<HelperManager>());
        Upgrades(level);
    }

    // Beside every machine the zones built: at the map's spot nearest to it.
    static void Upgrades(LevelContext level)
    {
        Vector3[] spots = [LevelMap.SewingMachine1Upgrade, LevelMap.SewingMachine2Upgrade, LevelMap.Printer1Upgrade, LevelMap.Printer2Upgrade];
        var levelRoot = level.Area(SewingRoom.Area).parent!;
        foreach (var factory in levelRoot.GetComponentsInChildren<Factory>(includeHidden: true))
        {
            var at = factory.transform.position;
            var best = at + UpgradeFallback;
            var nearest = MaxUpgradeReach;
            foreach (var spot in spots)
            {
                var d = Vector3.Distance(spot, at);
                if (d < nearest)
                {
                    nearest = d;
                    best = spot;
                }
            }

            UpgradeArt.Build(factory, best, level.Props);
        }
    }

    // The zone's walls (and its sign) go a second after the zone shows, and again at every start.
    static NextAction OpenWalls(LevelContext level, string id, Transform zone)
    {
        var opener = new GameObject("OpenWalls" + id);
        opener.transform.SetParent(zone, false);
        var action = opener.AddComponent<NextAction>();
        action.HideObjects.Add(level.Walls(id).gameObject);
        return action;
    }

    // A pad inside the zone that sells what the zone's builder offered; none while nothing is.
    static void OfferPad(LevelContext level, string zoneId, string offer, Vector3 at, string icon)
    {
        var offered = level.Offered(offer);
        if (offered.Count == 0)
            return;
        var zone = level.Zone(zoneId);
        var pad = PadArt.Build(zone, "Pad" + offer, at, level.Props, Sold(zone, offer, level), MachineAccent, icon);
        pad.unlockObjects.AddRange(offered);
        foreach (var bought in offered)
            ShowUp.Attach(bought, pad);
    }

    // The Meadow opens through its pad in the print room: its root (and so its walls' opener)
    // and whatever the Meadow's builder offered.
    static void MeadowPad(LevelContext level)
    {
        var print1 = level.Zone(ZoneIds.Print1);
        var pad = PadArt.Build(print1, "Pad" + Offers.MeadowField, LevelMap.MeadowPad, level.Props, Sold(print1, Offers.MeadowField, level), FieldAccent, OfferIcons.Meadow);
        pad.unlockObjects.Add(level.Zone(ZoneIds.Meadow).gameObject);
        pad.unlockObjects.AddRange(level.Offered(Offers.MeadowField));
    }

    // The purchase a pad carries out: an empty marker named after what is sold, so the
    // analytics event carries that name.
    static PurchaseObject Sold(Transform parent, string offer, LevelContext level)
    {
        var marker = new GameObject(offer);
        marker.transform.SetParent(parent, false);
        marker.SetActive(false);
        var purchase = marker.AddComponent<PurchaseObject>();
        purchase.cost = level.Settings.PadPrices.Get(offer);
        return purchase;
    }

    // The wool helper carries from the pastures to the wool stores; the shop helper from the
    // machines' outputs and the shop's returns to the showcases. Each is for sale on its pad
    // once there is something for it to carry.
    static void Helpers(LevelContext level, HelperManager manager)
    {
        Transform[] farm = [level.Area(Pastures.Area), level.Zone(ZoneIds.Farm2)];
        Transform[] sewing = [level.Area(SewingRoom.Area), level.Zone(ZoneIds.Sewing2)];
        Transform[] shop = [level.Area(ShopFloor.Area), level.Zone(ZoneIds.Shop2), level.Zone(ZoneIds.Shop3)];
        var areas = level.Area(SewingRoom.Area).parent!;

        var woolStores = Places(sewing, ItemType.wool, isSource: false);
        if (woolStores.Count > 0)
        {
            var wool = HelperFigure.Build(WoolHelper, LevelMap.WoolHelperPad + new Vector3(0.6f, 0f, -1.4f), level.Props);
            wool.transform.SetParent(level.Area(SewingRoom.Area), true);
            manager.sheeper = wool;
            manager.sheeperTarget = woolStores[0];
            var rest = new HelperTarget { helper = wool, sources = Places(farm, ItemType.wool, isSource: true) };
            rest.targets.AddRange(woolStores.GetRange(1, woolStores.Count - 1));
            manager.targets.Add(rest);
            HelperPad(level, level.Area(SewingRoom.Area), WoolHelper, LevelMap.WoolHelperPad, wool);
        }

        var showcases = Places(shop, ItemType.tShirt, isSource: false);
        var outputs = Places([areas], ItemType.tShirt, isSource: true);
        if (showcases.Count > 0 && outputs.Count > 0)
        {
            var seller = HelperFigure.Build(ShopHelper, LevelMap.ShopHelperPad + new Vector3(1.4f, 0f, 0.4f), level.Props);
            seller.transform.SetParent(level.Area(ShopFloor.Area), true);
            manager.targets.Add(new HelperTarget { helper = seller, sources = outputs, targets = showcases });
            HelperPad(level, level.Area(ShopFloor.Area), ShopHelper, LevelMap.ShopHelperPad, seller);
        }
    }

    static void HelperPad(LevelContext level, Transform area, string name, Vector3 at, Helper helper)
    {
        var purchase = helper.gameObject.AddComponent<PurchaseObject>();
        purchase.cost = level.Settings.PadPrices.Get(name);
        var pad = PadArt.Build(area, "Pad" + name, at, level.Props, purchase, HelperAccent, OfferIcons.Helper);
        ShowUp.Attach(helper.gameObject, pad);
    }

    // The item places of a kind under the given roots, hidden ones included, in build order;
    // machines' input trays are left out.
    static List<ItemPlace> Places(Transform[] roots, ItemType kind, bool isSource)
    {
        var found = new List<ItemPlace>();
        foreach (var root in roots)
        {
            foreach (var place in root.GetComponentsInChildren<ItemPlace>(includeHidden: true))
            {
                // A machine's own trays are its worker's to fill.
                var tray = place.transform.parent?.GetComponent<Factory>() != null;
                if (place.limit.type == kind && place.isSource == isSource && !tray && !found.Contains(place))
                    found.Add(place);
            }
        }

        return found;
    }
}
