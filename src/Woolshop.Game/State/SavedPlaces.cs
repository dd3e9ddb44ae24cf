using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.State;

/// <summary>Every place that writes an entry on save, and the record they write into. The
/// record's owner opens its record here; places never reach for the owner. A place registers
/// as soon as it exists (hidden ones too: they must still write their entry) and is
/// forgotten once destroyed.</summary>
public static class SavedPlaces
{
    static readonly List<ISavedPlace> places = [];

    static SavedPlaces() => Statics.Register(static () =>
    {
        places.Clear();
        Record = null;
    });

    public static int Count => places.Count;

    /// <summary>The record the owner holds, for places that restore or save on their own
    /// (at start-up, when hidden); none while there is no owner.</summary>
    public static Data? Record { get; private set; }

    /// <summary>Called by the owner whenever its record is replaced.</summary>
    public static void Open(Data data) => Record = data;

    /// <summary>Called by the owner when it goes; a later owner opens its own record.</summary>
    public static void Close(Data data)
    {
        if (ReferenceEquals(Record, data))
        {
            Record = null;
        }
    }

    public static void Add(ISavedPlace place)
    {
        if (!places.Contains(place))
        {
            places.Add(place);
        }
    }

    public static void Remove(ISavedPlace place) => places.Remove(place);

    /// <summary>Hands <paramref name="data"/> to every live place to write its entry, in
    /// registration order. One place failing does not stop the others or the save itself.</summary>
    public static void SaveAll(Data data)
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
                places[i].Save(data);
            }
            catch (Exception e)
            {
                PlatformServices.Current.Warnings.Warn("a place failed to save its entry: " + e.Message);
            }
        }
    }
}
