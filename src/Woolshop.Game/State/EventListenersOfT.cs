using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>The listeners of one event that carries a value, in subscription order, with the
/// rules of <see cref="EventListeners"/>: a listener whose owner was destroyed is dropped
/// instead of called, and raising allocates nothing.</summary>
public sealed class EventListeners<T>
{
    readonly List<Action<T>> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(Action<T>? listener)
    {
        if (listener != null)
        {
            _listeners.Add(listener);
        }
    }

    public void Remove(Action<T>? listener)
    {
        if (listener != null)
        {
            _listeners.Remove(listener);
        }
    }

    public void Clear() => _listeners.Clear();

    public void Raise(T value)
    {
        // Listeners added while raising wait for the next raise.
        var n = _listeners.Count;
        for (var i = 0; i < n && i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            if (listener.Target is EngineObject owner && !owner.IsAlive())
            {
                _listeners.RemoveAt(i);
                i--;
                n--;
                continue;
            }

            listener(value);
        }
    }
}
