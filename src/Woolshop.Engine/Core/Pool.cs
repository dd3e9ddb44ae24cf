using System.Diagnostics.CodeAnalysis;

namespace Woolshop.Engine.Core;

/// <summary>Spare objects kept for re-use: the last one returned is the first taken, and an
/// engine object destroyed while it waited (with its parent or its scene) is dropped, never
/// handed out. Taking and returning allocate nothing once the pool has grown.</summary>
public sealed class Pool<T>
    where T : class
{
    readonly List<T> _spare;
    readonly Func<T>? _make;

    /// <summary>A pool whose <see cref="Take"/> makes a new object with <paramref name="make"/>
    /// when none is spare; without it only <see cref="TryTake"/> may be used. Room for
    /// <paramref name="capacity"/> spares is made at once.</summary>
    public Pool(Func<T>? make = null, int capacity = 0)
    {
        _make = make;
        _spare = new List<T>(capacity);
    }

    /// <summary>Spare objects waiting, destroyed ones not yet dropped included.</summary>
    public int Count => _spare.Count;

    /// <summary>The most recently returned live object, taken out of the pool; false when none
    /// is left.</summary>
    public bool TryTake([MaybeNullWhen(false)] out T item)
    {
        while (_spare.Count > 0)
        {
            item = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (item is not EngineObject o || o.IsAlive())
                return true;
        }

        item = null;
        return false;
    }

    /// <summary>A spare object, or a new one from the pool's maker.</summary>
    public T Take()
    {
        if (TryTake(out var item))
            return item;
        return _make is not null ? _make() : throw new InvalidOperationException("This pool has no maker: use TryTake.");
    }

    /// <summary>Keeps <paramref name="item"/> for a later take. The caller must not use it
    /// again until then.</summary>
    public void Return(T item) => _spare.Add(item);

    /// <summary>Forgets every spare object.</summary>
    public void Clear() => _spare.Clear();
}
