/*
 * Checks how error text is made printable, first the escaping alone, then the whole line as
 * written to a writer with its exit code.
 */
namespace CoinArcade.Desktop.Tests;

public class ErrorLineTests
{
    /// <summary>
    /// C0 and C1 controls and DEL become a backslash, x and two lowercase hex digits, so U+0085 is
    /// escaped while U+00E9 stays.
    /// </summary>
    [Theory]
    [InlineData("plain text, äöü ✓", "plain text, äöü ✓")]
    [InlineData("\u001b[31mred\u0007", "\\x1b[31mred\\x07")]
    [InlineData("nul\0here", "nul\\x00here")]
    [InlineData("two\nlines\r", "two\\x0alines\\x0d")]
    [InlineData("del\u007f c1\u009b", "del\\x7f c1\\x9b")]
    [InlineData("late \u0085 after \u00e9", "late \\x85 after \u00e9")]
    public void Control_characters_are_escaped_and_the_rest_kept(string text, string shown) =>
        Assert.Equal(shown, ErrorLine.Escape(text));

    [Fact]
    public void The_line_is_prefixed_escaped_and_ends_the_run_with_2()
    {
        var stderr = new StringWriter();
        Assert.Equal(2, ErrorLine.Print(stderr, "bad \u001b]0;title\u0007 name"));
        Assert.Equal("coinarcade: bad \\x1b]0;title\\x07 name\n", stderr.ToString());
    }
}
