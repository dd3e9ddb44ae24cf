namespace Woolshop.Game.State;

/// <summary>The listeners of one global event without a value (<see cref="ListenerList{TListener}"/>).</summary>
public sealed class EventListeners : ListenerList<Action>
{
    public void Raise()
    {
        var n = Count;
        for (var i = 0; Next(ref i, ref n, out var listener);)
        {
            listener();
        }
    }
}
