using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Coins on their way to the player: taken from a place, not yet in the balance. No
/// counter reserves them, so the saved record adds them to its coins; the live balance rises
/// only when they land.</summary>
public static class CoinsInFlight
{
    static CoinsInFlight() => Statics.Register(() => count = 0);

    public static int count { get; private set; }

    public static void Add(int coins) => count += coins;

    public static void Remove(int coins) => count = Math.Max(0, count - coins);
}
