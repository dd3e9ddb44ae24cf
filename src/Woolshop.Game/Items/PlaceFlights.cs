using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>Items flying into places: in no storage until they land, so the saved record
/// adds them to their place's entry; the live place gets them only when they land.</summary>
public static class PlaceFlights
{
    static readonly List<ItemTransfer> flying = [];

    static PlaceFlights() => Statics.Register(flying.Clear);

    public static int Count => flying.Count;

    /// <summary>The flights in the air, for the books to count.</summary>
    public static IReadOnlyList<ItemTransfer> Flying => flying;

    internal static void Add(ItemTransfer transfer) => flying.Add(transfer);

    internal static void Remove(ItemTransfer transfer) => flying.Remove(transfer);

    /// <summary>Whether items are in the air towards <paramref name="place"/>.</summary>
    public static bool IsFlyingTo(ItemPlace place)
    {
        for (var i = 0; i < flying.Count; i++)
        {
            if (flying[i].place == place)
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
            var t = flying[i];
            if (!t.place.IsAlive())
            {
                flying.RemoveAt(i);
            }
            else if (!t.copy.IsAlive())
            {
                t.LandLost();
            }
        }

        for (var i = 0; i < flying.Count; i++)
        {
            var t = flying[i];
            landing.Add(new LandingItems(t.place!.itemsStorage, t.type, t.count, t.subType));
        }

        return landing;
    }
}
