using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>A shop customer: takes an entrance slot, looks for a stocked showcase, takes a
/// T-shirt (sometimes after passing shelves by), may try it on and give back what it does not
/// like, queues at a desk, pays once the player stands by (or by itself at an automatic
/// desk) and leaves. It walks only by asking its path finder; a walking mode is entered only
/// when a walk began or the target is within a grid cell (then it counts as reached at once),
/// and a request that fails is retried later without taking any slot. Its modes, the rules
/// they run and the arrivals read in the order of a visit.</summary>
public sealed class Customer : Behaviour, ICarrier
{
    const float Near = 2f;
    const float PayDone = 0.999f;
    const float LikeHeight = 2f;
    const float LikeTime = 0.5f;

    /// <summary>A customer whose every walk has failed for this long gives up and leaves the
    /// shop at once, so nobody holds a slot or a place in the limit for ever.</summary>
    public const float GiveUpTime = 10f;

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

    /// <summary>The stacks carried (see <see cref="CustomerHands"/>).</summary>
    public List<Item> items => _hands.Items;
    public DressingRoom? dressingRoom;
    public CashboxPoint? cashboxPoint;
    public float waiting_time = 3f;
    public float cashboxProgress;
    public int countGetProduct = 2;

    /// <summary>The look: colours, height, the worn and the carried T-shirt.</summary>
    public CustomerLook? look;

    readonly CustomerHands _hands = new();
    Bot? _bot;
    Action? _go;
    readonly CustomerWalk _walk = new();
    bool _fitted;

    protected override void Start()
    {
        pathfinding = GetComponent<Pathfinding>();
        _walk.Pathfinding = pathfinding;
        _bot = GetComponent<Bot>();
        look ??= GetComponent<CustomerLook>();
        _go ??= Go;
        if (_bot is not null)
            _bot.actionGo = _go;
        if (pathfinding is not null)
            RouteAnchors.ReserveAcrossGrid(pathfinding);
        Begin();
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
        _walk.Reset();
        _fitted = false;
        _hands.Clear();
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
        PutShirtsBack(manager);
    }

    protected override void Update()
    {
        UpdateAnimation();
        _walk.BeginFrame();
        if (_walk.Reached)
            Go();
        var dt = Time.deltaTime;
        switch (mode)
        {
            case CustomerMode.start:
                StartRule();
                break;
            case CustomerMode.waitProduct:
                time -= dt;
                if (time <= 0f)
                    LookForProduct(orElse: true);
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
        }

        if (_walk.EndFrame(dt, GiveUpTime))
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
        var slot = _walk.ToFreeSlot(entrance, entrance.points.Count);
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
            if (!_walk.To(point))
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
            _hands.TryOn(ContentManager.Settings.PercentDoNotLikeProduct, room?.place, transform.position + Vector3.UnitY);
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
            var ahead = _walk.ToFreeSlot(desk.point, held < 0 ? desk.point.points.Count : held);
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
        var sum = 0;
        var from = transform.position + Vector3.UnitY;
        if (IsItem())
            Wear(_hands.FirstSubType);
        while (IsItem())
        {
            // The unit leaves the customer before it is credited, so nothing the sale sets
            // off (a new level, a zone opening) can see it paid and still carried.
            var subType = _hands.FirstSubType;
            RemoveItem();
            sum += Checkout.Sell(desk, subType, from);
        }

        Checkout.ShowSum(sum, transform.position, desk);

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
        _hands.Add(itemType, subtype);
        ShowCarried();
    }

    public bool RemoveItem()
    {
        var usedUp = _hands.RemoveOne();
        ShowCarried();
        return usedUp;
    }

    public bool IsItem() => _hands.Any;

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
        if (!_walk.To(exit?.position ?? transform.position))
            return;
        if (isInformer)
            informer?.SetActive(true);
        mode = CustomerMode.moveExit;
    }

    public void MoveCashbox()
    {
        var desk = GameManager.instance!.GetFreeCashbox();
        var slot = desk?.point is { } queue ? _walk.ToFreeSlot(queue, queue.points.Count) : null;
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
        if (room is not null && _walk.To(room.pos!.position))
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
        _walk.Stroll(found ? point : transform.position);
    }

    public void SetNormalTime() => time = waiting_time;

    public void UpdateAnimation()
    {
        var state = CustomerAnimations.For(mode);
        if (state is not null)
            PlayAnimation(state);
    }

    public void PlayAnimation(string name)
    {
        if (string.Equals(name, current_animation, StringComparison.Ordinal))
            return;
        animator?.CrossFade(name, 0.1f, 0);
        current_animation = name;
    }

    // ---- Helpers ----

    bool IsBusy() => GameManager.instance?.IsStartBoost() == false;

    void Leave(GameManager manager)
    {
        manager.RemoveCustomer(this);
        ReleaseHolds(manager);
        _walk.Stop();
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
        PutShirtsBack(manager);
        Leave(manager);
    }

    // What it carries goes back on a shelf rather than out of the game.
    void PutShirtsBack(GameManager manager) => _hands.PutBack(manager.Fixtures.ReturnShelf(showcaseTarget));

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

    List<Item> ICarrier.Carried => items;

    List<Item>? ICarrier.ReturnStorage
    {
        get
        {
            var manager = GameManager.instance;
            return manager.IsAlive() ? manager.Fixtures.ReturnShelf(showcaseTarget)?.itemsStorage : null;
        }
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

    void ShowCarried() => look?.Hold(_hands.Any, _hands.FirstSubType);
}
