/*
 * Checks how a status text is broken into at most two lines and shortened with an ellipsis.
 */
using Twinhead.Editor;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The status line stays two lines of readable letters, whatever it has to say.</summary>
public sealed class EditorControlsTests
{
    /// <summary>
    /// The limit is 34 letters. Eighty letters without a space split as 34 and 33 plus the
    /// ellipsis, which is the 34th. In the second row "disk:" would still fit the first line (32
    /// letters) but moves down, giving lines of 26 and 30.
    /// </summary>
    public static TheoryData<string, string> Statuses => new()
    {
        { "Saved x.level", "Saved x.level" },
        { "x.level was changed on the disk: Save again to replace it", "x.level was changed on the\ndisk: Save again to replace it" },
        { new string('n', 80), new string('n', 34) + "\n" + new string('n', 33) + "…" },
        { "Saved " + new string('n', 60), "Saved " + new string('n', 28) + "\n" + new string('n', 32) },
        { "x.level cannot be written: No space left on device and no room for a temporary; nothing was saved", "x.level cannot be written: No\nspace left on device and no room…" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_long_status_is_wrapped_into_two_lines_and_cut_where_the_second_is_full(string status, string shown)
    {
        var lines = EditorControls.InTwoLines(status, EditorControls.StatusLineLetters);

        Assert.Equal(shown, lines);
        Assert.All(lines.Split('\n'), line => Assert.InRange(line.Length, 1, EditorControls.StatusLineLetters));
    }
}
