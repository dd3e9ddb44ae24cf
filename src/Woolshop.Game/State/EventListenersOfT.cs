namespace Woolshop.Game.State;

/// <summary>The listeners of one event that carries a value (<see cref="ListenerList{TListener}"/>).</summary>
public sealed class EventListeners<T> : ListenerList<Action<T>>
{
    public void Raise(T value)
    {
        var n = Count;
        for (var i = 0; Next(ref i, ref n, out var listener);)
        {
            listener(value);
        }
    }
}
