/*
 * Throws one coin through two chained moves: Start sets off the rise, its completion calls Fall,
 * and that move's completion calls Land. Each step gets the flight as the callback's argument, so
 * the static lambdas capture nothing. A flight belongs to one coin until Release puts it back in
 * the shared pool.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Shop;

/// <summary>One coin's arc: it spins while it rises about 3 m above the middle of the way and
/// falls onto the end, then the flight's own ending runs. Flights are reused, so throwing
/// coins allocates nothing once the pool has grown.</summary>
sealed class CoinFlight
{
    static readonly Stack<CoinFlight> pool = new();

    static CoinFlight() => Statics.Register(pool.Clear);

    GameObject? _coin;
    Vector3 _end;
    Action? _onComplete;
    Tween _spin;
    bool _collectable;

    public static void Start(GameObject coin, Vector3 start, Vector3 end, Action? onComplete, bool collectable)
    {
        var flight = pool.Count > 0 ? pool.Pop() : new CoinFlight();
        flight._coin = coin;
        flight._end = end;
        flight._onComplete = onComplete;
        flight._collectable = collectable;

        var t = coin.transform;
        var rx = GameRandom.Range(0f, 360f);
        var ry = GameRandom.Range(0f, 360f);
        var rz = GameRandom.Range(0f, 360f);
        flight._spin = t.RotateTo(new Vector3(rx, ry, rz), 0.8f).SetEase(Ease.OutCubic);
        var ox = GameRandom.Range(-0.5f, 0.5f);
        var oy = GameRandom.Range(-0.5f, 0.5f);
        var oz = GameRandom.Range(-0.5f, 0.5f);
        // With start at height 0 and end at 1, the top lies between 3 and 4.
        var top = ((start + end) * 0.5f) + new Vector3(ox, 3f + oy, oz);
        t.MoveTo(top, 0.5f).SetEase(Ease.OutCubic).OnComplete(static f => ((CoinFlight)f).Fall(), flight);
    }

    void Fall()
    {
        // A coin gone by now ends the flight here, and _onComplete is dropped without running.
        if (!_coin.IsAlive())
        {
            Release();
            return;
        }
        _coin.transform.MoveTo(_end, 0.4f).SetEase(Ease.InCubic).OnComplete(static f => ((CoinFlight)f).Land(), this);
    }

    void Land()
    {
        _spin.Kill();
        // Copied out because Release clears the field; invoked last, so an ending that throws
        // another coin can already reuse this flight.
        var done = _onComplete;
        if (_coin.IsAlive())
        {
            if (_collectable)
            {
                var behaviour = _coin.GetComponent<Coin>();
                if (behaviour is not null)
                    behaviour.enabled = true;
            }
            else
            {
                EngineObject.Destroy(_coin);
            }
        }
        Release();
        done?.Invoke();
    }

    /// <summary>
    /// Must run once per flight: pushed twice, one object would serve two coins.
    /// </summary>
    void Release()
    {
        _coin = null;
        _onComplete = null;
        pool.Push(this);
    }
}
