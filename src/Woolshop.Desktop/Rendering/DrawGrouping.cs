namespace Woolshop.Desktop.Rendering;

/// <summary>Finds the sets of draws that share a <see cref="DrawKey"/>. A software rasteriser
/// pays far more per draw call than per instance, so each set of two or more is drawn as one
/// instanced group. The buffers are reused from frame to frame.</summary>
internal sealed class DrawGrouping
{
    private UInt128[] _sortKeys = new UInt128[256];
    private int[] _order = new int[256];
    private DrawRun[] _runs = new DrawRun[16];
    private int _count, _runCount;

    /// <summary>Indices of the draws given to <see cref="Find"/>, sorted so that each group's
    /// draws lie together.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _count);

    /// <summary>The groups found, as stretches of <see cref="Order"/>; each has two draws or more.</summary>
    public ReadOnlySpan<DrawRun> Runs => _runs.AsSpan(0, _runCount);

    public void Find(ReadOnlySpan<DrawKey> keys)
    {
        _count = keys.Length;
        _runCount = 0;
        if (_sortKeys.Length < _count)
        {
            _sortKeys = new UInt128[Math.Max(_count, _sortKeys.Length * 2)];
            _order = new int[_sortKeys.Length];
        }
        for (var i = 0; i < _count; i++)
        {
            _sortKeys[i] = keys[i].SortKey;
            _order[i] = i;
        }
        Array.Sort(_sortKeys, _order, 0, _count);

        for (var start = 0; start < _count;)
        {
            var end = start + 1;
            if (_sortKeys[start] != UInt128.MaxValue)
            {
                while (end < _count && _sortKeys[end] == _sortKeys[start])
                    end++;
            }
            if (end - start >= 2)
            {
                if (_runCount == _runs.Length)
                    Array.Resize(ref _runs, _runs.Length * 2);
                _runs[_runCount++] = new DrawRun(start, end - start);
            }
            start = end;
        }
    }
}
