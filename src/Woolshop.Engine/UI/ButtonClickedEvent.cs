namespace Woolshop.Engine.UI;

/// <summary>The listeners of a button's click, called in the order they were added. A listener
/// may add or remove listeners while being called; the change applies from the next click.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _listeners = [];
    // The listeners as of the last click. Its array is sized as listeners are added, so a
    // first click copies into it rather than making one; a click inside a click takes a
    // fresh one, the outer click still walking the old.
    private Action[] _snapshot = [];
    private int _snapshotCount;
    private int _invoking;
    private bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
        if (_snapshot.Length < _listeners.Count && _invoking == 0)
            _snapshot = new Action[Math.Max(_listeners.Count, 2 * _snapshot.Length)];
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
            _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            if (_invoking > 0 || _snapshot.Length < _listeners.Count)
                _snapshot = new Action[_listeners.Count];
            _listeners.CopyTo(_snapshot);
            Array.Clear(_snapshot, _listeners.Count, _snapshot.Length - _listeners.Count);
            _snapshotCount = _listeners.Count;
            _dirty = false;
        }
        var snapshot = _snapshot;
        var count = _snapshotCount;
        _invoking++;
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i]();
        }
        finally
        {
            _invoking--;
        }
    }
}
