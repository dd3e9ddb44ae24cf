/*
 * Blanks C# source in one left-to-right pass and returns text of the same length, so an index or
 * line number found in the result also holds in the source; GameSources relies on this when it
 * matches names and counts lines. CodeOnly calls Step until the input ends, and Step consumes one
 * comment, one literal or one plain character. An interpolated literal goes from Step to String to
 * Hole and back to Step, which is how nested literals are handled. Each method returns the next
 * index to read and must append exactly as many characters as it consumed.
 */
using System.Text;

namespace Woolshop.Game.Tests.Architecture;

/// <summary>C# source with comments and the text of literals blanked out, lines kept: what is
/// left is code, and the holes of interpolated strings count as code too.</summary>
public static class SourceText
{
    public static string CodeOnly(string source)
    {
        var code = new StringBuilder(source.Length);
        var i = 0;
        while (i < source.Length)
        {
            i = Step(source, i, code);
        }

        return code.ToString();
    }

    static int Step(string s, int i, StringBuilder code)
    {
        if (At(s, i, "//"))
        {
            // Stops before the newline, which the next step copies as plain text.
            return Blank(s, i, s.IndexOf('\n', i) is var end and >= 0 ? end : s.Length, code);
        }

        if (At(s, i, "/*"))
        {
            var end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
            return Blank(s, i, end < 0 ? s.Length : end + 2, code);
        }

        // Tested before strings, since the quote in '"' would otherwise open one.
        if (s[i] == '\'' && CharLiteralEnd(s, i) is var charEnd and > 0)
        {
            return Blank(s, i, charEnd, code);
        }

        var start = i;
        var verbatim = false;
        var interpolated = 0;
        while (i < s.Length && (s[i] == '@' || s[i] == '$'))
        {
            verbatim |= s[i] == '@';
            interpolated += s[i] == '$' ? 1 : 0;
            i++;
        }

        if (i >= s.Length || s[i] != '"')
        {
            code.Append(s[start]);
            return start + 1;
        }

        return String(s, start, i, verbatim, interpolated, code);
    }

    // From the opening quote(s) at q to past the closing ones; the literal's text is blanked,
    // interpolation holes are copied as code.
    static int String(string s, int start, int q, bool verbatim, int dollars, StringBuilder code)
    {
        var quotes = 0;
        while (q + quotes < s.Length && s[q + quotes] == '"')
        {
            quotes++;
        }

        var raw = quotes >= 3;
        if (quotes == 2 && !raw)
        {
            return Blank(s, start, q + 2, code);
        }

        var open = raw ? quotes : 1;
        // A raw literal opens a hole with as many braces as it has dollars. With two dollars,
        // {{x}} is a hole: Hole stops after the first closing brace and the second is blanked here
        // as text.
        var braces = raw ? Math.Max(1, dollars) : 1;
        Blank(s, start, q + open, code);
        var i = q + open;
        while (i < s.Length)
        {
            if (raw ? At(s, i, new string('"', open)) : s[i] == '"')
            {
                // A doubled quote in a verbatim literal is text, so both are consumed before the
                // second can look like the end.
                if (!raw && verbatim && i + 1 < s.Length && s[i + 1] == '"')
                {
                    code.Append("  ");
                    i += 2;
                    continue;
                }

                return Blank(s, i, i + open, code);
            }

            if (!raw && !verbatim && s[i] == '\\')
            {
                i = Blank(s, i, Math.Min(s.Length, i + 2), code);
                continue;
            }

            if (dollars > 0 && At(s, i, new string('{', braces)) && !(!raw && At(s, i, "{{")))
            {
                i = Hole(s, i + braces, code.Append(' ', braces));
                continue;
            }

            // Taken as a pair; otherwise the second brace of an escaped {{ would open a hole.
            if (!raw && dollars > 0 && (At(s, i, "{{") || At(s, i, "}}")))
            {
                i = Blank(s, i, i + 2, code);
                continue;
            }

            i = Blank(s, i, i + 1, code);
        }

        return i;
    }

    // An interpolation hole: code up to its closing brace, nested literals handled as anywhere.
    static int Hole(string s, int i, StringBuilder code)
    {
        var depth = 0;
        while (i < s.Length)
        {
            if (s[i] == '}' && depth == 0)
            {
                code.Append(' ');
                return i + 1;
            }

            // Braces inside a nested literal never reach this count, because Step consumes that
            // literal whole.
            depth += s[i] == '{' ? 1 : s[i] == '}' ? -1 : 0;
            i = Step(s, i, code);
        }

        return i;
    }

    static int CharLiteralEnd(string s, int i)
    {
        var j = i + 1;
        if (j < s.Length && s[j] == '\\')
        {
            j++;
        }

        while (j < s.Length && j < i + 10 && s[j] != '\'' && s[j] != '\n')
        {
            j++;
        }

        // An empty pair of quotes, or no closing quote near by on the line, gives -1, and Step
        // then copies the quote as code.
        return j < s.Length && s[j] == '\'' && j > i + 1 ? j + 1 : -1;
    }

    static int Blank(string s, int from, int to, StringBuilder code)
    {
        for (var k = from; k < to; k++)
        {
            code.Append(s[k] == '\n' ? '\n' : ' ');
        }

        return to;
    }

    static bool At(string s, int i, string what) => string.CompareOrdinal(s, i, what, 0, what.Length) == 0;

    public static bool IsWord(char c) => char.IsLetterOrDigit(c) || c == '_';
}
