using System.Globalization;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Unlocks;

/// <summary>The level label of the upgrade panels ("等级 3"). The labels of the levels an
/// upgrade reaches in play are made up front, so raising one makes no text mid-game; any
/// higher is built once and kept.</summary>
public static class LevelTexts
{
    public const string Prefix = "等级 ";

    const int MadeUpFront = 64;

    static readonly string[] first = MakeFirst();
    static readonly Dictionary<int, string> texts = [];

    static LevelTexts() => Statics.Register(texts.Clear);

    /// <summary>The label of a level counted from 1.</summary>
    public static string Get(int shownLevel)
    {
        if ((uint)shownLevel < MadeUpFront)
        {
            return first[shownLevel];
        }

        if (!texts.TryGetValue(shownLevel, out var text))
        {
            text = Prefix + shownLevel.ToString(CultureInfo.InvariantCulture);
            texts.Add(shownLevel, text);
        }

        return text;
    }

    static string[] MakeFirst()
    {
        var made = new string[MadeUpFront];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = Prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return made;
    }
}
