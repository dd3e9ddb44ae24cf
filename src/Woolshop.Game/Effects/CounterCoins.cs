using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.Effects;

/// <summary>Coins flying across the HUD from where they were collected in the world to the
/// coin counter, which swells as each arrives. The copies are kept and reused.</summary>
public sealed class CounterCoins : Behaviour
{
    public const float FlightTime = 0.6f;
    public const float ArrivalSwell = 1.5f;

    public static CounterCoins? instance;

    static CounterCoins() => Statics.Register(() => instance = null);

    /// <summary>One flying coin on the HUD; hidden while waiting.</summary>
    public GameObject? prefab;

    /// <summary>The counter's coin icon, where the flights end.</summary>
    public Transform? target;

    readonly List<GameObject> _spare = [];

    static readonly Action<object> arrive = static o =>
    {
        var copy = (GameObject)o;
        if (!copy.IsAlive())
        {
            return;
        }

        copy.SetActive(false);
        var owner = copy.transform.parent?.GetComponent<CounterCoins>();
        if (!owner.IsAlive())
        {
            Destroy(copy);
            return;
        }

        owner._spare.Add(copy);
        if (owner.target.IsAlive())
        {
            // As the counter swells its icon itself: it eases the icon back.
            owner.target.localScale = new Vector3(ArrivalSwell);
        }
    };

    protected override void Awake() => instance = this;

    protected override void Start() => prefab?.SetActive(false);

    /// <summary>Sends a coin from the world point <paramref name="from"/> to the counter.</summary>
    public static void Fly(Vector3 from)
    {
        var coins = instance;
        if (coins.IsAlive())
        {
            coins.Launch(from);
        }
    }

    void Launch(Vector3 from)
    {
        var cam = Camera.main;
        if (!prefab.IsAlive() || !target.IsAlive() || !cam.IsAlive())
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(from);
        if (!VectorMath.IsFinite(screen))
        {
            return;
        }

        var at = new Vector3(screen.X, screen.Y, 0);
        GameObject? copy = null;
        while (copy == null && _spare.Count > 0)
        {
            copy = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (!copy.IsAlive())
            {
                copy = null;
            }
        }

        copy ??= Instantiate(prefab, at, Quaternion.Identity, transform);
        copy.transform.position = at;
        copy.SetActive(true);
        copy.transform.MoveTo(target.position, FlightTime).SetEase(Ease.InCubic).OnComplete(arrive, copy);
    }
}
