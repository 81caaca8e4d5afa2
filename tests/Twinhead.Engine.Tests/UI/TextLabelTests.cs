using System.Numerics;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

public sealed class TextLabelTests
{
    [Fact]
    public void SplitsTheTextIntoLines()
    {
        var label = NewLabel();

        label.Text = "Level 12\nCompleted";

        Assert.Equal(["Level 12", "Completed"], Texts(label.Lines));
    }

    /// <summary>Two lines of 20-pixel letters, spaced 1.5 (block height 50), in a 200x100 rect at (10, 20).</summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0, 10f, 20f)]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 1, 10f, 50f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 0, 70f, 45f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 1, 130f, 100f)]
    public void PlacesEachLineOfTheAlignedBlock(HorizontalAlignment horizontal, VerticalAlignment vertical, int line, float x, float y)
    {
        var label = NewLabel();
        label.Text = "first\nsecond";
        label.LineSpacing = 1.5f;
        label.HorizontalAlignment = horizontal;
        label.VerticalAlignment = vertical;

        var origin = label.PlaceLine(new UiRect(10f, 20f, 200f, 100f), line, lineWidth: 80f, fontSize: 20f);

        Assert.Equal(new Vector2(x, y), origin);
    }

    /// <summary>
    /// 84-pixel letters, each half as wide as the size, in a box 400 pixels wide: the block shrinks to fit, not below
    /// half its size, then a line is cut with an ellipsis at its end, or at its start to keep the end in view; lines
    /// that do not fit the height at the floor are left out.
    /// </summary>
    [Theory]
    [InlineData("abcd", true, false, 200f, "84: abcd")]
    [InlineData("abcdefghij", true, false, 200f, "80: abcdefghij")]
    [InlineData("abcdefghijklmnopqrst", true, false, 200f, "42: abcdefghijklmnopqr…")]
    [InlineData("abcdefghijklmnopqrst", true, true, 200f, "42: …cdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrst", false, false, 200f, "84: abcdefghijklmnopqrst")]
    [InlineData("ab\ncd", true, false, 100f, "50: ab|cd")]
    [InlineData("ab\ncd\nef", true, false, 100f, "42: ab|cd…")]
    public void FitsTheTextToItsBoxAboveAFloorThenCutsIt(string text, bool shrink, bool keepEnd, float height, string expected)
    {
        var label = NewLabel();
        label.Text = text;
        label.ShrinkToFit = shrink;
        label.KeepEnd = keepEnd;

        var shown = label.Layout(84f, 400f, height, new HalfSizeLetters());

        Assert.Equal(expected, $"{shown.Size:0.##}: {string.Join('|', shown.Lines)}");
        Assert.All(shown.Widths, width => Assert.True(!shrink || width <= 400f, $"a line {width} wide"));
    }

    /// <summary>Every letter is half as wide as the text is tall.</summary>
    private sealed class HalfSizeLetters : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float pixelSize, bool bold) => text.Length * pixelSize * 0.5f;
    }

    /// <summary>
    /// 84-pixel text of a given width in a box 400 wide: a line of 600 shrinks to 56 with no floor and stops at 63 with
    /// a floor of three quarters, 480 still shrinks to 70, one that fits keeps its size, and nothing shrinks unless asked.
    /// </summary>
    [Theory]
    [InlineData(600f, true, 0f, 56f)]
    [InlineData(300f, true, 0f, 84f)]
    [InlineData(600f, false, 0f, 84f)]
    [InlineData(600f, true, 0.75f, 63f)]
    [InlineData(480f, true, 0.75f, 70f)]
    public void NeverShrinksBelowItsSmallestShare(float widestLine, bool shrink, float smallest, float expected)
    {
        var label = NewLabel();
        label.Text = "line";
        label.ShrinkToFit = shrink;
        label.SmallestShrink = smallest;

        Assert.Equal(expected, label.Layout(84f, 400f, 200f, new WidthAt84(widestLine)).Size, 3);
    }

    /// <summary>
    /// Letters half as wide as the size and 4 pixels apart, as drawn letters keep their spacing: a line that fits by
    /// shrinking is shown whole, not cut, however little room is left over.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij")]
    [InlineData("abcdefghijklm")]
    public void A_line_that_fits_by_shrinking_is_not_cut_when_its_width_is_out_of_proportion_to_its_size(string text)
    {
        var label = NewLabel();
        label.Text = text;

        var shown = label.Layout(84f, 400f, 200f, new SpacedLetters());

        Assert.Equal([text], Texts(shown.Lines));
        Assert.True(shown.Widths[0] <= 400f, $"a line {shown.Widths[0]} wide");
        Assert.True(shown.Size < 84f);
    }

    /// <summary>
    /// A count that changes each move, a text shrunk to fit and a notice wrapped between two texts are laid out again
    /// without new lists, and so is a text never shown before, wrapped or not.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Moves 9", "Moves 10", "Moves 11")]
    [InlineData(false, true, "many words", "many words!", "many word")]
    [InlineData(true, true, "Looking for a hint", "No hint: the level is lost from here", "No hint found from here")]
    public void A_new_text_is_laid_out_again_without_allocating(bool wraps, bool shrinks, string first, string second, string unseen)
    {
        var label = NewLabel();
        label.Wrap = wraps;
        var measure = new SpacedLetters();
        string[] texts = [first, second];
        label.Text = first;
        var firstFit = label.Layout(84f, 400f, 200f, measure);
        (float firstSize, string[] firstLines) = (firstFit.Size, Texts(firstFit.Lines));
        long SwitchTexts()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 8; i++)
            {
                label.Text = texts[i % 2];
                label.Layout(84f, 400f, 200f, measure);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first round runs the code for the first time.
        SwitchTexts();

        Assert.Equal(0, SwitchTexts());
        long beforeUnseen = GC.GetAllocatedBytesForCurrentThread();
        label.Text = unseen;
        var unseenFit = label.Layout(84f, 400f, 200f, measure);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - beforeUnseen);
        Assert.Equal(unseen, string.Join(' ', Texts(unseenFit.Lines)));
        label.Text = first;
        var shown = label.Layout(84f, 400f, 200f, measure);
        Assert.Equal(wraps ? firstLines : [first], Texts(shown.Lines));
        Assert.Equal(wraps, shown.Lines.Count > 1);
        Assert.Equal((firstSize, shrinks), (shown.Size, shown.Size < 84f));
    }

    /// <summary>A label laid out for the first time, as a tip shown in the middle of play is, allocates nothing, wrapped onto lines too.</summary>
    [Fact]
    public void A_label_laid_out_for_the_first_time_allocates_nothing()
    {
        const string Tip = "Par: the fewest moves that win";
        var measure = new SpacedLetters();
        var earlier = NewLabel();
        var label = NewLabel();
        (earlier.Wrap, earlier.Text, label.Wrap, label.Text) = (true, "Looking for a hint", true, Tip);
        earlier.Layout(84f, 400f, 200f, measure);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var shown = label.Layout(84f, 400f, 200f, measure);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Tip, string.Join(' ', Texts(shown.Lines)));
        Assert.True(shown.Lines.Count > 1, "the tip was not wrapped");
    }

    private sealed class SpacedLetters : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float pixelSize, bool bold) => text.Length * ((pixelSize * 0.5f) + 4f);
    }

    /// <summary>Any text is <paramref name="width"/> pixels wide at 84 pixels, in proportion at other sizes.</summary>
    private sealed class WidthAt84(float width) : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float pixelSize, bool bold) => width * pixelSize / 84f;
    }

    private static string[] Texts(IReadOnlyList<ReadOnlyMemory<char>> lines) => [.. lines.Select(line => line.ToString())];

    private static TextLabel NewLabel() =>
        UiTestHost.AddElement<TextLabel>(new UiTestHost().AddCanvas().SceneObject, "Label", new UiRect(0f, 0f, 200f, 100f));
}
