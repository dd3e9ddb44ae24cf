using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Every place that writes an entry on save. A place registers as soon as it exists
/// (hidden ones too: they must still write their entry) and is forgotten once destroyed.</summary>
public static class SavedPlaces
{
    static readonly List<ISavedPlace> places = [];

    static SavedPlaces() => Statics.Register(places.Clear);

    public static int Count => places.Count;

    public static void Add(ISavedPlace place)
    {
        if (!places.Contains(place))
        {
            places.Add(place);
        }
    }

    public static void Remove(ISavedPlace place) => places.Remove(place);

    /// <summary>Asks every live place to write its entry, in registration order. One place
    /// failing does not stop the others or the save itself.</summary>
    public static void SaveAll()
    {
        for (var i = places.Count - 1; i >= 0; i--)
        {
            if (places[i] is EngineObject owner && !owner.IsAlive())
            {
                places.RemoveAt(i);
            }
        }

        for (var i = 0; i < places.Count; i++)
        {
            try
            {
                places[i].Save();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("woolshop: a place failed to save its entry: " + e.Message);
            }
        }
    }
}
