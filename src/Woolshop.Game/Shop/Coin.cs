using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>A coin lying in the world (a level reward, the start pack): once the player is
/// within 2 m it flies to them and credits its value, once. Until then it is among the coins
/// <see cref="InFlight"/> knows, so a saved record can count it.</summary>
public sealed class Coin : Behaviour, IUncreditedCoins
{
    const float Reach = 2f;
    const float Speed = 10f;
    const float Arrive = 0.1f;

    /// <summary>What the coin is worth.</summary>
    public int money;

    public Rigidbody? rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        InFlight.Add(this);
    }

    protected override void OnDestroy() => InFlight.Remove(this);

    int IUncreditedCoins.Coins => money;

    /// <summary>The value of the coins under <paramref name="root"/> (the start money pack).</summary>
    public static long ValueUnder(GameObject root)
    {
        var sum = 0L;
        foreach (var coin in root.GetComponentsInChildren<Coin>(includeHidden: true))
            sum += coin.money;
        return sum;
    }

    /// <summary>Takes the coin off the books without crediting it (a purely visual flight).</summary>
    public void Forget() => InFlight.Remove(this);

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
        PlatformServices.Current.Haptics.MediumTap();
        GameManager.instance?.AddMoney(money);
        Destroy(gameObject);
    }
}
