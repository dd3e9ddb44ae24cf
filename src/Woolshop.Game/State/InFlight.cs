using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Everything on its way, and so in no place, balance or inventory: coins flying to
/// the player, items flying into places, coins lying in the world not yet credited, and the
/// T-shirts customers carry. The saved record writes them as arrived and the books count them;
/// both ask here, and only here.</summary>
public static class InFlight
{
    static readonly List<IPlaceFlight> intoPlaces = [];
    static readonly List<IUncreditedCoins> uncredited = [];
    static readonly List<ICarrier> carriers = [];
    static int toPlayer;

    static InFlight() => Statics.Register(() =>
    {
        toPlayer = 0;
        intoPlaces.Clear();
        uncredited.Clear();
        carriers.Clear();
    });

    // ---- Coins to the player ----

    /// <summary>Coins taken from a place and not yet in the balance. No counter reserves them;
    /// the live balance rises only when they land.</summary>
    public static int CoinsToPlayer => toPlayer;

    public static void AddCoinsToPlayer(int coins) => toPlayer += coins;

    public static void RemoveCoinsToPlayer(int coins) => toPlayer = Math.Max(0, toPlayer - coins);

    // ---- Items into places ----

    /// <summary>The flights in the air into places; the live place gets their items only when
    /// they land.</summary>
    public static IReadOnlyList<IPlaceFlight> IntoPlaces => intoPlaces;

    internal static void Add(IPlaceFlight flight) => intoPlaces.Add(flight);

    internal static void Remove(IPlaceFlight flight) => intoPlaces.Remove(flight);

    /// <summary>Whether items are in the air towards <paramref name="place"/>.</summary>
    public static bool IsFlyingTo(EngineObject place)
    {
        for (var i = 0; i < intoPlaces.Count; i++)
        {
            if (ReferenceEquals(intoPlaces[i].Place, place))
            {
                return true;
            }
        }

        return false;
    }

    // ---- Coins not yet credited ----

    public static void Add(IUncreditedCoins coins) => uncredited.Add(coins);

    public static void Remove(IUncreditedCoins coins) => uncredited.Remove(coins);

    /// <summary>The value of every live coin not yet credited, flying or lying.</summary>
    public static int UncreditedCoins()
    {
        var sum = 0L;
        for (var i = 0; i < uncredited.Count; i++)
        {
            if (!Gone(uncredited[i]))
            {
                sum += uncredited[i].Coins;
            }
        }

        return (int)Math.Min(int.MaxValue, sum);
    }

    // ---- Carried by customers ----

    /// <summary>Customers in the shop, each once, in the order they came in.</summary>
    public static IReadOnlyList<ICarrier> Carriers => carriers;

    public static void Add(ICarrier carrier)
    {
        if (!carriers.Contains(carrier))
        {
            carriers.Add(carrier);
        }
    }

    public static void Remove(ICarrier carrier) => carriers.Remove(carrier);

    /// <summary>Whether <paramref name="carrier"/> is live and in the shop.</summary>
    public static bool IsCarrier(ICarrier carrier) => !Gone(carrier) && carriers.Contains(carrier);

    // ---- For the record ----

    /// <summary>Coins outside the balance that a written record pays in.</summary>
    public static long CoinsOutsideBalance() => toPlayer + (long)UncreditedCoins();

    /// <summary>What is in the air or in hands, as landing where it belongs, for the record
    /// being written: flights into places, then what customers carry, on the shelf each goes
    /// back to (customers are not saved, their T-shirts are). Flights into a destroyed place
    /// are forgotten; one whose copy was destroyed would never land, so it lands now.</summary>
    public static List<LandingItems> Landing()
    {
        var landing = new List<LandingItems>(intoPlaces.Count);
        for (var i = intoPlaces.Count - 1; i >= 0; i--)
        {
            var flight = intoPlaces[i];
            if (!flight.Place.IsAlive())
            {
                intoPlaces.RemoveAt(i);
            }
            else if (!flight.IsCopyAlive)
            {
                flight.LandLost();
            }
        }

        for (var i = 0; i < intoPlaces.Count; i++)
        {
            landing.Add(intoPlaces[i].Landing);
        }

        for (var c = 0; c < carriers.Count; c++)
        {
            var carrier = carriers[c];
            var storage = Gone(carrier) ? null : carrier.ReturnStorage;
            if (storage == null)
            {
                continue;
            }

            var items = carrier.Carried;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].count > 0)
                {
                    landing.Add(new LandingItems(storage, items[i].type, items[i].count, items[i].subType));
                }
            }
        }

        return landing;
    }

    static bool Gone(object holder) => holder is EngineObject o && !o.IsAlive();
}
