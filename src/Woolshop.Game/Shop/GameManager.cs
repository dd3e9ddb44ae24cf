using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>The shop's manager: lets customers in while fewer than the limit are inside, keeps
/// the live customers and the showcases, hands out showcases, fitting rooms and cash desks,
/// pays the reward of each new level, throws and flies coins, and removes the start money
/// pack once it has been collected. Customers who leave are parked and sent in again by the
/// next spawn, so a shop that runs all day allocates nothing.</summary>
public sealed class GameManager : Behaviour
{
    public const int StartBoostCustomers = 3;
    const float SpawnGap = 1f;

    public static GameManager? instance;

    static readonly EventListeners<string> levelReward = new();
    static readonly EventListeners<string> zoneOpening = new();
    static readonly EventListeners printerTutorial = new();

    // A thrown coin can be picked up once it has landed; a coin only shown goes when it lands.
    static readonly Action<GameObject?, object?> landCollectable = static (coin, done) =>
    {
        var behaviour = coin?.GetComponent<Coin>();
        if (behaviour is not null)
            behaviour.enabled = true;
        ((Action?)done)?.Invoke();
    };

    static readonly Action<GameObject?, object?> landShown = static (coin, done) =>
    {
        if (coin is not null)
            Destroy(coin);
        ((Action?)done)?.Invoke();
    };

    static GameManager() => Statics.Register(() =>
    {
        instance = null;
        levelReward.Clear();
        zoneOpening.Clear();
        printerTutorial.Clear();
    });

    /// <summary>Raised as a new level's reward is paid, with its panel's text, before the
    /// reward coin is thrown.</summary>
    public static event Action<string> OnLevelReward
    {
        add => levelReward.Add(value);
        remove => levelReward.Remove(value);
    }

    /// <summary>Raised for each zone a level opens (its id), in level order, before that
    /// level's customers are added.</summary>
    public static event Action<string> OnZoneOpening
    {
        add => zoneOpening.Add(value);
        remove => zoneOpening.Remove(value);
    }

    /// <summary>Raised once the printer tutorial's customer stands in the shop.</summary>
    public static event Action OnPrinterTutorial
    {
        add => printerTutorial.Add(value);
        remove => printerTutorial.Remove(value);
    }

    public Transform? CustomerPos;
    public Transform? CustomerPosNear;

    /// <summary>Where customers leave a busy shop; the spawn point when not set.</summary>
    public Transform? CustomerExitPos;
    public Prefab? prefabCustomer;
    public Prefab? prefabCoin;
    public GamePoint? pointEnterShop;
    public List<CashboxPoint> pointCashbox = [];
    public List<DressingRoom> pointDressingRoom = [];
    public GameObject? startMoneyPack;
    public Prefab? prefabEffectHeroUp;
    public Prefab? prefabCustomerTutorial;
    public Transform? CustomerTutorialPos;
    public List<bool> takeDressingRoom = [];
    public List<Showcase> showcases = [];
    public List<Customer> customers = [];
    public float timeAddCustomer;
    public GameObject? customerTutorial;

    readonly List<Customer> _parked = [];
    readonly List<Showcase> _stocked = [];
    readonly List<CashboxPoint> _open = [];

    /// <summary>Whether new customers may walk in; nothing closes the shop.</summary>
    public bool IsOpenShop { get; set; } = true;

    /// <summary>Customers who left and wait to be sent in again.</summary>
    public int ParkedCount => _parked.Count;

    protected override void Awake()
    {
        instance = this;
        GlobalEvents.OnLevelChanged += LevelChanged;
        DataBase.OnWriting += AddHeld;
    }

    protected override void OnDestroy()
    {
        GlobalEvents.OnLevelChanged -= LevelChanged;
        DataBase.OnWriting -= AddHeld;
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        while (takeDressingRoom.Count < pointDressingRoom.Count)
            takeDressingRoom.Add(false);
        var db = DataBase.instance;
        if (db.IsAlive() && db.Data.isHideStartMoneyPack && startMoneyPack.IsAlive())
        {
            Destroy(startMoneyPack);
            startMoneyPack = null;
        }
        else if (startMoneyPack.IsAlive())
        {
            Ledger.In(LedgerIn.startMoney, ItemType.coins, Coin.ValueUnder(startMoneyPack));
        }
    }

    protected override void Update()
    {
        if (GetCustomerCount() < CustomerLimit())
        {
            timeAddCustomer -= Time.deltaTime;
            if (timeAddCustomer <= 0f)
            {
                CreateCustomer();
                timeAddCustomer = SpawnGap;
            }
        }

        if (Input.GetKeyDown(KeyCode.O) && DataBase.instance.IsAlive())
            GlobalEvents.IncreaseSold(10);

        CheckStartMoneyPack();
    }

    // ---- Customers ----

    /// <summary>The settings' base count plus what the levels reached so far have added.</summary>
    public int CustomerLimit()
    {
        var content = ContentManager.instance;
        var db = DataBase.instance;
        var start = content.IsAlive() ? content.GlobalInfo.CustomerCount : 0;
        return start + (db.IsAlive() ? db.Data.customerCount : 0);
    }

    /// <summary>One customer at the spawn point (the near one in start boost): a parked one
    /// if there is, else a new one from the template.</summary>
    public void CreateCustomer()
    {
        var at = (IsStartBoost() ? CustomerPosNear : CustomerPos)?.position ?? Vector3.Zero;
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            var customer = _parked[i];
            _parked.RemoveAt(i);
            if (customer.IsAlive())
            {
                customer.Enter(at);
                return;
            }
        }
        if (prefabCustomer is not null)
            Instantiate(prefabCustomer, at, Quaternion.Identity);
    }

    /// <summary>A customer has come in: counted against the limit, and its hands are among
    /// what is in flight.</summary>
    public void RegisterCustomer(Customer customer)
    {
        if (!customers.Contains(customer))
            customers.Add(customer);
        InFlight.Add(customer);
    }

    public void RemoveCustomer(Customer customer)
    {
        customers.Remove(customer);
        InFlight.Remove(customer);
    }

    /// <summary>Keeps a customer who has left (already removed and hidden) for the next spawn.</summary>
    public void Park(Customer customer)
    {
        if (!_parked.Contains(customer))
            _parked.Add(customer);
    }

    public int GetCustomerCount() => customers.Count;

    /// <summary>Fewer than three customers: they skip browsing and use the near spawn point.</summary>
    public bool IsStartBoost() => GetCustomerCount() < StartBoostCustomers;

    // ---- Showcases ----

    public void RegisterShowcase(Showcase showcase)
    {
        if (!showcases.Contains(showcase))
            showcases.Add(showcase);
    }

    /// <summary>A random stocked showcase and a random standing point at it.</summary>
    public (bool found, Vector3 point, Showcase? showcase) FindProduct(Vector3 position)
    {
        _stocked.Clear();
        for (var i = 0; i < showcases.Count; i++)
        {
            if (showcases[i].IsAlive() && showcases[i].isActiveAndEnabled && showcases[i].IsProduct())
                _stocked.Add(showcases[i]);
        }
        if (_stocked.Count == 0)
            return (false, Vector3.Zero, null);
        var pick = _stocked[GameRandom.Range(0, _stocked.Count)];
        _stocked.Clear();
        return (true, pick.Point, pick);
    }

    /// <summary>A random standing point at a random showcase, stocked or not.</summary>
    public (bool found, Vector3 point) FindHunger()
    {
        if (showcases.Count == 0)
            return (false, Vector3.Zero);
        var pick = showcases[GameRandom.Range(0, showcases.Count)];
        return pick.IsAlive() ? (true, pick.Point) : (false, Vector3.Zero);
    }

    // ---- Desks and rooms ----

    /// <summary>A random open desk (its coin place shown) with a free queue slot, or null.</summary>
    public CashboxPoint? GetFreeCashbox()
    {
        _open.Clear();
        for (var i = 0; i < pointCashbox.Count; i++)
        {
            var desk = pointCashbox[i];
            if (desk.place.IsAlive() && desk.place.gameObject.activeInHierarchy && desk.point.IsAlive() && desk.point.GetFreeItem() is not null)
                _open.Add(desk);
        }
        if (_open.Count == 0)
            return null;
        var pick = _open[GameRandom.Range(0, _open.Count)];
        _open.Clear();
        return pick;
    }

    /// <summary>The first shown fitting room nobody has taken, or null. A room of a locked zone
    /// is not shown.</summary>
    public DressingRoom? GetFreeDressingRoom()
    {
        for (var i = 0; i < pointDressingRoom.Count; i++)
        {
            var room = pointDressingRoom[i];
            if (room.pos.IsAlive() && room.pos.gameObject.activeInHierarchy && !(i < takeDressingRoom.Count && takeDressingRoom[i]))
                return room;
        }
        return null;
    }

    public void TakeDressingRoom(DressingRoom room) => SetTaken(room, true);

    public void FreeDressingRoom(DressingRoom room) => SetTaken(room, false);

    void SetTaken(DressingRoom room, bool taken)
    {
        var i = pointDressingRoom.IndexOf(room);
        if (i < 0)
            return;
        while (takeDressingRoom.Count <= i)
            takeDressingRoom.Add(false);
        takeDressingRoom[i] = taken;
    }

    // ---- Levels ----

    /// <summary>The sold count moved the level from <paramref name="oldLevel"/> to
    /// <paramref name="newLevel"/>. Levels passed over on the way open their zones and add
    /// their customers in order; the reward of the last one is paid once.</summary>
    public void LevelChanged(int oldLevel, int newLevel)
    {
        var content = ContentManager.instance;
        if (!content.IsAlive() || newLevel <= oldLevel)
            return;
        var table = content.GlobalInfo.levelInfo;
        for (var lvl = Math.Max(0, oldLevel + 1); lvl < newLevel && lvl < table.Count; lvl++)
            ApplyOpenings(table[lvl]);
        if (newLevel < table.Count)
            NewLevel(newLevel, content.GlobalInfo.IsSpeedUp(oldLevel, newLevel));
    }

    void LevelChanged(LevelChange change) => LevelChanged(change.From, change.To);

    /// <summary>Pays the reward of level <paramref name="lvl"/>: the panel, a coin thrown
    /// near the player, the zone it opens, the speed effect and its extra customers.</summary>
    public void NewLevel(int lvl, bool isUnitUp)
    {
        var info = ContentManager.instance!.GlobalInfo.levelInfo[lvl];
        levelReward.Raise(info.textRewardPanel);
        var rx = GameRandom.Range(-3f, 3f);
        var rz = GameRandom.Range(-3f, 3f);
        var player = PlayerController.instance;
        var at = player.IsAlive() ? player.transform.position : Vector3.Zero;
        MoneyDrop(at + Vector3.UnitY, at + Vector3.UnitY + new Vector3(rx, 0f, rz), null, info.coins);
        ApplyOpenings(info, isUnitUp, at);

        // A level just reached (its zone, its reward) must survive a crash right after it.
        AutoSave.Request();
    }

    void ApplyOpenings(LevelInfo info, bool isUnitUp = false, Vector3 at = default)
    {
        if (!string.IsNullOrEmpty(info.unlockZone))
            zoneOpening.Raise(info.unlockZone);
        if (isUnitUp && prefabEffectHeroUp is not null)
            Instantiate(prefabEffectHeroUp, at + Vector3.UnitY, Quaternion.Identity);
        var db = DataBase.instance;
        if (db.IsAlive())
            db.Data.customerCount += info.addCustomer;
    }

    // ---- Saving ----

    // Coins lying in the world (level rewards, the start pack) are written as collected; a
    // start pack whose coins were counted so is written as gone, so it never comes back.
    void AddHeld(RecordWriting written) => written.startPackCounted = IsStartPackUncollected();

    // ---- Start money pack ----

    /// <summary>True while the start pack lies in the level with coins the player has not
    /// collected: a written record counts those coins, so it must not bring the pack back.</summary>
    public bool IsStartPackUncollected() =>
        startMoneyPack.IsAlive() && startMoneyPack.transform.childCount > 0;

    void CheckStartMoneyPack()
    {
        var db = DataBase.instance;
        if (!db.IsAlive() || db.Data.isHideStartMoneyPack || !startMoneyPack.IsAlive())
            return;
        if (startMoneyPack.transform.childCount > 0)
            return;
        db.Data.isHideStartMoneyPack = true;
        Destroy(startMoneyPack);
        startMoneyPack = null;
    }

    // ---- Tutorial and production ----

    public void StartColorTShirtTutorial()
    {
        if (prefabCustomerTutorial is not null)
            customerTutorial = Instantiate(prefabCustomerTutorial, CustomerTutorialPos?.position ?? Vector3.Zero, Quaternion.Identity);
        printerTutorial.Raise();
    }

    public void HideCustomerTutorial()
    {
        Destroy(customerTutorial);
        customerTutorial = null;
    }

    /// <summary>True when every seamstress is missing materials, or there is none.</summary>
    public bool IsNotWool()
    {
        var workers = Worker.allWorkers;
        for (var i = 0; i < workers.Count; i++)
        {
            if (workers[i].IsAlive() && workers[i].worker_type == WorkerType.Seamstress && workers[i].NoItems.Count == 0)
                return false;
        }
        return true;
    }

    // ---- Money ----

    /// <summary>The single entry through which collected money reaches the balance.</summary>
    public void AddMoney(int money) => GlobalEvents.IncreaseCoins(money);

    /// <summary>Throws one collectable coin worth <paramref name="money"/> from
    /// <paramref name="posStart"/> to <paramref name="posEns"/>; it can be picked up once it
    /// has landed.</summary>
    public void MoneyDrop(Vector3 posStart, Vector3 posEns, Action? onComplete, int money)
    {
        if (prefabCoin is null)
        {
            onComplete?.Invoke();
            return;
        }
        var coin = Instantiate(prefabCoin, posStart, Quaternion.Identity);
        var behaviour = coin.GetComponent<Coin>();
        if (behaviour is not null)
        {
            behaviour.money = money;
            behaviour.enabled = false;
            Ledger.In(LedgerIn.reward, ItemType.coins, money);
        }
        CoinArc.Fly(coin, posStart, posEns, landCollectable, onComplete);
    }

    /// <summary>Flies one coin nobody can collect from <paramref name="posStart"/> to
    /// <paramref name="posEns"/>, destroys it and runs <paramref name="onComplete"/>.</summary>
    public void MoneyFly(Vector3 posStart, Vector3 posEns, Action? onComplete)
    {
        if (prefabCoin is null)
        {
            onComplete?.Invoke();
            return;
        }
        var coin = Instantiate(prefabCoin, posStart, Quaternion.Identity);
        var behaviour = coin.GetComponent<Coin>();
        if (behaviour is not null)
        {
            behaviour.Forget();
            behaviour.enabled = false;
            Destroy(behaviour);
        }
        var collider = coin.GetComponent<Collider>();
        if (collider is not null)
            Destroy(collider);
        var body = coin.GetComponent<Rigidbody>();
        if (body is not null)
            body.isKinematic = true;
        CoinArc.Fly(coin, posStart, posEns, landShown, onComplete);
    }
}
