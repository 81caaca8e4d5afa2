using System.Numerics;

namespace Twinhead.Engine.UI;

/// <summary>
/// Text within its rect, one line for each '\n'-separated part of <see cref="Text"/>, aligned as a block.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private string[] lines = [""];

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            lines = text.Split('\n');
        }
    }

    /// <summary>The lines of <see cref="Text"/>, split once when the text is set.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Height of a line's letters in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>When set, a line wider than the rect makes the whole label smaller, so a long title never runs out of its place.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// With <see cref="ShrinkToFit"/>, the label never shrinks below this share of its size, so that it stays
    /// readable; a line still wider then runs out of its rect. 0 lets it shrink as far as it must.
    /// </summary>
    public float SmallestShrink { get; set; }

    /// <summary>Distance from one line's top to the next one's, in font sizes.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// The size to draw at: <paramref name="fontSize"/>, or less when <see cref="ShrinkToFit"/> is set and the
    /// widest line, measured at <paramref name="fontSize"/>, is wider than <paramref name="rectWidth"/>; never less
    /// than <see cref="SmallestShrink"/> of it.
    /// </summary>
    public float FittedSize(float fontSize, float widestLine, float rectWidth) =>
        ShrinkToFit && widestLine > rectWidth && rectWidth > 0f ? fontSize * MathF.Max(rectWidth / widestLine, SmallestShrink) : fontSize;

    /// <summary>
    /// Where a line's top-left corner goes, in the units of <paramref name="rect"/> (pixels for a painter):
    /// the block of all lines is aligned in the rect, each line within the block by its measured width.
    /// </summary>
    public Vector2 PlaceLine(UiRect rect, int lineIndex, float lineWidth, float fontSize)
    {
        float step = fontSize * LineSpacing;
        float blockHeight = ((lines.Length - 1) * step) + fontSize;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Middle => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + rect.Height - blockHeight,
        };
        float left = HorizontalAlignment switch
        {
            HorizontalAlignment.Left => rect.X,
            HorizontalAlignment.Center => rect.X + ((rect.Width - lineWidth) * 0.5f),
            _ => rect.X + rect.Width - lineWidth,
        };
        return new Vector2(left, top + (lineIndex * step));
    }
}
