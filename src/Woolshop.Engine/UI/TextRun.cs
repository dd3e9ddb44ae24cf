namespace Woolshop.Engine.UI;

/// <summary>One piece of a parsed rich text, all drawn with the same opacity on one line.</summary>
/// <param name="kind">Characters or an inline sprite.</param>
/// <param name="start">First character of a text run in the source string (tags excluded).</param>
/// <param name="length">Number of characters of a text run; 0 for a sprite.</param>
/// <param name="alpha">Opacity 0–255 set by the last alpha tag before the run (255 without one),
/// multiplied into the element's colour.</param>
/// <param name="spriteIndex">Index in the sprite sheet of a sprite run; -1 for text.</param>
/// <param name="line">Line number, counting the text's line breaks from 0.</param>
/// <param name="x">Left edge of the run within its line, in canvas units at the text's font size.</param>
/// <param name="width">Width of the run in canvas units at the text's font size.</param>
public readonly record struct TextRun(
    TextRunKind kind, int start, int length, byte alpha, int spriteIndex, int line, float x = 0f, float width = 0f)
{
    /// <summary>The characters of a text run, sliced from the source without copying.</summary>
    public ReadOnlySpan<char> Slice(string source) => source.AsSpan(start, length);
}
