namespace Woolshop.Engine.Rendering;

/// <summary>An entry that knows its slot in a <see cref="RegisteredList{T}"/>.</summary>
internal interface IRegistered
{
    int RegistryIndex { get; set; }
}

/// <summary>Live entries with O(1) add and remove (the last entry fills the hole), so
/// showing and hiding many renderers per frame stays cheap. The order is not meaningful.</summary>
public sealed class RegisteredList<T> where T : class
{
    readonly List<T> _items;

    public RegisteredList(int capacity = 0) => _items = new List<T>(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    internal void Add<TEntry>(TEntry item) where TEntry : T, IRegistered
    {
        if (item.RegistryIndex >= 0)
            return;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove<TEntry>(TEntry item) where TEntry : T, IRegistered
    {
        var i = item.RegistryIndex;
        if (i < 0)
            return;
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            ((IRegistered)moved).RegistryIndex = i;
        }
        _items.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
