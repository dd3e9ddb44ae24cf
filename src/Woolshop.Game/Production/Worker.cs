using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Agents;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Production;

/// <summary>The character who runs one machine: it sits there driving the cycle, and when the
/// machine lacks materials it walks to a storage place, takes a batch of what the emptiest
/// input place needs, carries it back and drops it in. Every walk is asked of the path
/// finder; a walking mode is entered only when a route began (or the goal is within a cell,
/// which counts as there), so the worker never waits for an arrival that cannot come. A stack
/// it carries stays with it until some place takes it.</summary>
public sealed class Worker : Behaviour
{
    /// <summary>An input place holding this many or more is never a reason to fetch.</summary>
    public const int FetchBelow = 5;

    public const float ActivateDelay = 1f;
    public const float PickUpPause = 0.1f;
    public const float CrossFade = 0.1f;

    /// <summary>Every worker alive, in order of start-up.</summary>
    public static readonly List<Worker> allWorkers = [];

    /// <summary>Asked for whenever a kind the worker needs is held nowhere: the display shows
    /// its warning panel for that kind.</summary>
    public static Action<ItemType>? ShowNoItem;

    static readonly GlobalInfo Defaults = new();

    static Worker() => Statics.Register(() =>
    {
        allWorkers.Clear();
        ShowNoItem = null;
    });

    /// <summary>Places fetched from, searched in this order.</summary>
    public List<ItemPlace> storages = [];

    /// <summary>The machine's input places this worker fills, searched in this order.</summary>
    public List<ItemPlace> targets = [];

    public Factory? factory;
    public Animator? animator;
    public BotBackpack? backpack;
    public ParticleSystem? particlesFx;

    /// <summary>Takes the look of the machine's level.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Shown over the worker while it lacks a kind held nowhere; optional.</summary>
    public GameObject? noItemMarker;

    /// <summary>The pause at the storage place before taking.</summary>
    public float time;

    public Pathfinding? pathfinding;
    public WorkerType worker_type;
    public WorkerMode mode = WorkerMode.work;
    public Vector3 startPos;
    public Vector3 startRotation;
    public ItemType targetItemId;
    public ISourceItems? sourceItem;
    public ITargetItems? targetItem;

    /// <summary>The stack carried, owned by the worker alone until a place takes it.</summary>
    public Item? item;

    public bool isItem;
    public bool isActive;
    public string currentAnimation = "";
    public Bot? bot;
    public List<ItemType> noItems = [];

    // The carried stack's record, reused from trip to trip; places copy counts from it.
    readonly Item _carried = new();
    readonly List<Item> _needs = [];
    readonly List<Item> _needPool = [];
    readonly List<Item> _shown = new(1);
    bool _markerShown;

    public List<ItemType> NoItems => noItems;

    float Speed => ContentManager.instance.IsAlive() ? ContentManager.instance.GlobalInfo.HelperSpeed : Defaults.HelperSpeed;

    protected override void Start()
    {
        transform.SetParent(null);
        startPos = transform.position;
        startRotation = transform.eulerAngles;
        if (factory.IsAlive())
        {
            factory.IsActivate = false;
        }

        pathfinding = GetComponent<Pathfinding>();
        bot = GetComponent<Bot>();
        if (bot.IsAlive())
        {
            bot.actionGo = Go;
        }

        time = GameRandom.Range(1f, 2f);
        Util.DelayCall(this, ActivateDelay, () => isActive = true);
        UpdateLevel();
        ShowMarker(false);
        allWorkers.Add(this);
    }

    protected override void OnDestroy() => allWorkers.Remove(this);

    protected override void Update()
    {
        if (!isActive || !factory.IsAlive())
        {
            return;
        }

        switch (mode)
        {
            case WorkerMode.work:
                Work();
                break;
            case WorkerMode.getMaterials:
                GetMaterials();
                break;
        }

        ShowMarker(noItems.Count > 0);
    }

    void Work()
    {
        if (isItem)
        {
            DropItem();
        }

        var machine = factory!;
        if (machine.IsWork)
        {
            machine.UpdateWork();
            return;
        }

        if (machine.IsReadyWork())
        {
            machine.StartWork();
            if (EngineObjectExtensions.IsAlive(particlesFx))
            {
                particlesFx.Play();
            }

            PlayAnimation(WorkerAnimations.Work(worker_type));
            noItems.Clear();
            return;
        }

        PlayAnimation(WorkerAnimations.Idle(worker_type));
        StopParticles();
        if (!machine.IsAddFactoryItem())
        {
            return;
        }

        if (isItem)
        {
            ReturnItem();
        }
        else
        {
            FindItems();
        }
    }

    void GetMaterials()
    {
        time -= Time.deltaTime;
        StopParticles();
        if (time > 0)
        {
            return;
        }

        if (isItem)
        {
            // A trip to give back a stack no input place would take.
            if (sourceItem is ITargetItems back && back.DropItem(item!))
            {
                Unload();
            }

            GoWork();
            return;
        }

        var target = FindTarget(targetItemId);

        // The way home first: nothing leaves the storage place before the worker can get back.
        if (!TryWalk(startPos, out var there))
        {
            return;
        }

        if (target != null && Take())
        {
            targetItem = target;
            PlayAnimation(WorkerAnimations.WalkingStuff);
        }
        else
        {
            targetItem = null;
            PlayAnimation(WorkerAnimations.Walking);
        }

        mode = WorkerMode.moveToWork;
        SetMoving(true);
        if (there)
        {
            Go();
        }
    }

    /// <summary>Arrival: called by the bot at the end of a route (and on every later frame
    /// there), and at once when the goal was within a cell. Acts only in the walking modes.</summary>
    public void Go()
    {
        switch (mode)
        {
            case WorkerMode.moveToWork:
                time = PickUpPause;
                mode = WorkerMode.work;
                DropItem();
                SetMoving(false);
                Settle();
                PlayAnimation(WorkerAnimations.Work(worker_type));
                break;
            case WorkerMode.moveToMaterials:
                time = PickUpPause;
                mode = WorkerMode.getMaterials;
                PlayAnimation(WorkerAnimations.Walking);
                break;
        }
    }

    /// <summary>Starts a fetch trip when some input place is low and a storage place can serve it.</summary>
    public void FindItems()
    {
        if (worker_type == WorkerType.Printer && !HasPaintStorage())
        {
            return;
        }

        var list = FindTargets();
        if (list.Count == 0)
        {
            return;
        }

        var source = FindSources(list);
        if (source == null)
        {
            return;
        }

        WalkToStorage(source);
    }

    /// <summary>What the input places below <see cref="FetchBelow"/> want, in input order:
    /// each entry is the place's kind and what it holds now. The list is the worker's own
    /// and is refilled on every call.</summary>
    public List<Item> FindTargets()
    {
        _needs.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            var place = targets[i];
            if (!place.IsAlive())
            {
                continue;
            }

            var count = place.GetStorageItem();
            if (count >= FetchBelow)
            {
                continue;
            }

            if (_needPool.Count <= _needs.Count)
            {
                _needPool.Add(new Item());
            }

            var need = _needPool[_needs.Count];
            need.type = place.GetTypeItems();
            need.count = count;
            _needs.Add(need);
        }

        return _needs;
    }

    /// <summary>The storage place for the need of the emptiest input place that some storage
    /// can serve with a plain stack (earlier places win ties), and sets the kind to fetch.
    /// Kinds held nowhere, neither in storage nor in the input places, are listed in
    /// <see cref="noItems"/> and their warning is asked for.</summary>
    public ItemPlace? FindSources(List<Item> list)
    {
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
                    targetItemId = need.type;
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

                ShowNoItem?.Invoke(need.type);
            }
        }

        return best;
    }

    /// <summary>Among the input places that take the kind and have room, the one with the
    /// most room; earlier places win ties.</summary>
    public ITargetItems? FindTarget(ItemType kind)
    {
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
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].IsAlive() && Factory.PlainCount(targets[i], kind) > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Heads back to the machine without a load. When no route starts and the work
    /// spot is not within a cell, nothing changes and the worker tries again next frame.</summary>
    public void GoWork()
    {
        if (!TryWalk(startPos, out var there))
        {
            return;
        }

        targetItem = null;
        mode = WorkerMode.moveToWork;
        PlayAnimation(isItem ? WorkerAnimations.WalkingStuff : WorkerAnimations.Walking);
        SetMoving(true);
        if (there)
        {
            Go();
        }
    }

    /// <summary>Hands the carried stack to its input place (or, when that refuses, to any
    /// input place that takes it). A refused stack stays carried.</summary>
    public void DropItem()
    {
        if (!isItem || item == null)
        {
            return;
        }

        if (targetItem != null && targetItem.DropItem(item))
        {
            Unload();
            return;
        }

        var other = FindTarget(item.type);
        if (other != null && other.DropItem(item))
        {
            Unload();
        }
    }

    public void PlayAnimation(string? state)
    {
        if (state == null || state == currentAnimation)
        {
            return;
        }

        currentAnimation = state;
        if (animator.IsAlive())
        {
            animator.CrossFade(state, CrossFade, 0);
        }
    }

    /// <summary>Takes the look of the machine's current level.</summary>
    public void UpdateLevel()
    {
        if (meshRenderer.IsAlive() && factory.IsAlive())
        {
            meshRenderer.material = factory.Info.workerMaterial;
        }
    }

    // Carrying a stack no input place takes while the machine waits for something else: it
    // goes back to a storage place of its kind, so it never blocks the fetching of the rest.
    void ReturnItem()
    {
        for (var i = 0; i < storages.Count; i++)
        {
            var storage = storages[i];
            if (storage.IsAlive() && storage.IsNeedItem(item!.type))
            {
                WalkToStorage(storage);
                return;
            }
        }
    }

    void WalkToStorage(ItemPlace source)
    {
        if (!TryWalk(source.GetSourcePos(), out var there))
        {
            return;
        }

        mode = WorkerMode.moveToMaterials;
        sourceItem = source;
        PlayAnimation(WorkerAnimations.Walking);
        SetMoving(true);
        if (there)
        {
            Go();
        }
    }

    // A plain batch of at most the level's size from the chosen storage place. A source that
    // is not an item place gives what its own rule gives.
    bool Take()
    {
        var size = factory!.Info.workerInventorySize;
        if (sourceItem is ItemPlace place)
        {
            var n = Math.Min(size, Factory.PlainCount(place, targetItemId));
            if (n < 1 || !place.RemoveItem(targetItemId, n, 0))
            {
                return false;
            }

            _carried.type = targetItemId;
            _carried.count = n;
            _carried.subType = 0;
            _carried.realCount = 0;
            Load(_carried);
            return true;
        }

        var batch = sourceItem?.GetItemStorage(targetItemId, transform, size);
        if (batch == null || batch.count < 1)
        {
            return false;
        }

        Load(batch);
        return true;
    }

    void Load(Item batch)
    {
        item = batch;
        isItem = true;
        if (backpack.IsAlive())
        {
            _shown.Clear();
            _shown.Add(batch);
            backpack.Init(_shown);
        }
    }

    void Unload()
    {
        item = null;
        isItem = false;
        if (backpack.IsAlive())
        {
            backpack.ClearItems();
        }
    }

    // Asks for a route; answers whether the worker may count itself on its way. A goal in
    // the same or the next cell yields no route but counts as reached (there).
    bool TryWalk(Vector3 goal, out bool there)
    {
        there = false;
        if (pathfinding.IsAlive() && pathfinding.FindPath(goal, false, Speed))
        {
            return true;
        }

        there = IsWithinCell(goal);
        return there;
    }

    bool IsWithinCell(Vector3 goal)
    {
        var grid = Grid.instance;
        if (!grid.IsAlive())
        {
            return VectorMath.Distance2D(transform.position, goal) <= 1f;
        }

        var a = grid.NodeFromWorldPoint(transform.position);
        var b = grid.NodeFromWorldPoint(goal);
        return Math.Abs(a.gridX - b.gridX) <= 1 && Math.Abs(a.gridY - b.gridY) <= 1;
    }

    void SetMoving(bool moving)
    {
        if (bot.IsAlive())
        {
            bot.IsMove = moving;
        }
    }

    // Back on the seat: the route's follower stops on the work spot, so the body eases onto
    // it rather than onto the centre of the route's last cell, and faces the machine.
    void Settle()
    {
        pathfinding?.StopMove();
        var follower = bot.IsAlive() ? bot.PathFollower : null;
        if (follower.IsAlive())
        {
            follower.transform.position = new Vector3(startPos.X, follower.transform.position.Y, startPos.Z);
        }

        transform.rotation = Rotations.Euler(startRotation);
    }

    void StopParticles()
    {
        if (EngineObjectExtensions.IsAlive(particlesFx) && particlesFx.isPlaying)
        {
            particlesFx.Stop();
        }
    }

    bool HasPaintStorage()
    {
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

    void ShowMarker(bool show)
    {
        if (!noItemMarker.IsAlive() || (show == _markerShown && noItemMarker.activeSelf == show))
        {
            return;
        }

        _markerShown = show;
        noItemMarker.SetActive(show);
    }
}
