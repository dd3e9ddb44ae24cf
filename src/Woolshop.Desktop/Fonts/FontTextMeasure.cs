using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Fonts;

/// <summary>Preferred text widths from the font the host draws with.</summary>
internal sealed class FontTextMeasure(GlyphTable glyphs) : ITextMeasure
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => glyphs.Measure(text) * fontSize;
}
