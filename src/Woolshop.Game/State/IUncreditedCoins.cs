namespace Woolshop.Game.State;

/// <summary>Coins in the world that the balance has not had yet (a level's reward, the start
/// pack), as <see cref="InFlight"/> counts them.</summary>
public interface IUncreditedCoins
{
    /// <summary>What they are worth.</summary>
    int Coins { get; }
}
