namespace Woolshop.Game.State;

/// <summary>The ways items and coins come into the game. Appended only: the books of a
/// soak are indexed by these numbers.</summary>
public enum LedgerIn
{
    /// <summary>What a place holds in a game that has never saved it.</summary>
    startItems,

    /// <summary>A restoring pile filled again (the wool on a sheep's back).</summary>
    refill,

    /// <summary>Grass parts turned into an item on the player's back.</summary>
    grass,

    /// <summary>A plain product of a machine's cycle.</summary>
    made,

    /// <summary>A printed T-shirt off the printer.</summary>
    printed,

    /// <summary>The T-shirt the printer tutorial puts out for the printer.</summary>
    tutorial,

    /// <summary>The balance of a fresh record, and the start money pack.</summary>
    startMoney,

    /// <summary>The coin thrown at each new level.</summary>
    reward,

    /// <summary>Coins customers pay at a desk.</summary>
    payment,

    /// <summary>Coins from the developer keys.</summary>
    developer,
}
