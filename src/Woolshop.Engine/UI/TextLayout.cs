using Woolshop.Engine.Platform;

namespace Woolshop.Engine.UI;

/// <summary>Places the runs of a parsed text on their lines: each run gets its left edge and width
/// within its line, measured at the font size. Inline sprites are one font size wide.</summary>
internal static class TextLayout
{
    /// <summary>Fills in <see cref="TextRun.x"/> and <see cref="TextRun.width"/> of every run and the
    /// width of every line, and returns the widest line: the text's preferred width.</summary>
    public static float Layout(string text, List<TextRun> runs, ITextMeasure measure, float fontSize, List<float> lineWidths)
    {
        lineWidths.Clear();
        var size = float.IsFinite(fontSize) && fontSize > 0f ? fontSize : 0f;
        var widest = 0f;
        var line = 0;
        var x = 0f;
        lineWidths.Add(0f);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            while (line < run.line)
            {
                lineWidths[line] = x;
                lineWidths.Add(0f);
                line++;
                x = 0f;
            }
            var w = run.kind == TextRunKind.Sprite ? size : Sanitize(measure.MeasureWidth(run.Slice(text), size));
            runs[i] = run with { x = x, width = w };
            x += w;
            widest = MathF.Max(widest, x);
        }
        lineWidths[line] = x;
        // Trailing line breaks open empty lines that no run reaches.
        var lastLine = CountLineBreaks(text);
        while (line < lastLine)
        {
            lineWidths.Add(0f);
            line++;
        }
        return widest;
    }

    private static float Sanitize(float w) => float.IsFinite(w) && w > 0f ? w : 0f;

    private static int CountLineBreaks(string text)
    {
        var n = 0;
        foreach (var c in text)
        {
            if (c == '\n')
                n++;
        }
        return n;
    }
}
