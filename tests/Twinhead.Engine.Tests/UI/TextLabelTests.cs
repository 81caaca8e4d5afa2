using System.Numerics;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

[Collection(SteppedHostCollection.Name)]
public sealed class TextLabelTests
{
    [Fact]
    public void SplitsTheTextIntoLines()
    {
        var label = NewLabel();

        label.Text = "Level 12\nCompleted";

        Assert.Equal(["Level 12", "Completed"], label.Lines);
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

    /// <summary>84-unit letters in a 400-unit rect: a line of 600 shrinks to 56, one that fits keeps its size.</summary>
    [Theory]
    [InlineData(true, 600f, 56f)]
    [InlineData(true, 300f, 84f)]
    [InlineData(false, 600f, 84f)]
    public void ShrinksALineWiderThanItsRectOnlyWhenAsked(bool shrink, float widestLine, float expected)
    {
        var label = NewLabel();
        label.ShrinkToFit = shrink;

        Assert.Equal(expected, label.FittedSize(84f, widestLine, rectWidth: 400f), 3);
    }

    /// <summary>The same letters with a floor of three quarters: 600 stops at 63, 480 still shrinks to 70.</summary>
    [Theory]
    [InlineData(600f, 63f)]
    [InlineData(480f, 70f)]
    public void NeverShrinksBelowItsSmallestShare(float widestLine, float expected)
    {
        var label = NewLabel();
        label.ShrinkToFit = true;
        label.SmallestShrink = 0.75f;

        Assert.Equal(expected, label.FittedSize(84f, widestLine, rectWidth: 400f), 3);
    }

    private static TextLabel NewLabel() =>
        UiTestHost.AddElement<TextLabel>(new UiTestHost().AddCanvas().SceneObject, "Label", new UiRect(0f, 0f, 200f, 100f));
}
