namespace Woolshop.Game.State;

/// <summary>Something that writes its own entry into the record when the game saves
/// (item places). Registered with <see cref="SavedPlaces"/>.</summary>
public interface ISavedPlace
{
    /// <summary>Writes the entry into <paramref name="data"/>, the record being saved. Must not
    /// change what the player sees.</summary>
    void Save(Data data);
}
