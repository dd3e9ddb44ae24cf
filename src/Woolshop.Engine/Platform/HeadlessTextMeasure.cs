namespace Woolshop.Engine.Platform;

/// <summary>
/// A deterministic stand-in for a font: half the font size per narrow character, the
/// full font size per wide one (CJK, Hangul, full-width forms, emoji), nothing for
/// control characters and combining marks. A surrogate pair is one character.
/// </summary>
public sealed class HeadlessTextMeasure : ITextMeasure
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var ems = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int codePoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            ems += Ems(codePoint);
        }
        return ems * fontSize;
    }

    /// <summary>Advance of one code point in font sizes.</summary>
    public static float Ems(int codePoint)
    {
        if (codePoint < 0x20 || codePoint is >= 0x7F and < 0xA0 || codePoint is >= 0x300 and < 0x370 || codePoint == 0x200B)
            return 0f;
        return IsWide(codePoint) ? 1f : 0.5f;
    }

    static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F       // Hangul Jamo
        or >= 0x2E80 and <= 0x303E         // CJK radicals, punctuation
        or >= 0x3041 and <= 0x33FF         // kana, CJK symbols
        or >= 0x3400 and <= 0x4DBF         // CJK extension A
        or >= 0x4E00 and <= 0x9FFF         // CJK unified ideographs
        or >= 0xA000 and <= 0xA4CF         // Yi
        or >= 0xAC00 and <= 0xD7A3         // Hangul syllables
        or >= 0xF900 and <= 0xFAFF         // CJK compatibility ideographs
        or >= 0xFE30 and <= 0xFE4F         // CJK compatibility forms
        or >= 0xFF00 and <= 0xFF60         // full-width forms
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x1F300 and <= 0x1F64F       // pictographs, emoticons
        or >= 0x1F900 and <= 0x1F9FF
        or >= 0x20000 and <= 0x3FFFD;      // CJK extensions B and later
}
