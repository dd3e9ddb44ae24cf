using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Agents;

/// <summary>
/// A hired helper: looks for the first of its targets that lacks something, fetches one item of
/// that kind from the first source that has it, carries it over and drops it in, pauses and
/// looks again. Walks with the rig every agent shares; the bot calls <see cref="Go"/> at the end
/// of each route. Sources and targets that are not in play (a locked zone's showcase, a sheep
/// not yet bought) are passed over, and a walk that cannot begin or never ends is given up, so
/// the helper never waits for ever.
/// </summary>
public sealed class Helper : Behaviour
{
    /// <summary>Without a grid, within this ground distance of a point the helper is there.</summary>
    public const float NearStand = 1f;

    /// <summary>A walk lasting longer than this is given up and the job looked for again.</summary>
    public const float MaxWalk = 30f;

    /// <summary>The short wait at a source or target before taking or dropping.</summary>
    public const float HandDelay = 0.1f;

    static readonly GlobalInfo Defaults = new();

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
        pathfinding?.FindPath(new Vector3(x, 0f, z), false, Info.CustomerSpeed);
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
        pathfinding?.FindPath(at, false, Info.HelperSpeed);
        return true;
    }

    /// <summary>Looks for a job: a target for what is carried, or else a source for what the
    /// first wanting target lacks.</summary>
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

        if (!FindNeed(out var kind))
            return;
        var source = FindSources(kind);
        if (source == null)
            return;
        sourceItem = source;
        targetMove = source.GetSourcePos();
        if (Walk(targetMove))
        {
            mode = HelperMode.moveGetItem;
        }
        else if (Near(targetMove))
        {
            mode = HelperMode.getItem;
            time = HandDelay;
        }
        else
        {
            Wait();
        }
    }

    /// <summary>What the first wanting target in play lacks; none when no target wants anything.</summary>
    public Item? FindTargets() => FindNeed(out var kind) ? new Item { type = kind } : null;

    /// <summary>The first source in play that holds the kind; remembers the kind as the one fetched.</summary>
    public ISourceItems? FindSources(Item need) => FindSources(need.type);

    // The kind the first wanting target in play lacks. Runs every frame while there is no job,
    // so an item place is asked without the record its answer would make.
    bool FindNeed(out ItemType kind)
    {
        for (var i = 0; i < targetItems.Count; i++)
        {
            var target = targetItems[i];
            if (!InPlay(target))
                continue;
            if (target is ItemPlace place)
            {
                if (!place.IsLimit())
                {
                    kind = place.limit.type;
                    return true;
                }

                continue;
            }

            if (target.GetTargetItem() is { } need)
            {
                kind = need.type;
                return true;
            }
        }

        kind = default;
        return false;
    }

    ISourceItems? FindSources(ItemType kind)
    {
        for (var i = 0; i < sourceItems.Count; i++)
        {
            var source = sourceItems[i];
            if (InPlay(source) && source.IsStorageItem(kind))
            {
                targetItemId = kind;
                return source;
            }
        }

        return null;
    }

    /// <summary>The first target in play that wants the kind.</summary>
    public ITargetItems? FindTarget(ItemType itemType)
    {
        for (var i = 0; i < targetItems.Count; i++)
        {
            if (InPlay(targetItems[i]) && targetItems[i].IsNeedItem(itemType))
                return targetItems[i];
        }

        return null;
    }

    /// <summary>Pauses for 1 to 2 seconds, then looks for a job.</summary>
    public void Wait()
    {
        time = GameRandom.Range(1f, 2f);
        mode = HelperMode.wait;
    }

    void TakeItem()
    {
        var target = FindTarget(targetItemId);
        if (target == null || !InPlay(sourceItem))
        {
            Wait();
            return;
        }

        // An emptied stack hands out a count of 0: nothing to carry, so no trip is made.
        var got = sourceItem is ItemPlace place ? place.GetItemStorage(targetItemId, 1, _carried) : sourceItem!.GetItemStorage(targetItemId, transform, 1);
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
        var at = StandPoint(target);
        if (Walk(at))
        {
            mode = HelperMode.moveDropItem;
        }
        else if (Near(at))
        {
            mode = HelperMode.dropItem;
            time = HandDelay;
        }
        else
        {
            Wait();
        }
    }

    bool Walk(Vector3 to)
    {
        walkTime = 0f;
        return pathfinding.IsAlive() && pathfinding.FindPath(to, false, Info.HelperSpeed);
    }

    // The goal's cell or the next one: the search gives no route there, and none is needed.
    bool Near(Vector3 point)
    {
        var grid = Grid.instance;
        if (!grid.IsAlive())
            return Util.Distance2D(transform.position, point) <= NearStand;
        var a = grid.NodeFromWorldPoint(transform.position);
        var b = grid.NodeFromWorldPoint(point);
        return Math.Abs(a.gridX - b.gridX) <= 1 && Math.Abs(a.gridY - b.gridY) <= 1;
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

    static GlobalInfo Info
    {
        get
        {
            var content = ContentManager.instance;
            return content.IsAlive() ? content.GlobalInfo : Defaults;
        }
    }
}
