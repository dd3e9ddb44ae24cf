namespace Woolshop.Engine.Platform;

/// <summary>Measures text as the host's font draws it, so UI layout (preferred widths)
/// is the same headless and in the window.</summary>
public interface ITextMeasure
{
    /// <summary>Width of one line of plain text (no markup) at the given font size, in
    /// the same units as the font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}
