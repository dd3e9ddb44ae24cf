using Woolshop.Engine.Core;
using Woolshop.Game.Agents;
using Woolshop.Game.Farm;
using Woolshop.Game.State;

namespace Woolshop.Game.Unlocks;

/// <summary>The purchase that brings a sheep into a pen, priced from the sheep price list.
/// Its pad calls <see cref="Activate"/> once for every sheep bought there, at start-up for
/// the ones the record holds and then at each new purchase, so the n-th call brings the n-th
/// sheep. Each sheep is named after the template, the pad's full name and that index: every
/// sheep keeps a saved stock of its own, the same one at every start.</summary>
public sealed class PurchaseSheep : PurchaseBase
{
    public SheepCost? cost;
    public Prefab? prefab;

    /// <summary>Where the sheep appear.</summary>
    public Transform? point;

    /// <summary>The pen they wander in.</summary>
    public BotArea? botArea;

    /// <summary>The pad selling them, whose full name the sheep's names carry; without one,
    /// the purchase's own object stands in for it.</summary>
    public PurchasePlace? place;

    /// <summary>Sheep brought in this run, in order.</summary>
    public List<Sheep> sheep = [];

    public override void Activate()
    {
        if (prefab == null)
        {
            return;
        }

        var at = point.IsAlive() ? point.position : transform.position;
        var pad = place.IsAlive() ? place.gameObject : gameObject;
        sheep.Add(Sheep.Create(prefab, at, botArea, Sheep.NameFor(prefab.name, pad.GetFullName(), sheep.Count)));
    }

    /// <summary>Entry <paramref name="index"/> of the price list, its last entry past the end;
    /// 0 (never completes) without a list.</summary>
    public override int GetCost(int index) => cost == null || cost.costs.Count == 0 ? 0 : cost.GetCost(index);
}
