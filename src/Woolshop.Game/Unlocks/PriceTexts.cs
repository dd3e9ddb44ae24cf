using System.Globalization;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Unlocks;

/// <summary>Prices as shown on pads and panels, built once per number and kept.</summary>
public static class PriceTexts
{
    const int MaxCached = 100_000;

    static readonly Dictionary<int, string> texts = [];

    static PriceTexts() => Statics.Register(texts.Clear);

    public static string Get(int value)
    {
        if (value is < 0 or > MaxCached)
            return value.ToString(CultureInfo.InvariantCulture);
        if (!texts.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            texts.Add(value, text);
        }

        return text;
    }
}
