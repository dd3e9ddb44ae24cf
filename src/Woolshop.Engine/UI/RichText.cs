namespace Woolshop.Engine.UI;

/// <summary>Splits a rich text into runs. Two tags are understood: <c>&lt;alpha=#AA&gt;</c> (two hex
/// digits, the opacity of what follows) and <c>&lt;sprite index=N&gt;</c> (an inline sprite; the short
/// form <c>&lt;sprite=N&gt;</c> works too). Anything else between angle brackets, including a
/// malformed form of those two, stays in the text as written, so a bad tag is shown rather than lost.</summary>
public static class RichText
{
    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>.
    /// Line breaks end a run and start the next line; they belong to no run. Allocates nothing once
    /// the list has grown to fit.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        byte alpha = 255;
        var line = 0;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush(text, runs, runStart, i, alpha, line);
                line++;
                i++;
                runStart = i;
                continue;
            }
            if (c == '<' && TryTag(text, i, out var tagEnd, out var newAlpha, out var sprite))
            {
                Flush(text, runs, runStart, i, alpha, line);
                if (sprite >= 0)
                    runs.Add(new TextRun(TextRunKind.Sprite, i, 0, alpha, sprite, line));
                else
                    alpha = newAlpha;
                i = tagEnd;
                runStart = i;
                continue;
            }
            i++;
        }
        Flush(text, runs, runStart, text.Length, alpha, line);
    }

    private static void Flush(string text, List<TextRun> runs, int start, int end, byte alpha, int line)
    {
        // A carriage return before a line break is not drawn.
        if (end > start && text[end - 1] == '\r' && end < text.Length && text[end] == '\n')
            end--;
        if (end > start)
            runs.Add(new TextRun(TextRunKind.Text, start, end - start, alpha, -1, line));
    }

    /// <summary>Recognises a known, well-formed tag starting at <paramref name="open"/>. On success
    /// <paramref name="end"/> is just past the closing bracket and either <paramref name="sprite"/>
    /// is the sprite index or it is -1 and <paramref name="alpha"/> is the new opacity.</summary>
    private static bool TryTag(string text, int open, out int end, out byte alpha, out int sprite)
    {
        end = 0;
        alpha = 255;
        sprite = -1;
        var close = text.IndexOf('>', open + 1);
        if (close < 0)
            return false;
        var body = text.AsSpan(open + 1, close - open - 1);
        if (body.IndexOf('<') >= 0)
            return false;
        end = close + 1;
        if (StartsWithIgnoreCase(body, "alpha=#"))
            return TryHexByte(body["alpha=#".Length..], out alpha);
        if (StartsWithIgnoreCase(body, "sprite index="))
            return TryIndex(body["sprite index=".Length..], out sprite);
        if (StartsWithIgnoreCase(body, "sprite="))
            return TryIndex(body["sprite=".Length..], out sprite);
        return false;
    }

    private static bool StartsWithIgnoreCase(ReadOnlySpan<char> s, string prefix) =>
        s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static bool TryHexByte(ReadOnlySpan<char> s, out byte value)
    {
        value = 255;
        if (s.Length != 2)
            return false;
        var hi = HexDigit(s[0]);
        var lo = HexDigit(s[1]);
        if (hi < 0 || lo < 0)
            return false;
        value = (byte)((hi << 4) | lo);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static bool TryIndex(ReadOnlySpan<char> s, out int value)
    {
        value = -1;
        if (s.Length >= 2 && s[0] == '"' && s[^1] == '"')
            s = s[1..^1];
        // Nine digits at most: always fits an int, and no sheet is that large anyway.
        if (s.Length is 0 or > 9)
            return false;
        var v = 0;
        foreach (var c in s)
        {
            if (c is < '0' or > '9')
                return false;
            v = (v * 10) + (c - '0');
        }
        value = v;
        return true;
    }
}
