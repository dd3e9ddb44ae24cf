using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Farm;
using Woolshop.Game.Items;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Autoplay;

/// <summary>The scripted player's judgement: what a person would do next, read from what the
/// game shows. Serve a waiting customer first, then take what is carried where it is wanted,
/// follow the guide line while the tutorial shows one, pick up coins, pay a pad or an upgrade
/// it can afford, mow when the printer runs low on paint, fetch what an empty station wants.
/// Reads game state; never changes it.</summary>
public sealed class AutoPlan
{
    const float GiveUpSeconds = 6f;
    const float GuidePatience = 4f;
    const float GuideRest = 25f;

    readonly List<ItemPlace> _places = [];
    readonly AutoSight _sight = new();
    uint _random = 0x9E3779B9u;
    float _guideRestUntil;

    /// <summary>True when the job at <paramref name="goal"/> is over (or hopeless) after
    /// <paramref name="secondsThere"/> seconds standing there.</summary>
    public bool IsDone(AutoGoal goal, float secondsThere)
    {
        if (goal.IsNone || secondsThere > GiveUpSeconds || goal.Subject is null || !goal.Subject.IsAlive()
            || !goal.Subject.gameObject.activeInHierarchy)
        {
            return true;
        }

        var inventory = AutoSight.Inventory();
        if (inventory is null)
        {
            return true;
        }

        if (goal.Task == AutoTask.Guide)
        {
            // The guide's spot did not finish the step: leave it a while and play on.
            if (secondsThere > GuidePatience)
            {
                _guideRestUntil = Now() + GuideRest;
                return true;
            }

            return AutoSight.Guide() is not { } spot || Vector3.DistanceSquared(spot, goal.Spot) > 0.25f;
        }

        if (goal.Subject is PurchasePlace pad)
        {
            return !pad.gameObject.activeInHierarchy || pad.State.moneyReal >= pad.cost || AutoSight.Balance() < 1 || secondsThere > GiveUpSeconds + pad.cost * 0.2f;
        }

        if (goal.Task is AutoTask.Mow or AutoTask.Wander)
        {
            return secondsThere > 0f;
        }

        if (goal.Task == AutoTask.Serve)
        {
            return secondsThere > 1f && AutoSight.WaitingDesk() is null || secondsThere > 10f;
        }

        if (goal.Subject is Upgrade upgrade)
        {
            return secondsThere > 2f || upgrade.factory is not { } f || !f.IsNextLevel() || f.InfoNext.cost > AutoSight.Balance();
        }

        if (goal.Subject is Coin)
        {
            return true;
        }

        return goal.Subject switch
        {
            ItemPlace place when goal.Task == AutoTask.Take => place.GetItemCount() == 0 || AutoSight.IsFull(inventory),
            ItemPlace place when goal.Task == AutoTask.Give => inventory.GetCount(place.limit.type) == 0 || place.IsLimit(),
            _ => secondsThere > 1f,
        };
    }

    /// <summary>The next job, seen from <paramref name="from"/>.</summary>
    public AutoGoal Choose(Vector3 from)
    {
        var goal = Decide(from);

        // The scratch lists hold scene objects: emptied, they keep no old scene alive.
        _places.Clear();
        _sight.Clear();
        return goal;
    }

    AutoGoal Decide(Vector3 from)
    {
        var inventory = AutoSight.Inventory();
        if (inventory is null)
        {
            return AutoGoal.None;
        }

        _places.Clear();
        EngineObject.FindObjectsOfType(false, _places);

        // A customer waiting at a staffed desk pays only while the player stands by.
        if (AutoSight.WaitingDesk() is { } desk)
        {
            return new AutoGoal(AutoTask.Serve, desk, 0.3f, GameManager.instance);
        }

        // What is carried goes where it is wanted.
        var carried = AutoSight.Carried(inventory);
        if (carried is { } kind)
        {
            var target = Nearest(from, kind, wantsIt: true, inventory);
            // Nothing wants it yet (the showcases are full): it waits on the back while the
            // customers buy, as a person would keep it rather than bin it.
            if (target is not null)
            {
                return At(AutoTask.Give, target);
            }
        }

        if (Now() >= _guideRestUntil && AutoSight.Guide() is { } guide)
        {
            return new AutoGoal(AutoTask.Guide, guide, 0.5f, Tutorial.instance);
        }

        if (_sight.LyingCoin(from) is { } coin)
        {
            return new AutoGoal(AutoTask.Take, coin.transform.position, 0.8f, coin);
        }

        var coins = Nearest(from, ItemType.coins, wantsIt: false, inventory);
        if (coins is not null)
        {
            return At(AutoTask.Take, coins);
        }

        if (_sight.AffordablePad(from) is { } pad)
        {
            return new AutoGoal(AutoTask.Pay, pad.transform.position, MathF.Min(0.5f, pad.radius * 0.5f), pad);
        }

        if (_sight.AffordableUpgrade(from) is { } upgrade)
        {
            return new AutoGoal(AutoTask.Upgrade, upgrade.transform.position, Upgrade.Reach * 0.5f, upgrade);
        }

        // Paint comes only from mowing; the printer starves unless someone mows for it.
        if (PaintRunsLow() && !AutoSight.IsFull(inventory) && inventory.GetCount(ItemType.paint) == 0 && _sight.Field() is { } meadow)
        {
            return MowAt(meadow);
        }

        // Fetch what a station wants, nearest supply first.
        ItemPlace? best = null;
        var bestDistance = float.MaxValue;
        foreach (var want in _places)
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

        if (best is not null)
        {
            return At(AutoTask.Take, best);
        }

        if (WantsPaint() && _sight.Field() is { } field)
        {
            return MowAt(field);
        }

        return new AutoGoal(AutoTask.Wander, Vector3.Zero, 1f, null);
    }

    // A point of the field to walk to: each pass cuts a strip.
    AutoGoal MowAt(GrassPlace field)
    {
        var angle = Next01() * MathF.Tau;
        var radius = Next01() * (GrassPlace.FieldReach - 1.5f);
        var spot = field.transform.position + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        return new AutoGoal(AutoTask.Mow, spot, 0.4f, field);
    }

    // A printer's paint store in play holds less than a couple of cycles' worth.
    bool PaintRunsLow()
    {
        foreach (var place in _places)
        {
            if (place.limit.type == ItemType.paint && !place.isSource && place.isPlayer && place.GetItemCount() < 2)
            {
                return true;
            }
        }

        return false;
    }

    bool WantsPaint()
    {
        var wanted = false;
        foreach (var place in _places)
        {
            if (place.limit.type == ItemType.paint)
            {
                if (place.isSource && place.GetItemCount() > 0)
                {
                    return false;
                }

                wanted |= !place.isSource && !place.IsLimit();
            }
        }

        return wanted;
    }

    static float Now() => Time.time;

    float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) / 16777216f;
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
        foreach (var place in _places)
        {
            if (!place.isPlayer || place.limit.type != kind || place.isSource == wantsIt)
            {
                continue;
            }

            var useful = wantsIt
                ? !place.IsLimit() && (place.subType < 0 || inventory.IsItem(kind, 1, place.subType, true))
                : place.GetItemCount() > 0 && (kind == ItemType.coins || !AutoSight.IsFull(inventory));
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
}
