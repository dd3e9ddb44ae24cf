namespace Woolshop.Engine.UI;

/// <summary>The width of a piece of text at a font size, in the same units as the size.</summary>
internal interface ITextWidth
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}
