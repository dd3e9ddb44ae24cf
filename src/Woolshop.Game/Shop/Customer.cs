using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Effects;
using Woolshop.Game.Items;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>A shop customer: takes an entrance slot, looks for a stocked showcase, takes a
/// T-shirt (sometimes after passing shelves by), may try it on and give back what it does not
/// like, queues at a desk, pays once the player stands by (or by itself at an automatic
/// desk) and leaves. It walks only by asking its path finder; a walking mode is entered only
/// when a walk began or the target is within a grid cell (then it counts as reached at once),
/// and a request that fails is retried later without taking any slot.</summary>
public sealed class Customer : Behaviour
{
    const float Near = 2f;
    const float PayDone = 0.999f;
    const float LikeHeight = 2f;
    const float LikeTime = 0.5f;

    /// <summary>A customer whose every walk has failed for this long gives up and leaves the
    /// shop at once, so nobody holds a slot or a place in the limit for ever.</summary>
    public const float GiveUpTime = 10f;

    static readonly GlobalInfo Defaults = new();
    static readonly Dictionary<int, string> sumTexts = [];

    static Customer() => Statics.Register(sumTexts.Clear);

    public BotBackpack? backpack;
    public GameObject? informer;
    public Animator? animator;
    public GameObject? like;
    public GameObject? waitCounter;
    public Image? waitProgress;
    public MeshRenderer? mesh;
    public Material?[] tshort_materials = [];
    public float time;
    public string current_animation = "";
    public CustomerMode mode = CustomerMode.start;
    public Pathfinding? pathfinding;
    public Showcase? showcaseTarget;
    public List<Item> items = [];
    public DressingRoom? dressingRoom;
    public CashboxPoint? cashboxPoint;
    public float waiting_time = 3f;
    public float cashboxProgress;
    public int countGetProduct = 2;

    /// <summary>The look: colours, height, the worn and the carried T-shirt.</summary>
    public CustomerLook? look;

    // Entries for carried T-shirts, made with the customer and reused on every visit.
    readonly List<Item> _spare = [new(), new(), new(), new()];
    Bot? _bot;
    Action? _go;
    bool _reached;
    bool _fitted;
    bool _walkFailed;
    float _failedFor;

    protected override void Start()
    {
        pathfinding = GetComponent<Pathfinding>();
        _bot = GetComponent<Bot>();
        look ??= GetComponent<CustomerLook>();
        _go ??= Go;
        if (_bot is not null)
            _bot.actionGo = _go;
        SizeRouteBuffers();
        PrepareSumTexts();
        Begin();
    }

    // Texts for every sum up to this many T-shirts at the set prices, made once: a sum first
    // paid late in play would otherwise make its text then.
    const int SumTextsItems = 10;

    static void PrepareSumTexts()
    {
        if (sumTexts.Count > 0)
            return;
        var costs = (ContentManager.instance?.GlobalInfo ?? Defaults).TShirtCost;
        var top = 0;
        foreach (var cost in costs)
            top = Math.Max(top, cost);
        if (top <= 0)
            return;
        // Sums reachable with exactly k items, then k + 1, up to the limit.
        var max = top * SumTextsItems;
        var reach = new bool[max + 1];
        var next = new bool[max + 1];
        reach[0] = true;
        for (var k = 0; k < SumTextsItems; k++)
        {
            Array.Clear(next);
            for (var sum = 0; sum <= max; sum++)
            {
                if (!reach[sum])
                    continue;
                foreach (var cost in costs)
                {
                    if (cost > 0 && sum + cost <= max)
                        next[sum + cost] = true;
                }
            }
            for (var sum = 1; sum <= max; sum++)
            {
                if (next[sum])
                    SumText(sum);
            }
            (reach, next) = (next, reach);
        }
    }

    // Routes are kept in buffers that grow with the longest walk; sizing them once for a walk
    // across the whole grid, with an anchor every second cell as routes have, keeps a shop
    // that runs all day from allocating later.
    void SizeRouteBuffers()
    {
        var grid = Grid.instance;
        var route = pathfinding?.pPath;
        if (!grid.IsAlive() || !route.IsAlive())
            return;
        var at = transform.position;
        var reach = grid.gridWorldSize.X + grid.gridWorldSize.Y;
        var gap = 4f * grid.nodeRadius;
        var count = Math.Clamp((int)(reach / gap) + 2, 2, 512);
        Span<Vector3> anchors = stackalloc Vector3[count];
        for (var i = 0; i < count; i++)
            anchors[i] = at + new Vector3(i * gap, 0f, (i & 1) * 0.01f);
        route.SetAnchors(anchors);
        route.SetAnchors(anchors[..2]);
    }

    /// <summary>Sends a customer who left back in at <paramref name="at"/>, as new.</summary>
    public void Enter(Vector3 at)
    {
        transform.position = at;
        transform.rotation = Quaternion.Identity;
        if (_bot is not null && _bot.path_follower.IsAlive())
            _bot.path_follower.transform.position = at;
        gameObject.SetActive(true);
        Begin();
    }

    void Begin()
    {
        GameManager.instance?.RegisterCustomer(this);
        pathfinding?.StopMove();
        mode = CustomerMode.start;
        time = waiting_time;
        current_animation = "";
        countGetProduct = 2;
        cashboxProgress = 0f;
        showcaseTarget = null;
        dressingRoom = null;
        cashboxPoint = null;
        _reached = false;
        _fitted = false;
        _failedFor = 0f;
        while (items.Count > 0)
            Recycle(0);
        informer?.SetActive(false);
        like?.SetActive(false);
        waitCounter?.SetActive(false);
        look?.Draw();
        ShowCarried();
    }

    protected override void OnDestroy()
    {
        var manager = GameManager.instance;
        if (!manager.IsAlive())
            return;
        manager.RemoveCustomer(this);
        ReleaseHolds(manager);

        // What it carried goes back on a shelf rather than out of the game.
        for (var i = 0; i < items.Count; i++)
        {
            var place = ReturnPlace(manager);
            place?.AddItem(items[i].type, items[i].count, items[i].subType);
            if (place is not null)
                place.IsUpdate = true;
        }
        items.Clear();
    }

    protected override void Update()
    {
        UpdateAnimation();
        _walkFailed = false;
        if (_reached)
            Go();
        var dt = Time.deltaTime;
        switch (mode)
        {
            case CustomerMode.start:
                StartRule();
                break;
            case CustomerMode.randomMove:
                time -= dt;
                if (time <= 0f)
                    LookForProduct(orElse: false);
                break;
            case CustomerMode.getProduct:
                time -= dt;
                if (time <= 0f)
                    ProductRule();
                break;
            case CustomerMode.waitDressingRoom:
                time -= dt;
                if (time <= 0f)
                    DressingRoomRule();
                break;
            case CustomerMode.waitCashbox:
                PaymentRule(dt);
                break;
            case CustomerMode.waitProduct:
                time -= dt;
                if (time <= 0f)
                    LookForProduct(orElse: true);
                break;
        }

        _failedFor = _walkFailed ? _failedFor + dt : 0f;
        if (_failedFor >= GiveUpTime)
            GiveUp();
    }

    // ---- Arrival ----

    /// <summary>The bot's arrival action: runs the rule of the mode the customer walked in.</summary>
    public void Go()
    {
        var manager = GameManager.instance;
        if (!isActiveAndEnabled || !manager.IsAlive())
            return;
        switch (mode)
        {
            case CustomerMode.moveShopEnter:
            case CustomerMode.randomMove:
                mode = CustomerMode.waitProduct;
                if (IsBusy())
                    SetNormalTime();
                break;
            case CustomerMode.moveShowcase:
                ShowcaseRule();
                break;
            case CustomerMode.moveExit:
                Leave(manager);
                break;
            case CustomerMode.moveDressingRoom:
                mode = CustomerMode.waitDressingRoom;
                SetNormalTime();
                if (items.Count > 0)
                    Wear(items[0].subType);
                break;
            case CustomerMode.moveCashbox:
                mode = CustomerMode.waitCashbox;
                SetNormalTime();
                break;
        }
    }

    // ---- Rules ----

    void StartRule()
    {
        var manager = GameManager.instance;
        var entrance = manager?.pointEnterShop;
        if (manager is null || !manager.IsOpenShop || !entrance.IsAlive())
            return;
        var slot = WalkToFreeSlot(entrance, entrance.points.Count);
        if (slot is null)
            return;
        entrance.TakeSlot(slot, gameObject);
        mode = CustomerMode.moveShopEnter;
    }

    // randomMove and waitProduct expiry: walk to a stocked shelf; otherwise wait again
    // (randomMove) or leave in a busy shop and wander in start boost (waitProduct).
    void LookForProduct(bool orElse)
    {
        var (found, point, showcase) = GameManager.instance!.FindProduct(transform.position);
        if (found)
        {
            if (!TryWalkTo(point))
                return;
            showcaseTarget = showcase;
            mode = CustomerMode.moveShowcase;
            return;
        }
        if (!orElse)
            SetNormalTime();
        else if (IsBusy())
            GoExit(true);
        else
            StartRandomMoveMode();
    }

    void ShowcaseRule()
    {
        var busy = IsBusy();
        if (countGetProduct >= 1 && busy)
        {
            countGetProduct--;
            mode = CustomerMode.waitProduct;
            SetNormalTime();
            return;
        }
        if (GameRandom.Range(0, 100) >= 50 && busy)
        {
            mode = CustomerMode.waitProduct;
            SetNormalTime();
            return;
        }
        var (found, type, subType) = showcaseTarget.IsAlive() ? showcaseTarget.GetProduct() : (false, ItemType.wool, 0);
        if (!found)
        {
            GoExit(true);
            return;
        }
        mode = CustomerMode.getProduct;
        if (busy)
            SetNormalTime();
        AddItem(type, subType);
    }

    void ProductRule()
    {
        if (GameRandom.Range(0, 100) < 50 && IsBusy())
        {
            mode = CustomerMode.waitProduct;
            time = 2f;
            return;
        }
        if (GameRandom.Range(0, 100) >= 50)
            MoveCashbox();
        else
            MoveDressingRoom();
    }

    // The room is freed and the kept T-shirts drawn once, when the fitting ends; on later
    // frames the customer only tries the queue again.
    void DressingRoomRule()
    {
        var manager = GameManager.instance!;
        if (!_fitted)
        {
            _fitted = true;
            var room = dressingRoom;
            if (room is not null)
                manager.FreeDressingRoom(room);
            var percent = (ContentManager.instance?.GlobalInfo ?? Defaults).PercentDoNotLikeProduct;
            var e = 0;
            while (e < items.Count)
            {
                var entry = items[e];
                var kept = 0;
                var units = entry.count;
                for (var u = 0; u < units; u++)
                {
                    if (GameRandom.Range(0, 100) < percent && room?.place.IsAlive() == true)
                        room.place.AddItem(transform.position + Vector3.UnitY, entry.type, 1, entry.subType, true, true);
                    else
                        kept++;
                }
                if (kept == 0)
                {
                    Recycle(e);
                    continue;
                }
                entry.count = kept;
                e++;
            }
            ShowCarried();
            if (items.Count > 0)
                Wear(items[0].subType);
            else
                look?.Undress();
        }
        if (!IsItem())
            GoExit(true);
        else
            MoveCashbox();
    }

    void PaymentRule(float dt)
    {
        var desk = cashboxPoint;
        if (!IsItem())
        {
            GoExit(false);
            return;
        }
        if (desk is null || !desk.place.IsAlive() || !desk.point.IsAlive() || !desk.place.gameObject.activeInHierarchy)
        {
            // The desk went away under the queue: find another.
            desk?.point?.ClearPoint(gameObject);
            cashboxPoint = null;
            waitCounter?.SetActive(false);
            MoveCashbox();
            return;
        }

        var player = PlayerController.instance;
        if (player.IsAlive() && Vector3.Distance(transform.position, player.transform.position) < Near)
        {
            cashboxProgress += 2f * dt;
        }
        else if (desk.isAutomatic)
        {
            cashboxProgress += dt;
        }
        else
        {
            cashboxProgress = 0f;
            waitCounter?.SetActive(false);
            var held = desk.point.IndexOf(gameObject);
            var ahead = WalkToFreeSlot(desk.point, held < 0 ? desk.point.points.Count : held);
            if (ahead is not null && desk.point.TakeSlot(ahead, gameObject))
                mode = CustomerMode.moveCashbox;
            return;
        }

        cashboxProgress = MathF.Min(cashboxProgress, 1f);
        if (waitProgress is not null)
            waitProgress.fillAmount = cashboxProgress;
        waitCounter?.SetActive(true);
        if (cashboxProgress > PayDone)
            Pay(desk);
    }

    void Pay(CashboxPoint desk)
    {
        waitCounter?.SetActive(false);
        desk.point!.ClearPoint(gameObject);
        var costs = (ContentManager.instance?.GlobalInfo ?? Defaults).TShirtCost;
        var sum = 0;
        var first = true;
        var from = transform.position + Vector3.UnitY;
        while (IsItem())
        {
            var subType = items[0].subType;
            if (first)
            {
                first = false;
                Wear(subType);
            }
            var price = subType >= 0 && subType < costs.Count ? costs[subType] : 0;

            // The unit leaves the customer before it is credited, so nothing the sale sets
            // off (a new level, a zone opening) can see it paid and still carried.
            RemoveItem();
            Ledger.Out(LedgerOut.sold, ItemType.tShirt, 1);
            desk.place!.AddItem(from, ItemType.coins, price, subType, true, true);
            Ledger.In(LedgerIn.payment, ItemType.coins, price);
            GlobalEvents.IncreaseSold(1);
            sum += price;
        }

        if (sum >= 1)
        {
            var mid = ((transform.position + desk.place!.transform.position) * 0.5f) + Vector3.UnitY;
            FlyText.instance?.AddFlyText(mid, SumText(sum), Color.white);
        }

        if (like is not null)
        {
            like.transform.localPosition = Vector3.Zero;
            like.SetActive(true);
            like.transform.MoveYTo(LikeHeight, LikeTime).OnComplete(static o => ((GameObject)o).SetActive(false), like);
        }
        GoExit(false);
    }

    // ---- Operations ----

    public void AddItem(ItemType itemType, int subtype)
    {
        Item? entry = null;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].type == itemType && items[i].subType == subtype)
            {
                entry = items[i];
                break;
            }
        }
        if (entry is null)
        {
            entry = _spare.Count > 0 ? _spare[^1] : new Item();
            if (_spare.Count > 0)
                _spare.RemoveAt(_spare.Count - 1);
            entry.type = itemType;
            entry.subType = subtype;
            entry.count = 0;
            entry.realCount = 0;
            items.Add(entry);
        }
        entry.count++;
        ShowCarried();
    }

    public bool RemoveItem()
    {
        if (items.Count == 0)
            return false;
        var entry = items[0];
        entry.count--;
        var usedUp = entry.count <= 0;
        if (usedUp)
            Recycle(0);
        ShowCarried();
        return usedUp;
    }

    public bool IsItem() => items.Count > 0;

    /// <summary>Leaves, or first goes to pay or try on when carrying anything.</summary>
    public void GoExit(bool isInformer)
    {
        if (IsItem())
        {
            if (GameRandom.Range(0, 100) >= 50)
                MoveCashbox();
            else
                MoveDressingRoom();
            return;
        }
        var manager = GameManager.instance!;
        var exit = IsBusy() ? manager.CustomerExitPos ?? manager.CustomerPos : manager.CustomerPosNear;
        if (!TryWalkTo(exit?.position ?? transform.position))
            return;
        if (isInformer)
            informer?.SetActive(true);
        mode = CustomerMode.moveExit;
    }

    public void MoveCashbox()
    {
        var desk = GameManager.instance!.GetFreeCashbox();
        var slot = desk?.point is { } queue ? WalkToFreeSlot(queue, queue.points.Count) : null;
        if (slot is null)
            return;
        if (cashboxPoint is not null && cashboxPoint != desk)
            cashboxPoint.point?.ClearPoint(gameObject);
        if (!desk!.point!.TakeSlot(slot, gameObject))
            return;
        cashboxPoint = desk;
        mode = CustomerMode.moveCashbox;
    }

    public void MoveDressingRoom()
    {
        var manager = GameManager.instance!;
        var room = manager.GetFreeDressingRoom();
        if (room is not null && TryWalkTo(room.pos!.position))
        {
            dressingRoom = room;
            _fitted = false;
            mode = CustomerMode.moveDressingRoom;
            manager.TakeDressingRoom(room);
            return;
        }
        MoveCashbox();
    }

    public void StartRandomMoveMode()
    {
        mode = CustomerMode.randomMove;
        SetNormalTime();
        SetRandomPos();
    }

    public void SetRandomPos()
    {
        var (found, point) = GameManager.instance!.FindHunger();
        pathfinding?.FindPath(found ? point : transform.position, false, Speed());
    }

    public void SetNormalTime() => time = waiting_time;

    public void UpdateAnimation()
    {
        switch (mode)
        {
            case CustomerMode.moveShopEnter:
            case CustomerMode.moveShowcase:
            case CustomerMode.moveExit:
            case CustomerMode.moveCashbox:
                PlayAnimation("walking");
                break;
            case CustomerMode.getProduct:
                PlayAnimation("look");
                break;
            case CustomerMode.waitCashbox:
            case CustomerMode.waitProduct:
                PlayAnimation("idle");
                break;
            case CustomerMode.waitDressingRoom:
                PlayAnimation("fit");
                break;
        }
    }

    public void PlayAnimation(string name)
    {
        if (string.Equals(name, current_animation, StringComparison.Ordinal))
            return;
        animator?.CrossFade(name, 0.1f, 0);
        current_animation = name;
    }

    // ---- Helpers ----

    /// <summary>Asks for a route to <paramref name="target"/>. True when the walk began, or when
    /// the target lies in the customer's cell or the next one (reached: the arrival rule runs
    /// on the next frame); false when no route was found, to be tried again later.</summary>
    bool TryWalkTo(Vector3 target)
    {
        var grid = Grid.instance;
        if (grid.IsAlive() && pathfinding is not null)
        {
            var from = grid.NodeFromWorldPoint(transform.position);
            var to = grid.NodeFromWorldPoint(target);
            if (Math.Abs(from.gridX - to.gridX) <= 1 && Math.Abs(from.gridY - to.gridY) <= 1)
            {
                pathfinding.StopMove();
                _reached = true;
                return true;
            }
            if (pathfinding.FindPath(target, false, Speed()))
            {
                _reached = false;
                return true;
            }
        }
        _walkFailed = true;
        return false;
    }

    /// <summary>Walks to the first free slot of <paramref name="set"/> before index
    /// <paramref name="before"/> that has a route, passing over those that have none, so one
    /// slot nobody can reach never keeps the others from being used. Null when no free slot
    /// can be walked to (to be tried again later).</summary>
    Transform? WalkToFreeSlot(GamePoint set, int before)
    {
        for (var slot = set.GetFreeItem(0, before, out var i); slot is not null; slot = set.GetFreeItem(i + 1, before, out i))
        {
            if (TryWalkTo(slot.position))
            {
                _walkFailed = false;
                return slot;
            }
        }
        return null;
    }

    bool IsBusy() => GameManager.instance?.IsStartBoost() == false;

    static float Speed() => (ContentManager.instance?.GlobalInfo ?? Defaults).CustomerSpeed;

    void Leave(GameManager manager)
    {
        manager.RemoveCustomer(this);
        ReleaseHolds(manager);
        pathfinding?.StopMove();
        _reached = false;
        mode = CustomerMode.start;
        gameObject.SetActive(false);
        manager.Park(this);
    }

    // Every walk has failed for a long while: out of the shop at once, shirts back on a shelf.
    void GiveUp()
    {
        var manager = GameManager.instance;
        if (!manager.IsAlive())
            return;
        for (var i = 0; i < items.Count; i++)
        {
            var place = ReturnPlace(manager);
            if (place is null)
                continue;
            place.AddItem(items[i].type, items[i].count, items[i].subType);
            place.IsUpdate = true;
        }
        while (items.Count > 0)
            Recycle(0);
        Leave(manager);
    }

    void ReleaseHolds(GameManager manager)
    {
        manager.pointEnterShop?.ClearPoint(gameObject);
        cashboxPoint?.point?.ClearPoint(gameObject);
        if (dressingRoom is not null && !_fitted && mode is CustomerMode.moveDressingRoom or CustomerMode.waitDressingRoom)
            manager.FreeDressingRoom(dressingRoom);
        _fitted = true;
        cashboxPoint = null;
        dressingRoom = null;
    }

    /// <summary>Where its T-shirts go back: the shelf it last went to, else the first one.</summary>
    internal ItemPlace? ReturnPlace(GameManager manager)
    {
        if (showcaseTarget.IsAlive() && showcaseTarget.place.IsAlive())
            return showcaseTarget.place;
        for (var i = 0; i < manager.showcases.Count; i++)
        {
            if (manager.showcases[i].IsAlive() && manager.showcases[i].place.IsAlive())
                return manager.showcases[i].place;
        }
        return null;
    }

    // The T-shirt of subtype <subType> goes on: slot 1 of the body, and its print.
    void Wear(int subType)
    {
        if (tshort_materials.Length == 0)
            return;
        var material = tshort_materials[Math.Clamp(subType, 0, tshort_materials.Length - 1)];
        mesh?.SetMaterial(1, material);
        look?.Wear(material, subType);
    }

    void ShowCarried() => look?.Hold(items.Count > 0, items.Count > 0 ? items[0].subType : 0);

    void Recycle(int index)
    {
        _spare.Add(items[index]);
        items.RemoveAt(index);
    }

    static string SumText(int sum)
    {
        if (!sumTexts.TryGetValue(sum, out var text))
        {
            text = "+" + sum.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  <sprite index=1>";
            sumTexts.Add(sum, text);
        }
        return text;
    }
}
