using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Autoplay;

/// <summary>The scripted player's judgement: what a person would do next, read from what the
/// game shows. First get rid of what is carried where it is wanted, then pick up coins, then
/// fetch what an empty station wants. Reads game state; never changes it.</summary>
public sealed class AutoPlan
{
    const float GiveUpSeconds = 6f;

    readonly List<ItemPlace> places = [];
    readonly List<Trash> bins = [];

    /// <summary>True when the job at <paramref name="goal"/> is over (or hopeless) after
    /// <paramref name="secondsThere"/> seconds standing there.</summary>
    public bool IsDone(AutoGoal goal, float secondsThere)
    {
        if (goal.IsNone || secondsThere > GiveUpSeconds || goal.Subject is null || !goal.Subject.IsAlive()
            || !goal.Subject.gameObject.activeInHierarchy)
        {
            return true;
        }

        var inventory = Inventory();
        if (inventory is null)
        {
            return true;
        }

        return goal.Subject switch
        {
            ItemPlace place when goal.Task == AutoTask.Take => place.GetItemCount() == 0 || IsFull(inventory),
            ItemPlace place when goal.Task == AutoTask.Give => inventory.GetCount(place.limit.type) == 0 || place.IsLimit(),
            Trash => inventory.GetAllCount() == 0,
            _ => secondsThere > 1f,
        };
    }

    /// <summary>The next job, seen from <paramref name="from"/>.</summary>
    public AutoGoal Choose(Vector3 from)
    {
        var inventory = Inventory();
        if (inventory is null)
        {
            return AutoGoal.None;
        }

        places.Clear();
        EngineObject.FindObjectsOfType(false, places);

        // What is carried goes where it is wanted.
        var carried = Carried(inventory);
        if (carried is { } kind)
        {
            var target = Nearest(from, kind, wantsIt: true, inventory);
            if (target is not null)
            {
                return At(AutoTask.Give, target);
            }

            // A full back that nothing takes would stop all play: empty it.
            bins.Clear();
            EngineObject.FindObjectsOfType(false, bins);
            if (bins.Count > 0 && IsFull(inventory))
            {
                return new AutoGoal(AutoTask.Give, bins[0].transform.position, 1f, bins[0]);
            }
        }

        var coins = Nearest(from, ItemType.coins, wantsIt: false, inventory);
        if (coins is not null)
        {
            return At(AutoTask.Take, coins);
        }

        // Fetch what a station wants, nearest supply first.
        ItemPlace? best = null;
        var bestDistance = float.MaxValue;
        foreach (var want in places)
        {
            if (want.isSource || !want.isPlayer || want.IsLimit())
            {
                continue;
            }

            var supply = Nearest(from, want.limit.type, wantsIt: false, inventory);
            if (supply is not null)
            {
                var d = Vector3.Distance(from, supply.transform.position);
                if (d < bestDistance)
                {
                    (best, bestDistance) = (supply, d);
                }
            }
        }

        return best is not null ? At(AutoTask.Take, best) : AutoGoal.None;
    }

    static AutoGoal At(AutoTask task, ItemPlace place)
    {
        var spot = place.itemPos is { } pos && pos.IsAlive() ? pos.position : place.transform.position;
        return new AutoGoal(task, spot, MathF.Max(0.4f, place.activateDistance * 0.6f), place);
    }

    ItemPlace? Nearest(Vector3 from, ItemType kind, bool wantsIt, Inventory inventory)
    {
        ItemPlace? best = null;
        var bestDistance = float.MaxValue;
        foreach (var place in places)
        {
            if (!place.isPlayer || place.limit.type != kind || place.isSource == wantsIt)
            {
                continue;
            }

            var useful = wantsIt
                ? !place.IsLimit() && (place.subType < 0 || inventory.IsItem(kind, 1, place.subType, true))
                : place.GetItemCount() > 0 && (kind == ItemType.coins || !IsFull(inventory));
            if (!useful)
            {
                continue;
            }

            var d = Vector3.Distance(from, place.transform.position);
            if (d < bestDistance)
            {
                (best, bestDistance) = (place, d);
            }
        }

        return best;
    }

    static ItemType? Carried(Inventory inventory)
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

    static bool IsFull(Inventory inventory)
    {
        var content = ContentManager.instance;
        return content is not null && content.GlobalInfo.levelInfo.Count > 0
            && inventory.GetAllCount() >= content.GlobalInfo.GetLevelInfo().inventoryLimit;
    }

    static Inventory? Inventory() => DataBase.instance is { } db && db.IsAlive() ? db.Data.playerInventory : null;
}
