using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Woolshop.Desktop.Fonts;

/// <summary>Managed copies of the font atlas's glyph data, so drawing and measuring never cross
/// into native code per character. Strings are turned into glyph indices once and the result
/// is kept for as long as the same string object is drawn.</summary>
internal sealed class GlyphTable
{
    /// <summary>One glyph: where it sits in the atlas and how it is placed, in atlas pixels.</summary>
    public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

    private readonly Dictionary<int, int> indexOf = [];
    private readonly Glyph[] glyphs;
    private readonly int fallback;
    private readonly ConditionalWeakTable<string, int[]> shaped = new();

    /// <summary>Atlas pixels per font-size unit: glyph metrics times this are in font sizes.</summary>
    public float Scale { get; }

    public Texture2D Atlas { get; }

    public unsafe GlyphTable(Font font)
    {
        Atlas = font.Texture;
        Scale = 1f / Math.Max(1, font.BaseSize);
        glyphs = new Glyph[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[i] = new Glyph(rec, info.OffsetX, info.OffsetY, advance);
            indexOf.TryAdd(info.Value, i);
        }
        fallback = indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    public ref readonly Glyph this[int index] => ref glyphs[index];

    public bool Covers(int codePoint) => indexOf.ContainsKey(codePoint);

    public int IndexOf(int codePoint) => indexOf.TryGetValue(codePoint, out var i) ? i : fallback;

    /// <summary>Glyph indices of every character of <paramref name="text"/>, one per UTF-16 unit
    /// (the second half of a surrogate pair maps to -1), made once per string object.</summary>
    public int[] Shape(string text)
    {
        if (shaped.TryGetValue(text, out var cached))
            return cached;
        var result = new int[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result[i] = IndexOf(char.ConvertToUtf32(text[i], text[i + 1]));
                result[++i] = -1;
            }
            else
            {
                result[i] = IndexOf(text[i]);
            }
        }
        shaped.AddOrUpdate(text, result);
        return result;
    }

    /// <summary>Width of <paramref name="text"/> in font sizes.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int codePoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codePoint = char.ConvertToUtf32(text[i], text[++i]);
            width += glyphs.Length == 0 ? 0.5f : glyphs[IndexOf(codePoint)].Advance * Scale;
        }
        return width;
    }
}
