using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>The listeners of one global event, in subscription order. A listener whose
/// owner (the delegate's target) has been destroyed is dropped instead of called, so a
/// reloaded scene never reaches a display that is gone. Raising allocates nothing.</summary>
public sealed class EventListeners
{
    readonly List<Action> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(Action? listener)
    {
        if (listener != null)
        {
            _listeners.Add(listener);
        }
    }

    public void Remove(Action? listener)
    {
        if (listener != null)
        {
            _listeners.Remove(listener);
        }
    }

    public void Clear() => _listeners.Clear();

    public void Raise()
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

            listener();
        }
    }
}
