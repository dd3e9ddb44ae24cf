using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>The only way the coin balance and the sold count change. Listeners run
/// synchronously, after the record has changed; a level change is announced before the sold
/// count, so the level's work is done when the sold count's listeners look.</summary>
public static class GlobalEvents
{
    static readonly EventListeners coinsChanged = new();
    static readonly EventListeners soldChanged = new();
    static readonly EventListeners<LevelChange> levelChanged = new();

    static GlobalEvents() => Statics.Register(() =>
    {
        coinsChanged.Clear();
        soldChanged.Clear();
        levelChanged.Clear();
    });

    /// <summary>Raised after every change of <c>Data.coins</c>.</summary>
    public static event Action OnCoinsChanged
    {
        add => coinsChanged.Add(value);
        remove => coinsChanged.Remove(value);
    }

    /// <summary>Raised after every rise of <c>Data.sold_tshort</c>.</summary>
    public static event Action OnSoldChanged
    {
        add => soldChanged.Add(value);
        remove => soldChanged.Remove(value);
    }

    /// <summary>Raised when a rise of the sold count moves the level, before
    /// <see cref="OnSoldChanged"/>; <c>Data.level</c> already holds the new level.</summary>
    public static event Action<LevelChange> OnLevelChanged
    {
        add => levelChanged.Add(value);
        remove => levelChanged.Remove(value);
    }

    public static void IncreaseCoins(int count)
    {
        var data = DataBase.instance!.Data;
        data.coins = (int)Math.Clamp((long)data.coins + count, 0, int.MaxValue);
        coinsChanged.Raise();
    }

    /// <summary>Takes coins, never below 0: the missing difference is lost.</summary>
    public static void DecreaseCoins(int count)
    {
        var data = DataBase.instance!.Data;
        data.coins = (int)Math.Max(0, (long)data.coins - count);
        coinsChanged.Raise();
    }

    /// <summary>Raises the sold count and moves the level to the one it reaches (several
    /// thresholds at once give one move, to the highest).</summary>
    public static void IncreaseSold(int count)
    {
        var db = DataBase.instance!;
        var data = db.Data;
        data.sold_tshort += count;

        var level = db.GetLevel();
        if (level != data.level)
        {
            var old = data.level;
            data.level = level;
            levelChanged.Raise(new LevelChange(old, level));
        }

        soldChanged.Raise();
    }
}
