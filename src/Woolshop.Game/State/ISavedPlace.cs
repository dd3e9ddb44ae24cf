namespace Woolshop.Game.State;

/// <summary>Something that writes its own entry into the record when the game saves
/// (item places). Registered with <see cref="SavedPlaces"/>.</summary>
public interface ISavedPlace
{
    void Save();
}
