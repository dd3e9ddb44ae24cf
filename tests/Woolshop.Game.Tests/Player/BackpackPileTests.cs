using System.Numerics;
using Woolshop.Game.Player;

namespace Woolshop.Game.Tests.Player;

public sealed class BackpackPileTests
{
    // Heights of one wool, T-shirt, paint bucket and coin in the backpack's units.
    const float Wool = 7.5f, Shirt = 2.7f, Paint = 8.5f, Coin = 1.6f;

    public static TheoryData<string, float[], int> Loads => new()
    {
        { "nothing", [], 0 },
        { "five wool stand in one column", Many(5, Wool), 1 },
        { "a first level's six wool", Many(6, Wool), 2 },
        { "a top level's 25 wool", Many(25, Wool), 5 },
        { "25 T-shirts", Many(25, Shirt), 2 },
        { "25 paint buckets", Many(25, Paint), 6 },
        { "25 coins", Many(25, Coin), 1 },
        { "wool under T-shirts under paint", [.. Many(10, Wool), .. Many(9, Shirt), .. Many(6, Paint)], 4 },
    };

    static float[] Many(int n, float h) => Enumerable.Repeat(h, n).ToArray();

    // A tower taller than the player hides the shop and the full marker; a bale more than two
    // rows deep hides the player; an object floating or sunk into the one below it, a column
    // out of order, or one in the body reads as a broken pile.
    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_stands_in_even_columns_behind_the_back_each_object_on_the_one_below(string load, float[] heights, int columns)
    {
        var positions = new List<Vector3>();
        BackpackPile.Layout([.. heights], positions);
        Assert.Equal(heights.Length, positions.Count);

        var tops = new Dictionary<(float, float), float>();
        var order = new List<(float, float)>();
        for (var i = 0; i < heights.Length; i++)
        {
            var p = positions[i];
            var key = (p.X, p.Z);
            if (!tops.TryGetValue(key, out var top))
            {
                top = 0f;
                order.Add(key);
            }
            Assert.True(order[^1] == key, $"{load}: object {i} goes back to an earlier column");
            Assert.Equal(top, p.Y, 3);
            tops[key] = top + heights[i];
            Assert.True(p.Z <= 0f, $"{load}: object {i} stands in the body");
        }

        Assert.Equal(columns, tops.Count);
        if (tops.Count == 0)
            return;
        var tallest = heights.Max();
        Assert.True(tops.Values.Max() <= BackpackPile.ColumnHeight + tallest, $"{load}: a column {tops.Values.Max()} high");
        Assert.True(tops.Values.Max() - tops.Values.Min() <= tallest * 1.5f, $"{load}: columns {string.Join(", ", tops.Values)}");
        var rows = tops.Keys.Select(k => k.Item2).Distinct().Count();
        var across = tops.Keys.GroupBy(k => k.Item2).Max(g => g.Count());
        Assert.True(rows <= 2 && across <= BackpackPile.MaxAcross, $"{load}: {across} across, {rows} rows");
        Assert.True(tops.Keys.All(k => MathF.Abs(k.Item1) <= BackpackPile.ColumnSpacing + 1e-3f), $"{load}: wider than three columns");
    }
}
