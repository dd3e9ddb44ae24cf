using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Items flying into places: in no storage until they land, so the saved record
/// adds them to their place's entry; the live place gets them only when they land.</summary>
public static class PlaceFlights
{
    static readonly List<IPlaceFlight> flying = [];

    static PlaceFlights() => Statics.Register(flying.Clear);

    public static int Count => flying.Count;

    /// <summary>The flights in the air, for the books to count.</summary>
    public static IReadOnlyList<IPlaceFlight> Flying => flying;

    internal static void Add(IPlaceFlight flight) => flying.Add(flight);

    internal static void Remove(IPlaceFlight flight) => flying.Remove(flight);

    /// <summary>Whether items are in the air towards <paramref name="place"/>.</summary>
    public static bool IsFlyingTo(EngineObject place)
    {
        for (var i = 0; i < flying.Count; i++)
        {
            if (ReferenceEquals(flying[i].Place, place))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What is in the air, for the record being written. Flights into a destroyed
    /// place are forgotten; one whose copy was destroyed would never land, so it lands now.</summary>
    public static List<LandingItems> Landing()
    {
        var landing = new List<LandingItems>(flying.Count);
        for (var i = flying.Count - 1; i >= 0; i--)
        {
            var flight = flying[i];
            if (!flight.Place.IsAlive())
            {
                flying.RemoveAt(i);
            }
            else if (!flight.IsCopyAlive)
            {
                flight.LandLost();
            }
        }

        for (var i = 0; i < flying.Count; i++)
        {
            landing.Add(flying[i].Landing);
        }

        return landing;
    }
}
