using System.Globalization;
using Woolshop.Engine.Core;

namespace Woolshop.Game.UI;

/// <summary>The sales counter's text, "已出售 N" against the next goal. Texts for a run of
/// neighbouring counts are made together the first time one is shown and kept until the goal
/// changes, so a sale shows its count without making a new text.</summary>
public static class SoldTexts
{
    const int BlockSize = 1024;

    /// <summary>Between the count and the goal: the goal shows a little faded.</summary>
    public const string GoalSeparator = "<alpha=#AA>/";

    static readonly string[] block = new string[BlockSize];
    static int blockStart = -1;
    static int blockGoal = -1;

    static SoldTexts() => Statics.Register(static () => (blockStart, blockGoal) = (-1, -1));

    public static string Get(int sold, int goal)
    {
        if (sold < 0)
        {
            return Make(sold, goal);
        }

        var start = sold / BlockSize * BlockSize;
        if (start != blockStart || goal != blockGoal)
        {
            for (var i = 0; i < BlockSize; i++)
            {
                block[i] = Make(start + i, goal);
            }

            (blockStart, blockGoal) = (start, goal);
        }

        return block[sold - start];
    }

    static string Make(int sold, int goal) =>
        string.Create(CultureInfo.InvariantCulture, $"{UIManager.SoldLabel}{sold}{GoalSeparator}{goal}");
}
