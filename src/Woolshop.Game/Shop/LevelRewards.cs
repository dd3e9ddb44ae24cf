using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Game.Effects;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Shop;

/// <summary>What a new level brings: its panel, a reward coin thrown near the player, the
/// zones it opens, the speed effect and its extra customers; and the coins the shop throws or
/// only shows flying.</summary>
public sealed class LevelRewards(GameManager shop)
{
    internal static readonly EventListeners<string> levelReward = new();
    internal static readonly EventListeners<string> zoneOpening = new();

    // A thrown coin can be picked up once it has landed; a coin only shown goes when it lands.
    static readonly Action<GameObject?, object?> landCollectable = static (coin, done) =>
    {
        var behaviour = coin?.GetComponent<Coin>();
        if (behaviour is not null)
        {
            behaviour.enabled = true;
        }

        ((Action?)done)?.Invoke();
    };

    static readonly Action<GameObject?, object?> landShown = static (coin, done) =>
    {
        if (coin is not null)
        {
            EngineObject.Destroy(coin);
        }

        ((Action?)done)?.Invoke();
    };

    static LevelRewards() => Statics.Register(() =>
    {
        levelReward.Clear();
        zoneOpening.Clear();
    });

    /// <summary>The sold count moved the level from <paramref name="oldLevel"/> to
    /// <paramref name="newLevel"/>. Levels passed over on the way open their zones and add
    /// their customers in order; the reward of the last one is paid once.</summary>
    public void LevelChanged(int oldLevel, int newLevel)
    {
        var content = ContentManager.instance;
        if (!content.IsAlive() || newLevel <= oldLevel)
        {
            return;
        }

        var table = content.GlobalInfo.levelInfo;
        for (var lvl = Math.Max(0, oldLevel + 1); lvl < newLevel && lvl < table.Count; lvl++)
        {
            ApplyOpenings(table[lvl]);
        }

        if (newLevel < table.Count)
        {
            NewLevel(newLevel, content.GlobalInfo.IsSpeedUp(oldLevel, newLevel));
        }
    }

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
        {
            zoneOpening.Raise(info.unlockZone);
        }

        if (isUnitUp && shop.prefabEffectHeroUp is not null)
        {
            EngineObject.Instantiate(shop.prefabEffectHeroUp, at + Vector3.UnitY, Quaternion.Identity);
        }

        var db = DataBase.instance;
        if (db.IsAlive())
        {
            db.Data.customerCount += info.addCustomer;
        }
    }

    /// <summary>Throws one collectable coin worth <paramref name="money"/> from
    /// <paramref name="posStart"/> to <paramref name="posEns"/>; it can be picked up once it
    /// has landed.</summary>
    public void MoneyDrop(Vector3 posStart, Vector3 posEns, Action? onComplete, int money)
    {
        if (shop.prefabCoin is null)
        {
            onComplete?.Invoke();
            return;
        }

        var coin = EngineObject.Instantiate(shop.prefabCoin, posStart, Quaternion.Identity);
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
        if (shop.prefabCoin is null)
        {
            onComplete?.Invoke();
            return;
        }

        var coin = EngineObject.Instantiate(shop.prefabCoin, posStart, Quaternion.Identity);
        var behaviour = coin.GetComponent<Coin>();
        if (behaviour is not null)
        {
            behaviour.Forget();
            behaviour.enabled = false;
            EngineObject.Destroy(behaviour);
        }

        var collider = coin.GetComponent<Collider>();
        if (collider is not null)
        {
            EngineObject.Destroy(collider);
        }

        var body = coin.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = true;
        }

        CoinArc.Fly(coin, posStart, posEns, landShown, onComplete);
    }
}
