namespace Woolshop.Game.State;

/// <summary>The ways items and coins leave the game by design. Appended only.</summary>
public enum LedgerOut
{
    /// <summary>Materials a machine took for a cycle.</summary>
    cycle,

    /// <summary>T-shirts customers paid for.</summary>
    sold,

    /// <summary>Items the player threw in the bin.</summary>
    bin,

    /// <summary>Coins a purchase pad consumed when it completed.</summary>
    spent,

    /// <summary>Coins an upgrade consumed.</summary>
    upgrade,

    /// <summary>What a reload drops: stacks carried by workers and helpers, loose items, and
    /// T-shirts of customers the shop cannot put back on a shelf.</summary>
    reload,
}
