/*
 * Checks that control characters come out as a backslash, x and two hex digits, and the direction
 * override as u and four. Backslashes already in the text are kept, so escaping twice changes
 * nothing more.
 */
using Twinhead.Engine.Core;
using Xunit;

namespace Twinhead.Engine.Tests.Core;

public sealed class PrintableTextTests
{
    [Theory]
    [InlineData("plain text, é and 🐍", "plain text, é and 🐍")]
    [InlineData("\u001b[2J cleared", "\\x1B[2J cleared")]
    [InlineData("bell\u0007 and null\u0000", "bell\\x07 and null\\x00")]
    [InlineData("two\nlines\r", "two\\x0Alines\\x0D")]
    [InlineData("tab\there", "tab\\x09here")]
    [InlineData("delete\u007f and csi\u009b", "delete\\x7F and csi\\x9B")]
    [InlineData("\u202Eeulb", "\\u202Eeulb")]
    [InlineData("already \\x1B escaped", "already \\x1B escaped")]
    public void Control_and_formatting_characters_are_written_as_escapes_and_the_rest_is_kept(string text, string shown)
    {
        Assert.Equal(shown, PrintableText.Escape(text));
    }

    [Fact]
    public void Text_with_nothing_to_escape_is_handed_back_as_it_is()
    {
        string text = "Level 3 completed in 4 moves.";

        // Compares references, not contents: clean text must not cost a new string.
        Assert.Same(text, PrintableText.Escape(text));
    }
}
