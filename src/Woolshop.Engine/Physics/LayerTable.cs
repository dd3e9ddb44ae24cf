namespace Woolshop.Engine.Physics;

/// <summary>The names of the 32 physics layers of one world. The game's own layers are
/// registered from the start; game code may add more by name.</summary>
internal sealed class LayerTable
{
    private static readonly string[] Initial = ["Default", "Wall", "Ground", "Ground2", "Player", "Trigger"];

    /// <summary>The table used when no world exists.</summary>
    internal static readonly LayerTable Defaults = new();

    private readonly string?[] _names = new string?[LayerMask.MaxLayers];

    public LayerTable() => Initial.CopyTo(_names, 0);

    /// <summary>The layer's index, or −1 for an unknown (or null) name.</summary>
    public int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (var i = 0; i < _names.Length; i++)
        {
            if (_names[i] == name)
                return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public string NameOf(int layer) => layer is >= 0 and < LayerMask.MaxLayers ? _names[layer] ?? "" : "";

    /// <summary>The index of <paramref name="name"/>, registering it in the first free slot
    /// when new; −1 when the name is empty or every slot is taken.</summary>
    public int Add(string? name)
    {
        var existing = IndexOf(name);
        if (existing >= 0 || string.IsNullOrEmpty(name))
            return existing;
        for (var i = 0; i < _names.Length; i++)
        {
            if (_names[i] is null)
            {
                _names[i] = name;
                return i;
            }
        }
        return -1;
    }
}
