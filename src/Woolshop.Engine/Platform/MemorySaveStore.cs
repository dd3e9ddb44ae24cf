namespace Woolshop.Engine.Platform;

/// <summary>
/// A save store held in memory, for tests. It follows the file store's rules (key
/// validation, previous generation, ten newest kept-aside copies per key) and lets a
/// test see everything it kept and make writes fail.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    const int KeptAsideLimit = 10;

    readonly Dictionary<string, string> current = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> previous = new(StringComparer.Ordinal);
    readonly List<KeptAsideText> keptAside = [];
    int keptAsideCount;

    /// <summary>While true, <see cref="Save"/> returns false and changes nothing, as a
    /// store on a full or read-only disk would.</summary>
    public bool FailWrites { get; set; }

    /// <summary>Number of saves that were written.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Kept-aside texts, oldest first (at most ten per key).</summary>
    public IReadOnlyList<KeptAsideText> KeptAside => keptAside;

    /// <summary>Keys that hold a current text, in no particular order.</summary>
    public IEnumerable<string> Keys => current.Keys;

    public bool Has(string key)
    {
        SaveKey.Validate(key);
        return current.ContainsKey(key);
    }

    public string? Load(string key)
    {
        SaveKey.Validate(key);
        return current.GetValueOrDefault(key);
    }

    public bool Save(string key, string text)
    {
        SaveKey.Validate(key);
        ArgumentNullException.ThrowIfNull(text);
        if (FailWrites)
            return false;
        if (current.TryGetValue(key, out var old))
            previous[key] = old;
        current[key] = text;
        SaveCount++;
        return true;
    }

    public void Delete(string key)
    {
        SaveKey.Validate(key);
        if (current.Remove(key, out var old))
            previous[key] = old;
    }

    public string? LoadPrevious(string key)
    {
        SaveKey.Validate(key);
        return previous.GetValueOrDefault(key);
    }

    public string? KeepAside(string key, string reason)
    {
        SaveKey.Validate(key);
        SaveKey.ValidateReason(reason);
        if (!current.TryGetValue(key, out var text))
            return null;
        keptAsideCount++;
        var name = $"{key}.{reason}-{keptAsideCount}";
        keptAside.Add(new KeptAsideText(key, reason, name, text));

        var ofKey = 0;
        for (var i = keptAside.Count - 1; i >= 0; i--)
        {
            if (keptAside[i].Key != key)
                continue;
            if (++ofKey > KeptAsideLimit)
                keptAside.RemoveAt(i);
        }
        return name;
    }
}
