namespace Woolshop.Game.State;

/// <summary>Where an audit finds items and coins held.</summary>
public enum LedgerHeld
{
    /// <summary>Item places, hidden ones and entries waiting in the record included.</summary>
    places,

    /// <summary>The player's load shown on the back (<c>count</c>).</summary>
    player,

    /// <summary>Items reserved by the player and still flying to the back (<c>realCount</c>
    /// above <c>count</c>).</summary>
    toPlayer,

    /// <summary>Items in the air into a place.</summary>
    flights,

    /// <summary>The coin balance.</summary>
    balance,

    /// <summary>Coins in the air to the player.</summary>
    coinsInFlight,

    /// <summary>Coins paid into purchase pads (landed or flying) whose purchase is not done.</summary>
    pads,

    /// <summary>Coins lying in the world or thrown there, not yet credited.</summary>
    worldCoins,

    /// <summary>Loose items lying on the ground.</summary>
    loose,

    /// <summary>Stacks carried by workers.</summary>
    workers,

    /// <summary>Stacks carried by hired helpers.</summary>
    helpers,

    /// <summary>What customers hold in their hands.</summary>
    customers,
}
