using Woolshop.Desktop.Rendering;

namespace Woolshop.Desktop.Tests.Rendering;

public class DrawGroupingTests
{
    // A draw written as "mesh texture flags", with "-" for an upload without indices:
    // "1 0 none" is upload 1, untextured, plain. Colours do not part draws: each copy of a
    // group carries its own.
    static DrawKey Key(string draw)
    {
        var p = draw.Split(' ');
        var mesh = p[0].TrimEnd('-');
        var flags = p[2] switch { "unlit" => DrawFlags.Unlit, "twosided" => DrawFlags.DoubleSided, _ => DrawFlags.None };
        return new DrawKey(int.Parse(mesh, System.Globalization.CultureInfo.InvariantCulture), !p[0].EndsWith('-'), uint.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), flags);
    }

    public static TheoryData<string[], string> Cases => new()
    {
        { ["1 0 none", "1 0 none"], "0,1" },
        { ["1 0 none", "2 0 none"], "" },
        { ["1 0 none", "1 7 none"], "" },
        { ["1 0 none", "1 0 unlit", "1 0 twosided"], "" },
        // Unrolled uploads have no index buffer to draw instanced from.
        { ["1- 0 none", "1- 0 none"], "" },
        // Members need not be neighbours in the queue.
        { ["1 0 none", "2 0 none", "1 0 none", "2 0 none", "1 0 none"], "0,2,4 1,3" },
        // Same upload but textures taking turns: still two groups, not five singles.
        { ["3 5 none", "3 6 none", "3 5 none", "3 6 none", "4 5 none"], "0,2 1,3" },
        { ["1 0 none"], "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_group_only_with_the_same_upload_texture_and_flags(string[] draws, string expected)
    {
        var keys = new DrawKey[draws.Length];
        for (var i = 0; i < draws.Length; i++)
            keys[i] = Key(draws[i]);
        var grouping = new DrawGrouping();
        // A larger frame first: the buffers are reused and nothing of it may remain.
        grouping.Find([.. keys, .. keys, .. keys]);
        grouping.Find(keys);

        var found = new List<string>();
        foreach (var run in grouping.Runs)
        {
            var members = grouping.Order.Slice(run.Start, run.Count).ToArray();
            Array.Sort(members);
            found.Add(string.Join(',', members));
        }
        found.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(' ', found));
    }
}
