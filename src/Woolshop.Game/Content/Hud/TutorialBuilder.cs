using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Content.Level;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content.Hud;

/// <summary>Builds the tutorial: its guide line and both step lists. The main list leads a new
/// player from the sheep pad at the empty pen through the first wool, the first T-shirt and
/// the first sale to the coins and the next pad; the printer list walks through the print
/// room once it opens. Goals are spots of the level map, each a node under the tutorial.</summary>
public static class TutorialBuilder
{
    public const string RootName = "Tutorial";

    const float Near = 1.2f;
    const float StationReach = 0.6f;
    const float PadReach = 1f;

    static readonly Color LineGoal = Color.FromBytes(255, 214, 64);
    static readonly Color LineCharacter = new(1, 0.95f, 0.7f, 0.55f);

    public static Tutorial Build()
    {
        var go = new GameObject(RootName);
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 0.28f;
        line.endWidth = 0.12f;
        line.startColor = LineGoal;
        line.endColor = LineCharacter;
        line.castShadows = false;
        line.enabled = false;

        var tutorial = go.AddComponent<Tutorial>();
        var root = go.transform;
        tutorial.noWoolTarget = Goal(root, "NoWool", LevelMap.Pen1.Centre);
        BuildMain(tutorial, root);
        BuildPrinter(tutorial, root);
        return tutorial;
    }

    static void BuildMain(Tutorial tutorial, Transform root)
    {
        var steps = tutorial.items;
        // The sales goal is on screen from the first step, so the player knows what it is all for.
        var sheep = Pad(root, "BuySheep", LevelMap.SheepPad1, "走到羊圈门口的地块上\n用金币买一只羊", tutorial.OnPurchasePlace1);
        sheep.onStartEvent = tutorial.GetFirstTShort;
        steps.Add(sheep);
        steps.Add(Carry(root, "ShearWool", LevelMap.Pen1.Centre, ItemType.wool, "走近小羊\n剪下它的羊毛"));
        steps.Add(Reach(root, "WoolToSewing", LevelMap.WoolStore1, Near, "把羊毛放到缝纫机旁\n女裁缝会把它做成T恤"));
        steps.Add(Carry(root, "TakeTShirt", LevelMap.SewingOutput1, ItemType.tShirt, "T恤做好了！\n去把它拿起来"));
        steps.Add(Reach(root, "FillShowcase", LevelMap.Showcase1, Near, "把T恤摆上货架\n顾客会来挑选"));
        steps.Add(Reach(root, "CashDesk", LevelMap.CashDesk1, 1.5f, "站到收银台旁边\n给顾客结账"));

        steps.Add(Reach(root, "CollectCoins", LevelMap.CoinPlace1, 1f, "卖出第一件T恤！\n捡起收到的<sprite index=1>金币"));
        steps.Add(Pad(root, "WoolHelper", LevelMap.WoolHelperPad, "用<sprite index=1>金币雇一个帮手\n帮你运送羊毛", tutorial.OnPurchasePlace1));
    }

    static void BuildPrinter(Tutorial tutorial, Transform root)
    {
        var steps = tutorial.itemsPrinter;
        steps.Add(Pad(root, "BuyPrinter", LevelMap.Printer1Pad, "印花间开放了！\n买下印花机", tutorial.OnPurchasePlacePrinter));
        steps.Add(Pad(root, "BuyMeadow", LevelMap.MeadowPad, "买下草地\n割草可以换颜料", tutorial.OnPurchasePlaceGrass));
        steps.Add(Carry(root, "MowGrass", LevelMap.MeadowFieldCentre, ItemType.paint, "在草地上走来走去\n把草割下来做颜料"));
        steps.Add(Reach(root, "PaintToPrinter", LevelMap.Printer1PaintStore, Near, "把<sprite index=2>颜料交给印花机"));

        var plain = Reach(root, "TShirtToPrinter", LevelMap.Printer1TShirtStore, Near, "再送一件白T恤过来\n印花机会给它印上图案");
        plain.onStartEvent = tutorial.CheckTShirt;
        steps.Add(plain);
        // Reached rather than carried: plain T-shirts still on the back would end a carry step at once.
        steps.Add(Reach(root, "TakePrinted", LevelMap.Printer1Output, Near, "印花T恤做好了！\n去把它拿起来"));
        steps.Add(Reach(root, "SellPrinted", LevelMap.Showcase1, Near, "印花T恤更值钱！\n把它摆上货架吧"));
    }

    static TutorialItem Reach(Transform root, string name, Vector3 spot, float distance, string message) => new()
    {
        name = name,
        doneDistance = distance,
        message = message,
        target = Goal(root, name, spot),
    };

    // A step at a purchase pad: when the level has the pad there, the list waits on it until
    // it is paid off; without one, reaching the spot is enough.
    static TutorialItem Pad(Transform root, string name, Vector3 spot, string message, Action paidOff)
    {
        var step = Reach(root, name, spot, PadReach, message);
        if (step.target!.GetComponent<PurchasePlace>() != null)
        {
            step.isNextActivate = false;
            step.onCompleteEvent = paidOff;
        }

        return step;
    }

    static TutorialItem Carry(Transform root, string name, Vector3 spot, ItemType type, string message) => new()
    {
        name = name,
        isDoneGetItem = true,
        getItemType = type,
        message = message,
        target = Goal(root, name, spot),
    };

    // The station standing on the spot when there is one (its own place, so steps can act on
    // it), else a plain node there.
    static Transform Goal(Transform root, string name, Vector3 spot)
    {
        // A pad on the spot is the goal itself: the paid-off test reads its saved entry.
        var pads = EngineObject.FindObjectsOfType<PurchasePlace>(includeInactive: true);
        for (var i = 0; i < pads.Count; i++)
        {
            if (Util.Distance2D(pads[i].transform.position, spot) < StationReach)
            {
                return pads[i].transform;
            }
        }

        var places = EngineObject.FindObjectsOfType<ItemPlace>(includeInactive: true);
        for (var i = 0; i < places.Count; i++)
        {
            if (Util.Distance2D(places[i].transform.position, spot) < StationReach)
            {
                return places[i].transform;
            }
        }

        var goal = new GameObject("Goal" + name).transform;
        goal.SetParent(root, false);
        goal.position = spot;
        return goal;
    }
}
