using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>The listeners of one global event, in subscription order. A listener whose
/// owner (the delegate's target) has been destroyed is dropped instead of called, so a
/// reloaded scene never reaches a display that is gone. Raising allocates nothing.</summary>
public abstract class ListenerList<TListener>
    where TListener : Delegate
{
    readonly List<TListener> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(TListener? listener)
    {
        if (listener != null)
        {
            _listeners.Add(listener);
        }
    }

    public void Remove(TListener? listener)
    {
        if (listener != null)
        {
            _listeners.Remove(listener);
        }
    }

    public void Clear() => _listeners.Clear();

    /// <summary>The next listener to call in a raise that began with <paramref name="n"/>
    /// listeners, from index <paramref name="i"/> on; listeners added while raising wait for
    /// the next raise.</summary>
    protected bool Next(ref int i, ref int n, out TListener listener)
    {
        while (i < n && i < _listeners.Count)
        {
            var candidate = _listeners[i];
            if (candidate.Target is EngineObject owner && !owner.IsAlive())
            {
                _listeners.RemoveAt(i);
                n--;
                continue;
            }

            i++;
            listener = candidate;
            return true;
        }

        listener = null!;
        return false;
    }
}
