/*
 * Checks how the host prints problems: one prefixed line per warning, without repeats, and
 * exceptions squeezed into a single line. Warn writes to the writer it is given, here a
 * StringWriter, while Describe is static and only builds text.
 */
using Woolshop.Desktop.Host;

namespace Woolshop.Desktop.Tests.Host;

public class HostWarningsTests
{
    /// <summary>
    /// A run of line breaks becomes one space and a trailing one disappears: "crlf\r\nand" turns
    /// into "crlf and", not "crlf  and".
    /// </summary>
    [Theory]
    [InlineData("plain", "woolshop: plain")]
    [InlineData("two\nlines", "woolshop: two lines")]
    [InlineData("crlf\r\nand cr\rend\n", "woolshop: crlf and cr end")]
    public void Every_warning_is_one_line(string message, string printed)
    {
        var output = new StringWriter();
        new HostWarnings(output).Warn(message);
        Assert.Equal(printed + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void A_warning_repeated_is_printed_once()
    {
        var output = new StringWriter();
        var warnings = new HostWarnings(output);
        // The two messages alternate, so comparing with only the previous warning would not be
        // enough to pass; each must be remembered.
        for (var i = 0; i < 3; i++)
        {
            warnings.Warn("disk full");
            warnings.Warn("another");
        }
        Assert.Equal(["woolshop: disk full", "woolshop: another"], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_fault_in_game_code_is_described_in_one_line_with_where_it_was_thrown()
    {
        Exception caught;
        // The exception is really thrown because only then does it carry a stack trace, which is
        // where the name of this test method comes from.
        try
        {
            throw new InvalidOperationException("the stack is empty");
        }
        catch (Exception e)
        {
            // The wrapper itself is never thrown and has no trace, so the place must be taken from
            // the inner exception.
            caught = new AggregateException("Update on 'Shelf' failed", e);
        }

        var line = HostWarnings.Describe(caught);

        Assert.DoesNotContain('\n', line);
        Assert.StartsWith("Update on 'Shelf' failed", line, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the stack is empty", line, StringComparison.Ordinal);
        Assert.Contains(nameof(A_fault_in_game_code_is_described_in_one_line_with_where_it_was_thrown), line, StringComparison.Ordinal);
    }
}
