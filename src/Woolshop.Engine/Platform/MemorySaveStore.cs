namespace Woolshop.Engine.Platform;

/// <summary>
/// A save store held in memory, for tests. It follows the file store's rules (key
/// validation, previous generation, ten newest kept-aside copies per key) and lets a
/// test see everything it kept and make writes fail.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    const int KeptAsideLimit = 10;

    readonly Dictionary<string, string> _current = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _previous = new(StringComparer.Ordinal);
    readonly List<KeptAsideText> _keptAside = [];
    int _keptAsideCount;

    /// <summary>While true, <see cref="Save"/> returns false and changes nothing, as a
    /// store on a full or read-only disk would.</summary>
    public bool FailWrites { get; set; }

    /// <summary>Number of saves that were written.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Kept-aside texts, oldest first (at most ten per key).</summary>
    public IReadOnlyList<KeptAsideText> KeptAside => _keptAside;

    /// <summary>Keys that hold a current text, in no particular order.</summary>
    public IEnumerable<string> Keys => _current.Keys;

    public bool Has(string key)
    {
        SaveKey.Validate(key);
        return _current.ContainsKey(key);
    }

    public string? Load(string key)
    {
        SaveKey.Validate(key);
        return _current.GetValueOrDefault(key);
    }

    public bool Save(string key, string text)
    {
        SaveKey.Validate(key);
        ArgumentNullException.ThrowIfNull(text);
        if (FailWrites)
            return false;
        if (_current.TryGetValue(key, out var old))
            _previous[key] = old;
        _current[key] = text;
        SaveCount++;
        return true;
    }

    public void Delete(string key)
    {
        SaveKey.Validate(key);
        if (_current.Remove(key, out var old))
            _previous[key] = old;
    }

    public void Revert(string key)
    {
        SaveKey.Validate(key);
        if (_previous.Remove(key, out var old))
            _current[key] = old;
        else
            _current.Remove(key);
    }

    public string? LoadPrevious(string key)
    {
        SaveKey.Validate(key);
        return _previous.GetValueOrDefault(key);
    }

    public string? KeepAside(string key, string reason)
    {
        SaveKey.Validate(key);
        SaveKey.ValidateReason(reason);
        if (!_current.TryGetValue(key, out var text))
            return null;
        _keptAsideCount++;
        var name = $"{key}.{reason}-{_keptAsideCount}";
        _keptAside.Add(new KeptAsideText(key, reason, name, text));

        var ofKey = 0;
        for (var i = _keptAside.Count - 1; i >= 0; i--)
        {
            if (_keptAside[i].Key != key)
                continue;
            if (++ofKey > KeptAsideLimit)
                _keptAside.RemoveAt(i);
        }
        return name;
    }
}
