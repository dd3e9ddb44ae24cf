namespace Woolshop.Engine.Core;

/// <summary>Behaviours that receive one per-frame call, kept in creation order. Additions made
/// while a pass runs wait until it ends, so a pass never sees the list shift under it.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour> _items = [];
    readonly List<Behaviour> _waiting = [];
    int _passDepth;

    public List<Behaviour> Items => _items;

    public void Add(Behaviour b)
    {
        if (_passDepth > 0)
            _waiting.Add(b);
        else
            Insert(b);
    }

    public void BeginPass() => _passDepth++;

    public void EndPass()
    {
        if (--_passDepth > 0)
            return;
        foreach (var b in _waiting)
            Insert(b);
        _waiting.Clear();
    }

    void Insert(Behaviour b)
    {
        // Newest behaviours go last; behaviours created earlier but woken later find their place.
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Order > b.Order)
            i--;
        _items.Insert(i, b);
    }

    public void RemoveDestroyed() => _items.RemoveAll(static b => b.State.Phase == BehaviourPhase.Destroyed);
}
