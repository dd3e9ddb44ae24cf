using System.Globalization;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Unlocks;

/// <summary>Whole numbers as shown on pads, panels and the coin counter. Texts are made a
/// block of neighbouring numbers at a time, the first time a number of the block is asked
/// for, and kept: a balance going up and down, or a price counting down, then shows numbers
/// without making a new text each frame.</summary>
public static class PriceTexts
{
    const int BlockSize = 16_384;
    const int MaxBlocks = 64;

    static readonly string[]?[] blocks = new string[MaxBlocks][];

    static PriceTexts() => Statics.Register(static () => Array.Clear(blocks));

    public static string Get(int value)
    {
        var index = value / BlockSize;
        if (value < 0 || index >= MaxBlocks)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var block = blocks[index] ??= Fill(index * BlockSize);
        return block[value - (index * BlockSize)];
    }

    static string[] Fill(int first)
    {
        var block = new string[BlockSize];
        for (var i = 0; i < BlockSize; i++)
        {
            block[i] = (first + i).ToString(CultureInfo.InvariantCulture);
        }

        return block;
    }
}
