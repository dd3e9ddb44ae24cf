namespace Woolshop.Engine.UI;

/// <summary>Where texts get their widths from.</summary>
internal static class TextMeasuring
{
    public static ITextWidth Current => FixedAdvanceTextWidth.Instance;
}
