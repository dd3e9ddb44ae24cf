using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Game.Words;

namespace Woolshop.Game.Unlocks;

/// <summary>The level label of the upgrade panels ("等级 3"), built once per level and language and kept.</summary>
public static class LevelTexts
{
    public const string Prefix = "等级 ";

    static readonly Dictionary<(int, Language), string> texts = [];

    static LevelTexts() => Statics.Register(texts.Clear);

    /// <summary>The label of a level counted from 1.</summary>
    public static string Get(int shownLevel)
    {
        if (!texts.TryGetValue((shownLevel, Texts.Current), out var text))
        {
            text = Texts.Of(Prefix) + shownLevel.ToString(CultureInfo.InvariantCulture);
            texts.Add((shownLevel, Texts.Current), text);
        }

        return text;
    }
}
