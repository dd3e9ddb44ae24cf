using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Farm;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Autoplay;

/// <summary>What the scripted player sees of the game, as a person would: the guide line, the
/// queue at a desk, coins lying about, pads and upgrades the balance pays, the meadow, its
/// own load. Reads game state; never changes it. The search lists are reused.</summary>
public sealed class AutoSight
{
    const int RepeatPurchases = 3;
    const float ServeBehind = 1.7f;

    // Coins kept back after an upgrade, so a pad nearby is not starved.
    const int UpgradeReserve = 20;

    readonly List<PurchasePlace> _pads = [];
    readonly List<GrassPlace> _fields = [];
    readonly List<Upgrade> _upgrades = [];
    readonly List<Coin> _coinsLying = [];

    /// <summary>Drops what the searches found, so nothing of a finished level is held.</summary>
    public void Clear()
    {
        _pads.Clear();
        _fields.Clear();
        _upgrades.Clear();
        _coinsLying.Clear();
    }

    /// <summary>The guide line's goal while the tutorial shows one.</summary>
    public static Vector3? Guide()
    {
        var tutorial = Tutorial.instance;
        if (tutorial is null || !tutorial.IsAlive() || tutorial.lr is not { } line || !line.IsAlive() || !line.enabled || line.positionCount < 2)
        {
            return null;
        }

        var goal = line.positions[0];
        return new Vector3(goal.X, 0, goal.Z);
    }

    // The cheapest pad in play whose rest the balance pays off at once.
    public PurchasePlace? AffordablePad(Vector3 from)
    {
        _pads.Clear();
        EngineObject.FindObjectsOfType(false, _pads);
        var balance = Balance();
        PurchasePlace? best = null;
        var bestRest = int.MaxValue;
        foreach (var pad in _pads)
        {
            var rest = pad.cost - pad.State.moneyReal;

            // A few of what a repeatable pad sells (sheep) is plenty; the rest of the money
            // goes further elsewhere.
            if (!pad.isOnePurchase && pad.State.countActivate >= RepeatPurchases)
            {
                continue;
            }

            if (pad.cost > 0 && rest > 0 && rest <= balance && (rest < bestRest || rest == bestRest && Closer(from, pad, best)))
            {
                (best, bestRest) = (pad, rest);
            }
        }

        return best;
    }

    // The first staffed desk, in play, with a customer in its queue: where to stand.
    public static Vector3? WaitingDesk()
    {
        var manager = GameManager.instance;
        if (manager is null || !manager.IsAlive())
        {
            return null;
        }

        foreach (var desk in manager.pointCashbox)
        {
            if (desk.isAutomatic || desk.point is not { } queue || !queue.IsAlive() || !queue.gameObject.activeInHierarchy
                || queue.CountHeld() == 0 || queue.points.Count == 0)
            {
                continue;
            }

            // The desk stands just north of its first slot and the player serves from behind
            // it, within reach of the customer at the front.
            var front = queue.points[0].position;
            return new Vector3(front.X, 0, front.Z + ServeBehind);
        }

        return null;
    }

    public Coin? LyingCoin(Vector3 from)
    {
        _coinsLying.Clear();
        EngineObject.FindObjectsOfType(false, _coinsLying);
        Coin? best = null;
        foreach (var coin in _coinsLying)
        {
            if (coin.money > 0 && Closer(from, coin, best))
            {
                best = coin;
            }
        }

        return best;
    }

    /// <summary>The nearest machine upgrade the balance pays, a reserve kept back.</summary>
    public Upgrade? AffordableUpgrade(Vector3 from)
    {
        _upgrades.Clear();
        EngineObject.FindObjectsOfType(false, _upgrades);
        var balance = Balance();
        Upgrade? best = null;
        foreach (var upgrade in _upgrades)
        {
            if (upgrade.factory is { } f && f.IsAlive() && f.gameObject.activeInHierarchy && f.IsNextLevel()
                && f.InfoNext.cost + UpgradeReserve <= balance && Closer(from, upgrade, best))
            {
                best = upgrade;
            }
        }

        return best;
    }

    public static bool Closer(Vector3 from, Component a, Component? b) =>
        b is null || Vector3.DistanceSquared(from, a.transform.position) < Vector3.DistanceSquared(from, b.transform.position);

    /// <summary>The meadow: the field that grows paint.</summary>
    public GrassPlace? Field()
    {
        _fields.Clear();
        EngineObject.FindObjectsOfType(false, _fields);
        foreach (var field in _fields)
        {
            if (field.itemType == ItemType.paint)
            {
                return field;
            }
        }

        return null;
    }

    public static int Balance() => DataBase.instance is { } db && db.IsAlive() ? db.Data.coins : 0;

    /// <summary>The kind carried most, coins aside.</summary>
    public static ItemType? Carried(Inventory inventory)
    {
        ItemType? most = null;
        var count = 0;
        foreach (var item in inventory.items)
        {
            if (item.type != ItemType.coins && item.count > count)
            {
                (most, count) = (item.type, item.count);
            }
        }

        return most;
    }

    public static bool IsFull(Inventory inventory)
    {
        var content = ContentManager.instance;
        return content is not null && content.GlobalInfo.levelInfo.Count > 0
            && inventory.GetAllCount() >= content.GlobalInfo.GetLevelInfo().inventoryLimit;
    }

    public static Inventory? Inventory() => DataBase.instance is { } db && db.IsAlive() ? db.Data.playerInventory : null;
}
