using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Game.Words;

namespace Woolshop.Game.Unlocks;

/// <summary>The level label of the upgrade panels ("等级 3"), in each language. The labels of
/// the levels an upgrade reaches in play are made up front, so raising one makes no text
/// mid-game; any higher is built once and kept.</summary>
public static class LevelTexts
{
    public const string Prefix = "等级 ";

    const int MadeUpFront = 64;

    static readonly string[][] first = [MakeFirst(Language.Chinese), MakeFirst(Language.English)];
    static readonly Dictionary<(int, Language), string> texts = [];

    static LevelTexts() => Statics.Register(texts.Clear);

    /// <summary>The label of a level counted from 1.</summary>
    public static string Get(int shownLevel)
    {
        if ((uint)shownLevel < MadeUpFront)
        {
            return first[(int)Texts.Current][shownLevel];
        }

        if (!texts.TryGetValue((shownLevel, Texts.Current), out var text))
        {
            text = Texts.Of(Prefix) + shownLevel.ToString(CultureInfo.InvariantCulture);
            texts.Add((shownLevel, Texts.Current), text);
        }

        return text;
    }

    static string[] MakeFirst(Language language)
    {
        var made = new string[MadeUpFront];
        var prefix = Texts.Turn(Prefix, language);
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return made;
    }
}
