using Woolshop.Engine.Rendering;

namespace Woolshop.Game.State;

/// <summary>Global tuning, T-shirt prices and prints, and the level table. Read-only in play.</summary>
public sealed class GlobalInfo
{
    public float CustomerSpeed = 3;
    public float BotSpeed = 3;
    public float HelperSpeed = 1;
    public int GrassProduct = 50;
    public int CustomerCount = 5;
    public int PercentDoNotLikeProduct = 20;
    public float timeUpdateGrass = 20;

    /// <summary>Price of a T-shirt by its subtype (entry 0: plain).</summary>
    public List<int> TShirtCost = [];

    /// <summary>Print pictures by subtype − 1.</summary>
    public List<Sprite> TShirtSprites = [];

    public List<LevelInfo> levelInfo = [];

    /// <summary>The current level's entry, or the last one when the level lies beyond the table.</summary>
    public LevelInfo GetLevelInfo() => levelInfo[ClampLevel(CurrentLevel())];

    /// <summary>The entry after the current level; null at the end of the table.</summary>
    public LevelInfo? GetNextLevelInfo()
    {
        var next = CurrentLevel() + 1;
        return next >= 0 && next < levelInfo.Count ? levelInfo[next] : null;
    }

    /// <summary>A level index brought into the table: a shorter table in a later build
    /// must not make an old record's level unreadable.</summary>
    public int ClampLevel(int level) => Math.Clamp(level, 0, levelInfo.Count - 1);

    /// <summary>Whether going from <paramref name="oldLevel"/> to <paramref name="newLevel"/>
    /// makes the player faster. Both are read through <see cref="ClampLevel"/>.</summary>
    public bool IsSpeedUp(int oldLevel, int newLevel) =>
        levelInfo[ClampLevel(oldLevel)].speedMove < levelInfo[ClampLevel(newLevel)].speedMove;

    static int CurrentLevel()
    {
        var db = DataBase.instance;
        return db != null ? db.Data.level : 0;
    }
}
