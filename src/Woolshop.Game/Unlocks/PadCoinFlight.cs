using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;
using Woolshop.Game.Items;
using Woolshop.Game.State;

namespace Woolshop.Game.Unlocks;

/// <summary>A coin paid into a pad, shown flying in an arc from the player to the pad: up to
/// about 3 m over the middle of the way in 0.5 s, down onto the pad in 0.4 s, spinning. When
/// it lands the pad counts it. Flights are pooled, so paying allocates nothing in steady state.</summary>
public sealed class PadCoinFlight
{
    public const float Rise = 0.5f;
    public const float Fall = 0.4f;
    public const float Duration = Rise + Fall;

    static readonly List<PadCoinFlight> pool = [];
    static readonly Action<object> secondLeg = static o => ((PadCoinFlight)o).Fall2();
    static readonly Action<object> land = static o => ((PadCoinFlight)o).Land();

    static PadCoinFlight() => Statics.Register(pool.Clear);

    GameObject? _coin;
    bool _coinIsItem;
    Vector3 _end;
    Tween _spin;
    PurchasePlace? _pad;

    /// <summary>Starts a coin from <paramref name="from"/> to <paramref name="to"/>; when it
    /// lands <paramref name="target"/> counts it.</summary>
    public static void Fly(Vector3 from, Vector3 to, PurchasePlace target)
    {
        PadCoinFlight flight;
        if (pool.Count > 0)
        {
            flight = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            flight = new PadCoinFlight();
        }

        flight.Start(from, to, target);
    }

    void Start(Vector3 from, Vector3 to, PurchasePlace target)
    {
        _pad = target;
        _end = to;
        _coin = FlyingItems.Current.Take(ItemType.coins, 0, from, null);
        _coinIsItem = _coin != null;
        if (_coin == null)
        {
            // Without a coin template the payment still takes the flight's time.
            _coin = new GameObject("PadCoin");
            _coin.transform.position = from;
        }

        var angles = new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));
        _spin = _coin.transform.RotateTo(angles, 0.8f).SetEase(Ease.OutCubic);
        var offset = new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f));
        var top = ((from + to) / 2) + new Vector3(0f, 3f, 0f) + offset;
        _coin.transform.MoveTo(top, Rise).SetEase(Ease.OutCubic).OnComplete(secondLeg, this);
    }

    void Fall2()
    {
        if (_coin.IsAlive())
            _coin.transform.MoveTo(_end, Fall).SetEase(Ease.InCubic).OnComplete(land, this);
        else
            Land();
    }

    void Land()
    {
        _spin.Kill();
        if (_coinIsItem)
            FlyingItems.Current.Release(_coin);
        else if (_coin.IsAlive())
            EngineObject.Destroy(_coin);
        var target = _pad;
        _coin = null;
        _pad = null;
        pool.Add(this);
        if (target.IsAlive())
            target.CoinArrived();
    }
}
