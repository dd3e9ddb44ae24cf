using System.Numerics;
using Woolshop.Desktop.Rendering;

namespace Woolshop.Desktop.Tests.Rendering;

public class CornerTableTests
{
    [Fact]
    public void Counts_survive_growth_and_keys_match_as_vector_tuples_do()
    {
        // Started far too small, so it grows several times while counting.
        var table = new CornerTable(2, 1);
        for (var i = 0; i < 1000; i++)
        {
            table[[new Vector3(i, 0, 0), new Vector3(0, i, 0)]] += 1;
            table[[new Vector3(i, 0, 0), new Vector3(0, i, 0)]] += 2;
        }
        for (var i = 0; i < 1000; i++)
            Assert.Equal(3, table[[new Vector3(i, 0, 0), new Vector3(0, i, 0)]]);

        // The same corners in the other order are another key; 0 and -0 are one.
        Assert.False(table.Contains([new Vector3(0, 5, 0), new Vector3(5, 0, 0)]));
        Assert.True(table.Contains([new Vector3(0, -0f, 0), new Vector3(-0f, 0, 0)]));
        Assert.False(table.AllZero());
        for (var i = 0; i < 1000; i++)
            table[[new Vector3(i, 0, 0), new Vector3(0, i, 0)]] -= 3;
        Assert.True(table.AllZero());
    }
}
