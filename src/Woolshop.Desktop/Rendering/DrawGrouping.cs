namespace Woolshop.Desktop.Rendering;

/// <summary>Finds the sets of draws that share a <see cref="DrawKey"/>. A software rasteriser
/// pays far more per draw call than per instance, so each set of two or more is drawn as one
/// instanced group. The buffers are reused from frame to frame.</summary>
internal sealed class DrawGrouping
{
    private UInt128[] sortKeys = new UInt128[256];
    private int[] order = new int[256];
    private DrawRun[] runs = new DrawRun[16];
    private int count, runCount;

    /// <summary>Indices of the draws given to <see cref="Find"/>, sorted so that each group's
    /// draws lie together.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, count);

    /// <summary>The groups found, as stretches of <see cref="Order"/>; each has two draws or more.</summary>
    public ReadOnlySpan<DrawRun> Runs => runs.AsSpan(0, runCount);

    public void Find(ReadOnlySpan<DrawKey> keys)
    {
        count = keys.Length;
        runCount = 0;
        if (sortKeys.Length < count)
        {
            sortKeys = new UInt128[Math.Max(count, sortKeys.Length * 2)];
            order = new int[sortKeys.Length];
        }
        for (var i = 0; i < count; i++)
        {
            sortKeys[i] = keys[i].SortKey;
            order[i] = i;
        }
        Array.Sort(sortKeys, order, 0, count);

        for (var start = 0; start < count;)
        {
            var end = start + 1;
            if (sortKeys[start] != UInt128.MaxValue)
            {
                while (end < count && sortKeys[end] == sortKeys[start])
                    end++;
            }
            if (end - start >= 2)
            {
                if (runCount == runs.Length)
                    Array.Resize(ref runs, runs.Length * 2);
                runs[runCount++] = new DrawRun(start, end - start);
            }
            start = end;
        }
    }
}
