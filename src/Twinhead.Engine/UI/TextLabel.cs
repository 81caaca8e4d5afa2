using System.Numerics;

namespace Twinhead.Engine.UI;

/// <summary>
/// Text within its rect, one line for each '\n'-separated part of <see cref="Text"/>, aligned as a block.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    private readonly List<ReadOnlyMemory<char>> lines = [ReadOnlyMemory<char>.Empty];
    private readonly FittedText fitted = new();
    private bool isFitted;
    private FitKey fittedFor;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
            {
                return;
            }

            // The lines are parts of the text itself: a count that changes each move allocates nothing.
            text = value;
            lines.Clear();
            int start = 0;
            for (int end; (end = text.IndexOf('\n', start)) >= 0; start = end + 1)
            {
                lines.Add(text.AsMemory(start, end - start));
            }

            lines.Add(text.AsMemory(start));
        }
    }

    /// <summary>The lines of <see cref="Text"/>, found once when the text is set.</summary>
    public IReadOnlyList<ReadOnlyMemory<char>> Lines => lines;

    /// <summary>Height of a line's letters in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>
    /// When set (the default), text too large for the rect is made smaller down to <see cref="SmallestShrink"/> of
    /// its size and then cut with an ellipsis, so a long title never runs out of its place.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// With <see cref="ShrinkToFit"/>, a line too wide breaks between words onto further lines before the text
    /// shrinks (see <see cref="TextFit.FitWrapped"/>): for notices, which must stay readable whole.
    /// </summary>
    public bool Wrap { get; set; }

    /// <summary>Cut a line too long for the rect at its start, so its end stays in view (a field being typed in).</summary>
    public bool KeepEnd { get; set; }

    /// <summary>
    /// With <see cref="ShrinkToFit"/>, the label never shrinks below this share of its size, so that it stays
    /// readable; a line still wider then is cut with an ellipsis. 0 lets it shrink as far as it must.
    /// </summary>
    public float SmallestShrink { get; set; } = 0.5f;

    /// <summary>Distance from one line's top to the next one's, in font sizes.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// The text as it fits a rect of <paramref name="width"/> by <paramref name="height"/> pixels at
    /// <paramref name="pixelSize"/> times <paramref name="zoom"/> (see <see cref="TextFit"/> and <see cref="TextZoom"/>);
    /// a zoomed text shrinks no further than it would unzoomed. Worked out again only when the text, the rect, the
    /// size or a fitting setting changed, into the label's one <see cref="FittedText"/>, so a painter asking every
    /// frame allocates nothing, and a new text, wrapped or not, only what its own cut lines need.
    /// </summary>
    public FittedText Layout(float pixelSize, float width, float height, ITextMeasure measure, float zoom = 1f)
    {
        float floor = pixelSize * SmallestShrink;
        pixelSize *= zoom;
        var key = new FitKey(text, pixelSize, floor, width, height, Bold, LineSpacing, ShrinkToFit, KeepEnd, Wrap, measure);
        if (isFitted && fittedFor == key)
        {
            return fitted;
        }

        (fittedFor, isFitted) = (key, true);
        if (ShrinkToFit && Wrap)
        {
            TextFit.FitWrapped(lines, pixelSize, floor, LineSpacing, width, height, Bold, measure, fitted);
        }
        else if (ShrinkToFit)
        {
            TextFit.Fit(lines, pixelSize, floor, LineSpacing, width, height, Bold, KeepEnd, measure, fitted);
        }
        else
        {
            TextFit.Fit(lines, pixelSize, pixelSize, LineSpacing, float.PositiveInfinity, float.PositiveInfinity, Bold, KeepEnd, measure, fitted);
        }

        return fitted;
    }

    /// <summary>What a fit depends on: the text, the box, the sizes and every fitting setting.</summary>
    private readonly record struct FitKey(string Text, float PixelSize, float Floor, float Width, float Height, bool Bold, float LineSpacing, bool ShrinkToFit, bool KeepEnd, bool Wrap, ITextMeasure? Measure);

    /// <summary>Where line <paramref name="lineIndex"/> of <paramref name="shown"/> is drawn in <paramref name="rect"/>, the units of both.</summary>
    public UiRect LineRect(UiRect rect, FittedText shown, int lineIndex)
    {
        var corner = PlaceLine(rect, lineIndex, shown.Widths[lineIndex], shown.Size, shown.Lines.Count);
        return new UiRect(corner.X, corner.Y, shown.Widths[lineIndex], shown.Size);
    }

    /// <summary>
    /// Where a line's top-left corner goes, in the units of <paramref name="rect"/> (pixels for a painter):
    /// the block of all lines is aligned in the rect, each line within the block by its measured width.
    /// </summary>
    public Vector2 PlaceLine(UiRect rect, int lineIndex, float lineWidth, float fontSize) =>
        PlaceLine(rect, lineIndex, lineWidth, fontSize, lines.Count);

    private Vector2 PlaceLine(UiRect rect, int lineIndex, float lineWidth, float fontSize, int lineCount)
    {
        float step = fontSize * LineSpacing;
        float blockHeight = ((lineCount - 1) * step) + fontSize;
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
