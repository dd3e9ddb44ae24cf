/*
 * Checks how tagged text is split into runs of characters and sprites, each with an alpha and a
 * line number. Describe turns the parsed runs into one string, so each case compares everything at
 * once.
 */
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class RichTextTests
{
    private static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs;
    }

    private static string Describe(string text)
    {
        var parts = new List<string>();
        foreach (var r in Parse(text))
            parts.Add(r.kind == TextRunKind.Sprite ? $"[{r.spriteIndex}@{r.alpha:X2}:{r.line}]" : $"'{r.Slice(text)}'@{r.alpha:X2}:{r.line}");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// An alpha holds for all that follows, sprites and later lines included, until the next one.
    /// Tag names ignore case, quotes are optional, and "\r\n" is a single line break.
    /// </summary>
    [Theory]
    [InlineData("已出售 12<alpha=#AA>/30", "'已出售 12'@FF:0 '/30'@AA:0")]
    [InlineData("+15  <sprite index=1>", "'+15  '@FF:0 [1@FF:0]")]
    [InlineData("<sprite=3><sprite index=\"0\">x", "[3@FF:0] [0@FF:0] 'x'@FF:0")]
    [InlineData("<ALPHA=#0f>a<Sprite Index=2>", "'a'@0F:0 [2@0F:0]")]
    [InlineData("a\nb<alpha=#80>\r\nc", "'a'@FF:0 'b'@FF:1 'c'@80:2")]
    [InlineData("plain", "'plain'@FF:0")]
    [InlineData("", "")]
    public void Known_tags_split_the_text_into_runs(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    /// <summary>
    /// Every case must come back as one run at full alpha with nothing lost. 9999999999 is a proper
    /// number but too large for an int.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<alpha=#A>x")]
    [InlineData("<alpha=#GG>x")]
    [InlineData("<alpha=AA>x")]
    [InlineData("<sprite index=>")]
    [InlineData("<sprite index=-1>")]
    [InlineData("<sprite index=1x>")]
    [InlineData("<sprite index=9999999999>")]
    [InlineData("a < b")]
    [InlineData("<<alpha>")]
    [InlineData("<")]
    public void Unknown_or_malformed_tags_stay_in_the_text(string text) =>
        Assert.Equal($"'{text}'@FF:0", Describe(text));

    [Fact]
    public void A_bad_tag_next_to_a_good_one_keeps_its_characters()
    {
        const string text = "<x=1><alpha=#40>y";
        Assert.Equal("'<x=1>'@FF:0 'y'@40:0", Describe(text));
    }
}
