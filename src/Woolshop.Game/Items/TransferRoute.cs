namespace Woolshop.Game.Items;

/// <summary>Where a flying item ends and when its receiver counts it.</summary>
public enum TransferRoute
{
    /// <summary>From a place to the player: reserved at the step, shown on landing.</summary>
    ToPlayer,

    /// <summary>From the player to a place: stored at the step, shown on landing.</summary>
    ToPlace,

    /// <summary>From a point in the world into a place: stored on landing.</summary>
    IntoPlace,
}
