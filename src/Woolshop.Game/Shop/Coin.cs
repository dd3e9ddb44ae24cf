using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;

namespace Woolshop.Game.Shop;

/// <summary>A coin lying in the world (a level reward, the start pack): once the player is
/// within 2 m it flies to them and credits its value, once. Every coin that has not been
/// credited yet is known, so a saved record can count it.</summary>
public sealed class Coin : Behaviour
{
    const float Reach = 2f;
    const float Speed = 10f;
    const float Arrive = 0.1f;

    static readonly List<Coin> uncredited = [];

    static Coin() => Statics.Register(uncredited.Clear);

    /// <summary>What the coin is worth.</summary>
    public int money;

    public Rigidbody? rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        uncredited.Add(this);
    }

    protected override void OnDestroy() => uncredited.Remove(this);

    /// <summary>The value of every live coin not yet credited, flying or lying.</summary>
    public static int UncreditedTotal()
    {
        var sum = 0L;
        for (var i = 0; i < uncredited.Count; i++)
        {
            if (uncredited[i].IsAlive())
                sum += uncredited[i].money;
        }
        return (int)Math.Min(int.MaxValue, sum);
    }

    /// <summary>The value of the coins under <paramref name="root"/> (the start money pack).</summary>
    public static long ValueUnder(GameObject root)
    {
        var sum = 0L;
        foreach (var coin in root.GetComponentsInChildren<Coin>(includeHidden: true))
            sum += coin.money;
        return sum;
    }

    /// <summary>Takes the coin off the books without crediting it (a purely visual flight).</summary>
    public void Forget() => uncredited.Remove(this);

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (!player.IsAlive())
            return;
        var at = transform.position;
        if (!(Vector3.Distance(at, player.transform.position) < Reach))
            return;
        if (rb is not null)
            rb.isKinematic = true;
        var target = player.transform.position + Vector3.UnitY;
        var way = target - at;
        var step = Speed * Time.deltaTime;
        var length = way.Length();
        at = length <= step ? target : at + (way * (step / length));
        transform.position = at;
        if (Vector3.Distance(at, target) >= Arrive)
            return;

        Forget();
        enabled = false;
        Sounds.Play(SoundNames.MoneyGet);
        CounterCoins.Fly(at);
        PlatformServices.Current.Haptics.MediumTap();
        GameManager.instance?.AddMoney(money);
        Destroy(gameObject);
    }
}
