using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Production;

/// <summary>A worker's reading of its machine: which input places run low, which storage
/// place can serve the emptiest of them, which input place takes a carried kind, and which
/// kinds are held nowhere (their warning is asked for). It reads the worker's storages and
/// targets and keeps its own reused records, so asking every frame allocates nothing.</summary>
public sealed class WorkerNeeds(Worker worker)
{
    readonly List<Item> _needs = [];
    readonly Pool<Item> _spare = new(static () => new Item());

    /// <summary>Room for the needs of <paramref name="places"/> input places, made now: a
    /// worker whose places first run low an hour into play then allocates nothing.</summary>
    public void Reserve(int places)
    {
        _needs.EnsureCapacity(places);
        for (var i = _spare.Count + _needs.Count; i < places; i++)
        {
            _spare.Return(new Item());
        }
    }

    /// <summary>What the input places below <see cref="Worker.FetchBelow"/> want, in input
    /// order: each entry is the place's kind and what it holds now. The list is reused and
    /// refilled on every call.</summary>
    public List<Item> Targets()
    {
        for (var i = 0; i < _needs.Count; i++)
        {
            _spare.Return(_needs[i]);
        }

        _needs.Clear();
        var targets = worker.targets;
        for (var i = 0; i < targets.Count; i++)
        {
            var place = targets[i];
            if (!place.IsAlive())
            {
                continue;
            }

            var count = place.GetStorageItem();
            if (count >= Worker.FetchBelow)
            {
                continue;
            }

            var need = _spare.Take();
            need.type = place.GetTypeItems();
            need.count = count;
            _needs.Add(need);
        }

        return _needs;
    }

    /// <summary>The storage place for the need of the emptiest input place that some storage
    /// can serve with a plain stack (earlier places win ties), and in <paramref name="kind"/>
    /// the kind to fetch (unchanged when none). Kinds held nowhere, neither in storage nor in
    /// the input places, are listed in the worker's <see cref="Worker.noItems"/> and their
    /// warning is asked for.</summary>
    public ItemPlace? Source(List<Item> list, out ItemType kind)
    {
        kind = worker.targetItemId;
        var noItems = worker.noItems;
        var storages = worker.storages;
        ItemPlace? best = null;
        var bestCount = int.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var need = list[i];
            for (var s = 0; s < storages.Count; s++)
            {
                var storage = storages[s];
                if (storage.IsAlive() && Factory.PlainCount(storage, need.type) > 0 && need.count < bestCount)
                {
                    bestCount = need.count;
                    kind = need.type;
                    best = storage;
                }
            }

            if (best != null || !IsTargetsEmpty(need.type))
            {
                noItems.Clear();
            }
            else
            {
                if (!noItems.Contains(need.type))
                {
                    noItems.Add(need.type);
                }

                Worker.ShowNoItem?.Invoke(need.type);
            }
        }

        return best;
    }

    /// <summary>Among the input places that take the kind and have room, the one with the
    /// most room; earlier places win ties.</summary>
    public ITargetItems? Target(ItemType kind)
    {
        var targets = worker.targets;
        ItemPlace? best = null;
        var bestNeed = int.MinValue;
        for (var i = 0; i < targets.Count; i++)
        {
            var place = targets[i];
            if (!place.IsAlive() || !place.IsNeedItem(kind))
            {
                continue;
            }

            var need = place.GetNeedItem(kind);
            if (need > bestNeed)
            {
                bestNeed = need;
                best = place;
            }
        }

        return best;
    }

    /// <summary>No input place holds a plain stack of the kind with items in it.</summary>
    public bool IsTargetsEmpty(ItemType kind)
    {
        var targets = worker.targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].IsAlive() && Factory.PlainCount(targets[i], kind) > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Some storage place is a paint store holding paint.</summary>
    public bool HasPaintStorage()
    {
        var storages = worker.storages;
        for (var i = 0; i < storages.Count; i++)
        {
            var s = storages[i];
            if (s.IsAlive() && s.GetTypeItems() == ItemType.paint && s.IsItemsStorage())
            {
                return true;
            }
        }

        return false;
    }
}
