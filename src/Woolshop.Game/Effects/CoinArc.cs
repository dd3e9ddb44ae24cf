using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Effects;

/// <summary>One coin's arc, for every coin thrown or paid: it spins while it rises to about
/// 3 m over the middle of the way in <see cref="Rise"/> s and falls onto the end in
/// <see cref="Fall"/> s; then the spin stops and the flight's landing runs with the coin (null
/// when the coin went between the two legs). A coin destroyed during a leg takes the flight
/// with its tween, and the landing never runs. Arcs are pooled, so coins in the air allocate
/// nothing once the pool has grown.</summary>
public sealed class CoinArc
{
    public const float Rise = 0.5f;
    public const float Fall = 0.4f;
    public const float Duration = Rise + Fall;

    static readonly Pool<CoinArc> pool = new(static () => new CoinArc());
    static readonly Action<object> fall = static o => ((CoinArc)o).Descend();
    static readonly Action<object> land = static o => ((CoinArc)o).Land();

    static CoinArc() => Statics.Register(pool.Clear);

    GameObject? _coin;
    Vector3 _end;
    Tween _spin;
    Action<GameObject?, object?>? _landed;
    object? _state;

    /// <summary>Flies <paramref name="coin"/> from <paramref name="start"/> to
    /// <paramref name="end"/>; on landing runs <paramref name="landed"/> with the coin and
    /// <paramref name="state"/> (a static delegate and its state keep throwing free of garbage).</summary>
    public static void Fly(GameObject coin, Vector3 start, Vector3 end, Action<GameObject?, object?> landed, object? state)
    {
        var arc = pool.Take();
        arc._coin = coin;
        arc._end = end;
        arc._landed = landed;
        arc._state = state;

        var t = coin.transform;
        var rx = GameRandom.Range(0f, 360f);
        var ry = GameRandom.Range(0f, 360f);
        var rz = GameRandom.Range(0f, 360f);
        arc._spin = t.RotateTo(new Vector3(rx, ry, rz), 0.8f).SetEase(Ease.OutCubic);
        var ox = GameRandom.Range(-0.5f, 0.5f);
        var oy = GameRandom.Range(-0.5f, 0.5f);
        var oz = GameRandom.Range(-0.5f, 0.5f);
        var top = ((start + end) * 0.5f) + new Vector3(ox, 3f + oy, oz);
        t.MoveTo(top, Rise).SetEase(Ease.OutCubic).OnComplete(fall, arc);
    }

    void Descend()
    {
        if (_coin.IsAlive())
            _coin.transform.MoveTo(_end, Fall).SetEase(Ease.InCubic).OnComplete(land, this);
        else
            Land();
    }

    void Land()
    {
        _spin.Kill();
        var coin = _coin.IsAlive() ? _coin : null;
        var landed = _landed;
        var state = _state;
        _coin = null;
        _landed = null;
        _state = null;
        pool.Return(this);
        landed?.Invoke(coin, state);
    }
}
