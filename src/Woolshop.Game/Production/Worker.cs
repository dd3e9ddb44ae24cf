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
    public ItemPlace? sourceItem;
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
    readonly WorkerNeeds _plan;
    readonly WorkerShow _show;
    readonly List<Item> _shown = new(1);

    public List<ItemType> NoItems => noItems;

    public Worker()
    {
        _plan = new WorkerNeeds(this);
        _show = new WorkerShow(this);
    }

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
        // Room now for every kind short and every input place low: the first time, maybe an
        // hour into play, then grows nothing.
        noItems.EnsureCapacity(Enum.GetValues<ItemType>().Length);
        _plan.Reserve(targets.Count);
        Util.DelayCall(this, ActivateDelay, () => isActive = true);
        UpdateLevel();
        _show.Marker(false);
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

        _show.Marker(noItems.Count > 0);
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
            _show.StartParticles();

            PlayAnimation(WorkerAnimations.Work(worker_type));
            noItems.Clear();
            return;
        }

        PlayAnimation(WorkerAnimations.Idle(worker_type));
        _show.StopParticles();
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
        _show.StopParticles();
        if (time > 0)
        {
            return;
        }

        if (isItem)
        {
            // A trip to give back a stack no input place would take.
            if (sourceItem != null && sourceItem.DropItem(item!))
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

        var loaded = target != null && Take();
        targetItem = loaded ? target : null;
        OnTheWay(WorkerMode.moveToWork, loaded ? WorkerAnimations.WalkingStuff : WorkerAnimations.Walking, there);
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
        if (worker_type == WorkerType.Printer && !_plan.HasPaintStorage())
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

    /// <summary>See <see cref="WorkerNeeds.Targets"/>.</summary>
    public List<Item> FindTargets() => _plan.Targets();

    /// <summary>See <see cref="WorkerNeeds.Source"/>; sets the kind to fetch.</summary>
    public ItemPlace? FindSources(List<Item> list) => _plan.Source(list, out targetItemId);

    /// <summary>See <see cref="WorkerNeeds.Target"/>.</summary>
    public ITargetItems? FindTarget(ItemType kind) => _plan.Target(kind);

    /// <summary>See <see cref="WorkerNeeds.IsTargetsEmpty"/>.</summary>
    public bool IsTargetsEmpty(ItemType kind) => _plan.IsTargetsEmpty(kind);

    /// <summary>Heads back to the machine without a load. When no route starts and the work
    /// spot is not within a cell, nothing changes and the worker tries again next frame.</summary>
    public void GoWork()
    {
        if (!TryWalk(startPos, out var there))
        {
            return;
        }

        targetItem = null;
        OnTheWay(WorkerMode.moveToWork, isItem ? WorkerAnimations.WalkingStuff : WorkerAnimations.Walking, there);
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

    public void PlayAnimation(string? state) => _show.Play(state);

    /// <summary>Takes the look of the machine's current level.</summary>
    public void UpdateLevel() => _show.Level();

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

        sourceItem = source;
        OnTheWay(WorkerMode.moveToMaterials, WorkerAnimations.Walking, there);
    }

    // A plain batch of at most the level's size from the chosen storage place.
    bool Take()
    {
        if (sourceItem == null || !sourceItem.TakePlain(targetItemId, factory!.Info.workerInventorySize, _carried))
        {
            return false;
        }

        Load(_carried);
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

    // Answers whether the worker may count itself on its way; a goal within a cell needs no
    // route and counts as reached (there).
    bool TryWalk(Vector3 goal, out bool there)
    {
        var walk = pathfinding.IsAlive() ? pathfinding.WalkTo(goal, ContentManager.Settings.HelperSpeed) : Walk.NoRoute;
        there = walk == Walk.There;
        return walk != Walk.NoRoute;
    }

    // A walk began (or its goal is within a cell, and then it ends at once): the walking mode,
    // its animation and the body turning along the route.
    void OnTheWay(WorkerMode walking, string animation, bool there)
    {
        mode = walking;
        PlayAnimation(animation);
        SetMoving(true);
        if (there)
        {
            Go();
        }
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
}
