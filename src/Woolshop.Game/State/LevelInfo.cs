namespace Woolshop.Game.State;

/// <summary>One entry of the level table.</summary>
public sealed class LevelInfo
{
    /// <summary>T-shirts sold needed to reach this level.</summary>
    public int countTShirt;

    /// <summary>Coins dropped for the player when the level is reached.</summary>
    public int coins;

    /// <summary>Items the player can carry at this level.</summary>
    public int inventoryLimit;

    /// <summary>Factor on the player's walking speed at this level.</summary>
    public float speedMove = 1;

    public string text = "";
    public string textRewardPanel = "";

    /// <summary>Zone opened on reaching the level; empty for none.</summary>
    public string unlockZone = "";

    public int addCustomer;
}
