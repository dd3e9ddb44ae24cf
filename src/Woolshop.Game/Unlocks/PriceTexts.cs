using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Game.Words;

namespace Woolshop.Game.Unlocks;

/// <summary>Whole numbers as shown on pads, panels and the coin counter. Texts are made a
/// block of neighbouring numbers at a time, the first time a number of the block is asked
/// for, and kept: a balance going up and down, or a price counting down, then shows numbers
/// without making a new text each frame.</summary>
public static class PriceTexts
{
    const int BlockSize = 16_384;
    const int MaxBlocks = 64;

    /// <summary>What a pad shows before the coins it still lacks once the balance is spent.</summary>
    public const string ShortPrefix = "还差 ";

    static readonly string[]?[] blocks = new string[MaxBlocks][];
    // One set of blocks per language.
    static readonly string[]?[][] shortBlocks = [new string[MaxBlocks][], new string[MaxBlocks][]];

    static PriceTexts() => Statics.Register(static () =>
    {
        Array.Clear(blocks);
        foreach (var language in shortBlocks)
        {
            Array.Clear(language);
        }
    });

    public static string Get(int value) => Get(blocks, "", value);

    /// <summary>"还差 N": the coins a pad still lacks when the player has none left, in the
    /// language shown.</summary>
    public static string Short(int value) => Get(shortBlocks[(int)Texts.Current], Texts.Of(ShortPrefix), value);

    static string Get(string[]?[] from, string prefix, int value)
    {
        var index = value / BlockSize;
        if (value < 0 || index >= MaxBlocks)
        {
            return prefix + value.ToString(CultureInfo.InvariantCulture);
        }

        var block = from[index] ??= Fill(prefix, index * BlockSize);
        return block[value - (index * BlockSize)];
    }

    static string[] Fill(string prefix, int first)
    {
        var block = new string[BlockSize];
        for (var i = 0; i < BlockSize; i++)
        {
            block[i] = prefix + (first + i).ToString(CultureInfo.InvariantCulture);
        }

        return block;
    }
}
