using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Game.Words;

namespace Woolshop.Game.UI;

/// <summary>The sales counter's text, "已出售 N" against the next goal. Texts for a run of
/// neighbouring counts are made together the first time one is shown and kept until the goal
/// or the language changes, so a sale shows its count without making a new text.</summary>
public static class SoldTexts
{
    const int BlockSize = 1024;

    /// <summary>Between the count and the goal: the goal shows a little faded.</summary>
    public const string GoalSeparator = "<alpha=#AA>/";

    static readonly string[] block = new string[BlockSize];
    static int blockStart = -1;
    static int blockGoal = -1;
    static Language blockLanguage;

    static SoldTexts() => Statics.Register(static () => (blockStart, blockGoal) = (-1, -1));

    public static string Get(int sold, int goal)
    {
        if (sold < 0)
        {
            return Make(sold, goal);
        }

        var start = sold / BlockSize * BlockSize;
        if (start != blockStart || goal != blockGoal || blockLanguage != Texts.Current)
        {
            for (var i = 0; i < BlockSize; i++)
            {
                block[i] = Make(start + i, goal);
            }

            (blockStart, blockGoal, blockLanguage) = (start, goal, Texts.Current);
        }

        return block[sold - start];
    }

    static string Make(int sold, int goal) =>
        string.Create(CultureInfo.InvariantCulture, $"{Texts.Of(UIManager.SoldLabel)}{sold}{GoalSeparator}{goal}");
}
