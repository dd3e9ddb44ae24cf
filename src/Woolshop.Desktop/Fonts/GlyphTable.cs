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

    private readonly Dictionary<int, int> _indexOf = [];
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;
    private readonly ConditionalWeakTable<string, int[]> _shaped = new();

    /// <summary>Atlas pixels per font-size unit: glyph metrics times this are in font sizes.</summary>
    public float Scale { get; }

    public Texture2D Atlas { get; }

    public unsafe GlyphTable(Font font)
    {
        Atlas = font.Texture;
        Scale = 1f / Math.Max(1, font.BaseSize);
        _glyphs = new Glyph[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            _glyphs[i] = new Glyph(rec, info.OffsetX, info.OffsetY, advance);
            _indexOf.TryAdd(info.Value, i);
        }
        _fallback = _indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    public ref readonly Glyph this[int index] => ref _glyphs[index];

    public bool Covers(int codePoint) => _indexOf.ContainsKey(codePoint);

    public int IndexOf(int codePoint) => _indexOf.TryGetValue(codePoint, out var i) ? i : _fallback;

    /// <summary>Glyph indices of every character of <paramref name="text"/>, one per UTF-16 unit
    /// (the second half of a surrogate pair maps to -1), made once per string object.</summary>
    public int[] Shape(string text)
    {
        if (_shaped.TryGetValue(text, out var cached))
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
        _shaped.AddOrUpdate(text, result);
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
            width += _glyphs.Length == 0 ? 0.5f : _glyphs[IndexOf(codePoint)].Advance * Scale;
        }
        return width;
    }
}
