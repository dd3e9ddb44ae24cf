using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Unlocks;

/// <summary>
/// A pad on the floor with a price. While the player stands on it, coins leave the balance
/// one at a time, faster and faster, and fly into the pad; the ring fills and the remaining
/// price counts down as they land. On the last coin the purchase is carried out: a one-time
/// pad then hides itself and shows what it unlocks, a repeatable pad starts again at its next
/// price. Progress lives in the saved record under the pad's full name. Once the balance is
/// spent on a pad that is not paid, the pad is short: its ring greys and it says how many
/// coins it still lacks.
/// </summary>
public sealed class PurchasePlace : Behaviour
{
    /// <summary>Wait after stepping on before the first coin.</summary>
    public const float StepOnDelay = 0.5f;

    /// <summary>The sound a completion plays, 0.2 s after the last coin.</summary>
    public const float SoundDelay = 0.2f;

    public Image? progressImage;

    /// <summary>What pulses as each coin lands: the ring with the price.</summary>
    public Transform? ring;

    /// <summary>The ring's unfilled back, greyed with the fill while the pad is short.</summary>
    public Image? progressBack;

    public Text? textCost;

    /// <summary>A picture of what the pad buys, for whatever points the player to it.</summary>
    public Sprite? icon;
    public PurchaseBase? purchase;
    public bool isOnePurchase = true;
    public List<GameObject> unlockObjects = [];
    public List<GameObject> hideObjects = [];

    /// <summary>How far from the pad's centre, in the ground plane, the player counts as
    /// standing on it.</summary>
    public float radius = 1f;

    public bool isPlayer;
    public int cost;
    public float time;
    public float timeDelay = StepOnDelay;
    public int countDropCoins;

    /// <summary>Every pad in play now: shown and enabled, in the order they came into play.</summary>
    public static readonly List<PurchasePlace> shown = [];

    static PurchasePlace() => Statics.Register(shown.Clear);

    static readonly Color ShortFill = new(0.62f, 0.63f, 0.66f, 0.9f);
    static readonly Color ShortBack = new(0.62f, 0.63f, 0.66f, 0.45f);

    PurchasePlaceState _state = new();
    bool _playerInside;
    bool _short;
    Color _fillColour;
    Color _backColour;

    /// <summary>True while the player's balance is spent and this pad, stood on or partly
    /// paid, still lacks coins beyond those on their way to it.</summary>
    public bool IsShort => _short;

    /// <summary>The coins still to land before the pad is paid.</summary>
    public int Remaining => Math.Max(0, cost - _state.money);

    /// <summary>The coins the player must still give: the price less those taken so far.</summary>
    public int StillToPay => Math.Max(0, cost - _state.moneyReal);

    /// <summary>Raised when the player pays the last coin, before the purchase is carried
    /// out; a purchase brought back from the record at a start raises nothing.</summary>
    public event Action? OnCelebrated;

    protected override void OnEnable() => shown.Add(this);

    protected override void OnDisable() => shown.Remove(this);

    /// <summary>The saved entry (shared with the record once started).</summary>
    public PurchasePlaceState State => _state;

    protected override void Start()
    {
        if (progressImage.IsAlive())
        {
            progressImage.fillAmount = 0f;
            _fillColour = progressImage.color;
        }

        if (progressBack.IsAlive())
            _backColour = progressBack.color;
        _state = FindState(SavedPlaces.Record, gameObject.GetFullName());
        Init(false);

        // A repeatable pad's purchases are brought back once for every completion recorded.
        if (!isOnePurchase && purchase.IsAlive())
        {
            for (var i = 0; i < _state.countActivate; i++)
                purchase.Activate();
        }

        // A cycle already paid in full (its price fell since) completes now rather than never.
        if (cost > 0 && _state.money >= cost && !(isOnePurchase && _state.isUnlock))
            Complete(celebrate: false);

        transform.SetScaleFactor(0.3f);
        transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Prices the pad from its completions, resets the payment when asked, shows the
    /// progress, and re-applies a one-time pad's unlock once it has been paid.</summary>
    public void Init(bool isReset)
    {
        cost = purchase.IsAlive() ? purchase.GetCost(_state.countActivate) : 0;
        if (isReset)
        {
            _state.money = 0;
            _state.moneyReal = 0;
        }

        UpdateProgress();
        if (isOnePurchase && _state.isUnlock)
        {
            purchase?.Activate();
            gameObject.SetActive(false);
            SetAll(unlockObjects, true);
            SetAll(hideObjects, false);
            PathGridRefresh.Request();
        }
    }

    public void UpdateProgress()
    {
        if (progressImage.IsAlive())
            progressImage.fillAmount = cost > 0 ? (float)_state.money / cost : 0f;
        if (textCost.IsAlive())
            textCost.text = _short ? PriceTexts.Short(Remaining) : PriceTexts.Get(Remaining);
    }

    protected override void Update()
    {
        TrackPlayer();
        RefreshShort();
        if (!isPlayer)
        {
            timeDelay = StepOnDelay;
            return;
        }

        if (_state.moneyReal >= cost)
        {
            isPlayer = false;
            return;
        }

        if (timeDelay > 0f)
        {
            timeDelay -= Time.deltaTime;
            return;
        }

        time -= Time.deltaTime;
        var data = SavedPlaces.Record;
        if (time > 0f || data == null || data.coins < 1)
            return;

        _state.moneyReal++;
        GlobalEvents.DecreaseCoins(1);
        PadCoinFlight.Fly(PlayerController.instance!.transform.position + Vector3.UnitY, transform.position + Vector3.UnitY, this);
        time = MathF.Max(0.2f - (0.05f * countDropCoins), 0.01f);
        countDropCoins++;
    }

    /// <summary>One coin has landed on the pad.</summary>
    public void CoinArrived()
    {
        _state.money++;
        UpdateProgress();
        Punch.Ring(ring);
        PlatformServices.Current.Haptics.MediumTap();
        Sounds.Play(SoundNames.MoneyDrop);
        if (cost > 0 && _state.money >= cost)
            Complete(celebrate: true);
    }

    /// <summary>Plays the completion sound; run 0.2 s after a completion.</summary>
    public void DelaySound() => Sounds.Play(SoundNames.Construct);

    void Complete(bool celebrate)
    {
        isPlayer = false;
        if (celebrate)
            Celebrate();
        Ledger.Out(LedgerOut.spent, ItemType.coins, _state.money);
        _state.isUnlock = true;
        _state.countActivate++;

        // A one-time pad carries out its purchase through Init's unlock.
        if (!isOnePurchase)
            purchase?.Activate();
        Init(!isOnePurchase);
        PlatformServices.Current.Analytics.DesignEvent(purchase.IsAlive() ? purchase.gameObject.name : name, 0);
        Invoke(nameof(DelaySound), SoundDelay);
        PathGridRefresh.Request();
        AutoSave.Request();
    }

    // Confetti over the pad; a station or zone bought once also draws the view to itself.
    void Celebrate()
    {
        Confetti.Fountain(transform.position);
        if (isOnePurchase)
            CameraGlide.Towards(Focus());
        OnCelebrated?.Invoke();
    }

    // The middle of what the pad shows, or the purchase itself when it shows nothing else.
    Vector3 Focus()
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < unlockObjects.Count; i++)
        {
            if (unlockObjects[i].IsAlive())
            {
                sum += unlockObjects[i].transform.position;
                n++;
            }
        }

        if (n > 0)
            return sum / n;
        return purchase.IsAlive() ? purchase.transform.position : transform.position;
    }

    // Short once the balance is spent while the pad is stood on or holds coins and is not
    // paid; a coin arriving in the balance lifts it.
    void RefreshShort()
    {
        var data = SavedPlaces.Record;
        var paid = cost <= 0 || _state.moneyReal >= cost || (isOnePurchase && _state.isUnlock);
        var wanted = !paid && data != null && data.coins < 1 && (isPlayer || _state.moneyReal > 0);
        if (wanted == _short)
            return;
        _short = wanted;
        if (progressImage.IsAlive())
            progressImage.color = _short ? ShortFill : _fillColour;
        if (progressBack.IsAlive())
            progressBack.color = _short ? ShortBack : _backColour;
        UpdateProgress();
    }

    // Stepping on is the moment the player comes within the pad's footprint; paying stops
    // when the player leaves it, and starts again only after stepping off and on.
    void TrackPlayer()
    {
        var player = PlayerController.instance;
        var inside = player.IsAlive() && Util.Distance2D(player.transform.position, transform.position) <= radius;
        if (inside && !_playerInside)
        {
            isPlayer = true;
            countDropCoins = 0;
        }
        else if (!inside && _playerInside)
        {
            isPlayer = false;
        }

        _playerInside = inside;
    }

    static PurchasePlaceState FindState(Data? data, string name)
    {
        if (data == null)
            return new PurchasePlaceState { name = name };
        var states = data.purchasePlaceStates;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == name)
                return states[i];
        }

        var made = new PurchasePlaceState { name = name };
        states.Add(made);
        return made;
    }

    static void SetAll(List<GameObject> objects, bool shown)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsAlive())
                objects[i].SetActive(shown);
        }
    }
}
