using System.Numerics;

namespace Woolshop.Desktop.Rendering;

/// <summary>A count per key of a few corner positions (an edge's two ends, a triangle's
/// three), keys equal as <see cref="Vector3"/> tuples are. Written out rather than a
/// dictionary of tuples, whose code the runtime must compile at start-up before the first
/// mesh can be sent.</summary>
internal sealed class CornerTable
{
    private readonly int _width;
    private float[] _keys;
    private int[] _counts;
    private bool[] _used;
    private int _mask;
    private int _filled;

    /// <param name="corners">Positions per key.</param>
    /// <param name="expected">About how many keys will be added.</param>
    public CornerTable(int corners, int expected)
    {
        _width = corners * 3;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, expected * 2));
        _keys = new float[size * _width];
        _counts = new int[size];
        _used = new bool[size];
        _mask = size - 1;
    }

    /// <summary>True when every key's count is 0.</summary>
    public bool AllZero()
    {
        for (var i = 0; i < _used.Length; i++)
        {
            if (_used[i] && _counts[i] != 0)
                return false;
        }
        return true;
    }

    /// <summary>The count of <paramref name="key"/>, added with 0 when new.</summary>
    public ref int this[ReadOnlySpan<Vector3> key]
    {
        get
        {
            var slot = Find(key);
            if (!_used[slot])
            {
                if ((_filled + 1) * 2 > _used.Length)
                {
                    Grow();
                    slot = Find(key);
                }
                _used[slot] = true;
                _filled++;
                var at = slot * _width;
                for (var c = 0; c < key.Length; c++)
                {
                    _keys[at + (3 * c)] = key[c].X;
                    _keys[at + (3 * c) + 1] = key[c].Y;
                    _keys[at + (3 * c) + 2] = key[c].Z;
                }
            }
            return ref _counts[slot];
        }
    }

    public bool Contains(ReadOnlySpan<Vector3> key) => _used[Find(key)];

    // The key's slot, or the free slot where it would go.
    private int Find(ReadOnlySpan<Vector3> key)
    {
        var hash = 17u;
        foreach (var p in key)
            hash = (((hash * 31) + Bits(p.X)) * 31 + Bits(p.Y)) * 31 + Bits(p.Z);
        hash ^= hash >> 16;
        hash *= 0x45d9f3b;
        hash ^= hash >> 16;
        for (var slot = (int)(hash & (uint)_mask); ; slot = (slot + 1) & _mask)
        {
            if (!_used[slot] || Matches(slot, key))
                return slot;
        }
    }

    private bool Matches(int slot, ReadOnlySpan<Vector3> key)
    {
        var at = slot * _width;
        for (var c = 0; c < key.Length; c++)
        {
            if (!Same(_keys[at + (3 * c)], key[c].X) || !Same(_keys[at + (3 * c) + 1], key[c].Y) || !Same(_keys[at + (3 * c) + 2], key[c].Z))
                return false;
        }
        return true;
    }

    // Equal as Vector3 components are: 0 and -0 alike, and NaN like NaN.
    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    private static uint Bits(float v) => v == 0f ? 0u : float.IsNaN(v) ? 0x7fc00000u : BitConverter.SingleToUInt32Bits(v);

    private void Grow()
    {
        var oldKeys = _keys;
        var oldCounts = _counts;
        var oldUsed = _used;
        var size = _used.Length * 2;
        _keys = new float[size * _width];
        _counts = new int[size];
        _used = new bool[size];
        _mask = size - 1;
        _filled = 0;
        Span<Vector3> key = stackalloc Vector3[_width / 3];
        for (var i = 0; i < oldUsed.Length; i++)
        {
            if (!oldUsed[i])
                continue;
            for (var c = 0; c < key.Length; c++)
                key[c] = new Vector3(oldKeys[(i * _width) + (3 * c)], oldKeys[(i * _width) + (3 * c) + 1], oldKeys[(i * _width) + (3 * c) + 2]);
            this[key] = oldCounts[i];
        }
    }
}
