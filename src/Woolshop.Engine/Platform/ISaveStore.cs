namespace Woolshop.Engine.Platform;

/// <summary>
/// A key-value store of texts that outlives the run. Keys are plain names
/// (<c>[A-Za-z0-9_.-]</c>, see <see cref="SaveKey"/>); a bad key throws
/// <see cref="ArgumentException"/>, everything else reports failure by its result.
/// </summary>
public interface ISaveStore
{
    /// <summary>True when a current text is stored under the key.</summary>
    bool Has(string key);

    /// <summary>The current text, or null when absent (or not valid UTF-8).</summary>
    string? Load(string key);

    /// <summary>Stores the text; the replaced text becomes the previous generation.
    /// False when it could not be written (the old texts are then untouched).</summary>
    bool Save(string key, string text);

    /// <summary>Removes the current text. The removed text becomes the previous
    /// generation, so a delete can still be undone by hand.</summary>
    void Delete(string key);

    /// <summary>Puts the previous generation back under the key in place of the current
    /// text, which is dropped, not kept as previous (keep it aside first); with no previous
    /// generation the key is left empty. Afterwards the key has no previous generation.</summary>
    void Revert(string key);

    /// <summary>The generation before the last save (or the text removed by the last
    /// delete), or null.</summary>
    string? LoadPrevious(string key);

    /// <summary>Keeps the current text aside under a name that starts with the key and
    /// carries the reason; such copies are never overwritten and the ten newest per key
    /// are kept. Returns where it went (a path or a key), or null when there was
    /// nothing to keep or it could not be written.</summary>
    string? KeepAside(string key, string reason);
}
