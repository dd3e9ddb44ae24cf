using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Production;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>The shop's manager, as the level wires it and everyone finds it: the door that
/// lets customers in (<see cref="Flow"/>), the fixtures it hands out (<see cref="Fixtures"/>)
/// and what each new level brings (<see cref="Rewards"/>), with the live customers and the
/// showcases they share. It also removes the start money pack once it has been collected.</summary>
public sealed class GameManager : Behaviour
{
    public const int StartBoostCustomers = CustomerFlow.StartBoostCustomers;

    public static GameManager? instance;

    static readonly EventListeners printerTutorial = new();

    static GameManager() => Statics.Register(() =>
    {
        instance = null;
        printerTutorial.Clear();
    });

    public GameManager()
    {
        Flow = new CustomerFlow(this);
        Fixtures = new ShopFixtures(this);
        Rewards = new LevelRewards(this);
    }

    /// <summary>Raised as a new level's reward is paid, with its panel's text, before the
    /// reward coin is thrown.</summary>
    public static event Action<string> OnLevelReward
    {
        add => LevelRewards.levelReward.Add(value);
        remove => LevelRewards.levelReward.Remove(value);
    }

    /// <summary>Raised for each zone a level opens (its id), in level order, before that
    /// level's customers are added.</summary>
    public static event Action<string> OnZoneOpening
    {
        add => LevelRewards.zoneOpening.Add(value);
        remove => LevelRewards.zoneOpening.Remove(value);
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
    public GameObject? customerTutorial;

    public CustomerFlow Flow { get; }

    public ShopFixtures Fixtures { get; }

    public LevelRewards Rewards { get; }

    /// <summary>Whether new customers may walk in; nothing closes the shop.</summary>
    public bool IsOpenShop { get; set; } = true;

    /// <summary>Customers who left and wait to be sent in again.</summary>
    public int ParkedCount => Flow.ParkedCount;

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
        Flow.Update(Time.deltaTime);

        if (Input.GetKeyDown(KeyCode.O) && DataBase.instance.IsAlive())
            GlobalEvents.IncreaseSold(10);

        CheckStartMoneyPack();
    }

    // ---- Customers ----

    /// <summary>The settings' base count plus what the levels reached so far have added.</summary>
    public int CustomerLimit() => CustomerFlow.Limit();

    /// <summary>One customer at the spawn point (the near one in start boost): a parked one
    /// if there is, else a new one from the template.</summary>
    public void CreateCustomer() => Flow.Spawn();

    public void RegisterCustomer(Customer customer) => Flow.Register(customer);

    public void RemoveCustomer(Customer customer) => Flow.Remove(customer);

    /// <summary>Keeps a customer who has left (already removed and hidden) for the next spawn.</summary>
    public void Park(Customer customer) => Flow.Park(customer);

    public int GetCustomerCount() => customers.Count;

    /// <summary>Fewer than three customers: they skip browsing and use the near spawn point.</summary>
    public bool IsStartBoost() => Flow.IsStartBoost();

    // ---- Fixtures ----

    public void RegisterShowcase(Showcase showcase) => Fixtures.RegisterShowcase(showcase);

    /// <summary>A random stocked showcase and a random standing point at it.</summary>
    public (bool found, Vector3 point, Showcase? showcase) FindProduct(Vector3 position) => Fixtures.FindProduct();

    /// <summary>A random standing point at a random showcase, stocked or not.</summary>
    public (bool found, Vector3 point) FindHunger() => Fixtures.FindHunger();

    /// <summary>A random open desk (its coin place shown) with a free queue slot, or null.</summary>
    public CashboxPoint? GetFreeCashbox() => Fixtures.GetFreeCashbox();

    /// <summary>The first shown fitting room nobody has taken, or null.</summary>
    public DressingRoom? GetFreeDressingRoom() => Fixtures.GetFreeDressingRoom();

    public void TakeDressingRoom(DressingRoom room) => Fixtures.SetTaken(room, true);

    public void FreeDressingRoom(DressingRoom room) => Fixtures.SetTaken(room, false);

    // ---- Levels ----

    /// <summary>See <see cref="LevelRewards.LevelChanged"/>.</summary>
    public void LevelChanged(int oldLevel, int newLevel) => Rewards.LevelChanged(oldLevel, newLevel);

    void LevelChanged(LevelChange change) => Rewards.LevelChanged(change.From, change.To);

    /// <summary>See <see cref="LevelRewards.NewLevel"/>.</summary>
    public void NewLevel(int lvl, bool isUnitUp) => Rewards.NewLevel(lvl, isUnitUp);

    /// <summary>See <see cref="LevelRewards.MoneyDrop"/>.</summary>
    public void MoneyDrop(Vector3 posStart, Vector3 posEns, Action? onComplete, int money) => Rewards.MoneyDrop(posStart, posEns, onComplete, money);

    /// <summary>See <see cref="LevelRewards.MoneyFly"/>.</summary>
    public void MoneyFly(Vector3 posStart, Vector3 posEns, Action? onComplete) => Rewards.MoneyFly(posStart, posEns, onComplete);

    /// <summary>The single entry through which collected money reaches the balance.</summary>
    public void AddMoney(int money) => GlobalEvents.IncreaseCoins(money);

    // ---- Start money pack ----

    // A start pack whose coins a written record counted is written as gone, so it never comes back.
    void AddHeld(RecordWriting written) => written.startPackCounted = IsStartPackUncollected();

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
}
