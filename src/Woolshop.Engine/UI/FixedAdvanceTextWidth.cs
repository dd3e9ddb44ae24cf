namespace Woolshop.Engine.UI;

/// <summary>Headless widths: half the font size per narrow character, the full size per wide
/// (CJK) character. Deterministic, so layouts in tests do not depend on a font.</summary>
internal sealed class FixedAdvanceTextWidth : ITextWidth
{
    public static readonly FixedAdvanceTextWidth Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var units = 0f;
        foreach (var c in text)
            units += c >= '\u1100' ? 1f : 0.5f;
        return units * fontSize;
    }
}
