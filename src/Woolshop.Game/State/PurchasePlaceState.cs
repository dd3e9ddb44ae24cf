namespace Woolshop.Game.State;

/// <summary>Stored progress of one purchase place, keyed by its full name.</summary>
public sealed class PurchasePlaceState
{
    public string name = "";

    /// <summary>Coins arrived in the current payment cycle.</summary>
    public int money;

    /// <summary>Coins taken from the player in the current cycle, arrived or flying.</summary>
    public int moneyReal;

    public int countActivate;
    public bool isUnlock;
}
