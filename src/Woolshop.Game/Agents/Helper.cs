using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Agents;

/// <summary>
/// A hired helper: among its targets that lack something a source has, picks the emptiest
/// against its limit (the earlier on a tie), fetches one item of that kind from the first source
/// that has it, carries it to that same target and drops it in, pauses and looks again. Walks with the rig every agent shares; the bot calls <see cref="Go"/> at the end
/// of each route. Sources and targets that are not in play (a locked zone's showcase, a sheep
/// not yet bought) are passed over, and a walk that cannot begin or never ends is given up, so
/// the helper never waits for ever.
/// </summary>
public sealed class Helper : Behaviour
{
    /// <summary>A walk lasting longer than this is given up and the job looked for again.</summary>
    public const float MaxWalk = 30f;

    /// <summary>The short wait at a source or target before taking or dropping.</summary>
    public const float HandDelay = 0.1f;

    public GameObject? itemView;
    public float time;
    public Pathfinding? pathfinding;
    public HelperMode mode = HelperMode.wait;
    public Item? item;

    // What a trip from an item place carries, reused trip after trip.
    readonly Item _carried = new();
    public bool isItem;
    public ItemType targetItemId;
    public ISourceItems? sourceItem;
    public ITargetItems? targetItem;
    public Vector3 targetMove;
    public List<ISourceItems> sourceItems = [];
    public List<ITargetItems> targetItems = [];

    /// <summary>Seconds spent in the current walk.</summary>
    public float walkTime;

    /// <summary>Items this helper has dropped into targets.</summary>
    public int Delivered { get; private set; }

    readonly List<Item> _shown = [];
    BotBackpack? _backpack;
    Action? _arrival;

    public void AddSource(ISourceItems source) => sourceItems.Add(source);

    public void AddTarget(ITargetItems target) => targetItems.Add(target);

    public void RemoveSource(ISourceItems source) => sourceItems.Remove(source);

    protected override void Start()
    {
        pathfinding = GetComponent<Pathfinding>();
        var bot = GetComponent<Bot>();
        if (bot != null)
            bot.actionGo = _arrival ??= Go;
        _backpack = GetComponentInChildren<BotBackpack>();
        time = GameRandom.Range(1f, 2f);
        ShowItem();
        SetRandomPos();
    }

    protected override void Update()
    {
        switch (mode)
        {
            case HelperMode.wait:
                time -= Time.deltaTime;
                if (time <= 0f)
                    SelectTarget();
                break;
            case HelperMode.moveGetItem:
                walkTime += Time.deltaTime;
                if (!InPlay(sourceItem) || walkTime > MaxWalk)
                    Wait();
                else
                    CheckMoveTarget();
                break;
            case HelperMode.getItem:
                time -= Time.deltaTime;
                if (time <= 0f)
                    TakeItem();
                break;
            case HelperMode.moveDropItem:
                walkTime += Time.deltaTime;
                if (!InPlay(targetItem) || walkTime > MaxWalk)
                    Wait();
                break;
            case HelperMode.dropItem:
                time -= Time.deltaTime;
                if (time <= 0f)
                    DropItem();
                break;
        }
    }

    /// <summary>The end of the route has been reached (called every frame it stays reached).</summary>
    public void Go()
    {
        if (mode == HelperMode.moveDropItem)
        {
            mode = HelperMode.dropItem;
            time = HandDelay;
        }
        else if (mode == HelperMode.moveGetItem && !CheckMoveTarget())
        {
            mode = HelperMode.getItem;
            time = HandDelay;
        }
    }

    /// <summary>A first stroll to a random point, at the customers' pace.</summary>
    public void SetRandomPos()
    {
        var x = GameRandom.Range(-10f, 10f);
        var z = GameRandom.Range(-10f, 10f);
        pathfinding?.FindPath(new Vector3(x, 0f, z), false, ContentManager.Settings.CustomerSpeed);
    }

    /// <summary>Re-routes after a source that has moved more than 1 m from where the route leads.</summary>
    public bool CheckMoveTarget()
    {
        if (sourceItem == null)
            return false;
        var at = sourceItem.GetSourcePos();
        if (Vector3.Distance(targetMove, at) <= 1f)
            return false;
        targetMove = at;
        pathfinding?.FindPath(at, false, ContentManager.Settings.HelperSpeed);
        return true;
    }

    /// <summary>Looks for a job: a target for what is carried, or else the target to serve
    /// and a source for what it lacks.</summary>
    public void SelectTarget()
    {
        if (isItem)
        {
            var target = FindTarget(item!.type);
            if (target == null)
            {
                Wait();
                return;
            }

            targetItem = target;
            WalkToTarget(target);
            return;
        }

        if (!FindJob(out var wanting, out var kind, out var source))
            return;
        targetItemId = kind;
        targetItem = wanting;
        sourceItem = source;
        targetMove = source.GetSourcePos();
        switch (WalkTo(targetMove))
        {
            case Walk.Started:
                mode = HelperMode.moveGetItem;
                break;
            case Walk.There:
                mode = HelperMode.getItem;
                time = HandDelay;
                break;
            default:
                Wait();
                break;
        }
    }

    /// <summary>What the target the helper would serve lacks; none when no target in play
    /// wants anything a source has.</summary>
    public Item? FindTargets() => FindJob(out _, out var kind, out _) ? new Item { type = kind } : null;

    /// <summary>The first source in play that holds the kind; remembers the kind as the one fetched.</summary>
    public ISourceItems? FindSources(Item need)
    {
        var source = FirstSource(need.type);
        if (source != null)
            targetItemId = need.type;
        return source;
    }

    // Of the targets in play that want a kind some source holds, the emptiest against its
    // limit, the earlier on a tie. Runs every frame while there is no job, so an item place is
    // asked without the record its answer would make.
    bool FindJob([NotNullWhen(true)] out ITargetItems? target, out ItemType kind, [NotNullWhen(true)] out ISourceItems? source)
    {
        target = null;
        source = null;
        kind = default;
        for (var i = 0; i < targetItems.Count; i++)
        {
            var candidate = targetItems[i];
            if (!InPlay(candidate) || !Wants(candidate, out var need) || (target != null && !IsEmptier(candidate, target)))
                continue;
            var from = FirstSource(need);
            if (from == null)
                continue;
            target = candidate;
            kind = need;
            source = from;
        }

        return target != null;
    }

    static bool Wants(ITargetItems target, out ItemType kind)
    {
        if (target is ItemPlace place)
        {
            kind = place.limit.type;
            return !place.IsLimit();
        }

        var need = target.GetTargetItem();
        kind = need?.type ?? default;
        return need != null;
    }

    ISourceItems? FirstSource(ItemType kind)
    {
        for (var i = 0; i < sourceItems.Count; i++)
        {
            var source = sourceItems[i];
            if (InPlay(source) && source.IsStorageItem(kind))
                return source;
        }

        return null;
    }

    /// <summary>The target in play that wants the kind and is the emptiest against its limit,
    /// the earlier on a tie.</summary>
    public ITargetItems? FindTarget(ItemType itemType)
    {
        ITargetItems? best = null;
        for (var i = 0; i < targetItems.Count; i++)
        {
            var candidate = targetItems[i];
            if (InPlay(candidate) && candidate.IsNeedItem(itemType) && (best == null || IsEmptier(candidate, best)))
                best = candidate;
        }

        return best;
    }

    // Held against limit, compared exactly (a/b < c/d as a·d < c·b). A target that is not an
    // item place has no limit to compare and counts as empty.
    static bool IsEmptier(ITargetItems a, ITargetItems b)
    {
        var (heldA, limitA) = Filling(a);
        var (heldB, limitB) = Filling(b);
        return heldA * limitB < heldB * limitA;
    }

    static (long Held, long Limit) Filling(ITargetItems target) =>
        target is ItemPlace place && place.limit.count > 0 ? (Math.Max(0, place.GetItemCount()), place.limit.count) : (0, 1);

    /// <summary>Pauses for 1 to 2 seconds, then looks for a job.</summary>
    public void Wait()
    {
        time = GameRandom.Range(1f, 2f);
        mode = HelperMode.wait;
    }

    void TakeItem()
    {
        var target = targetItem;
        if (!InPlay(target) || !target!.IsNeedItem(targetItemId) || !InPlay(sourceItem))
        {
            Wait();
            return;
        }

        // An emptied stack hands out a count of 0: nothing to carry, so no trip is made.
        var got = sourceItem!.GetItemStorage(targetItemId, 1, _carried);
        if (got == null || got.count < 1)
        {
            Wait();
            return;
        }

        item = got;
        isItem = true;
        ShowItem();
        targetItem = target;
        WalkToTarget(target);
    }

    void DropItem()
    {
        if (isItem && InPlay(targetItem) && targetItem!.DropItem(item!))
        {
            item = null;
            isItem = false;
            Delivered++;
            ShowItem();
        }

        Wait();
    }

    void WalkToTarget(ITargetItems target)
    {
        switch (WalkTo(StandPoint(target)))
        {
            case Walk.Started:
                mode = HelperMode.moveDropItem;
                break;
            case Walk.There:
                mode = HelperMode.dropItem;
                time = HandDelay;
                break;
            default:
                Wait();
                break;
        }
    }

    Walk WalkTo(Vector3 to)
    {
        walkTime = 0f;
        return pathfinding.IsAlive() ? pathfinding.WalkTo(to, ContentManager.Settings.HelperSpeed) : Walk.NoRoute;
    }

    void ShowItem()
    {
        if (itemView.IsAlive())
            itemView.SetActive(isItem);
        if (!_backpack.IsAlive())
            return;
        _shown.Clear();
        if (isItem)
            _shown.Add(item!);
        _backpack.Init(_shown);
    }

    // A place is reached at its exchange point, which faces open floor; the place's own
    // position may stand inside its furniture.
    static Vector3 StandPoint(ITargetItems target) => target is ISourceItems source ? source.GetSourcePos() : target.GetTargetPos();

    static bool InPlay(object? place) => place is Component c ? c.IsAlive() && c.gameObject.activeInHierarchy : place != null;
}
