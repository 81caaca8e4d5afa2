using System.Numerics;

namespace Twinhead.Engine.UI;

/// <summary>
/// Text within its rect, one line for each '\n'-separated part of <see cref="Text"/>, aligned as a block.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = "";
    /// <summary>Fits of texts shown before the one shown now, besides it.</summary>
    private const int EarlierFits = 3;

    private string[] lines = [""];
    private FittedText fitted = new();
    private bool isFitted;
    private FitKey fittedFor;

    /// <summary>
    /// A wrapping label's fits of the last texts shown before, oldest first: a notice that goes back and forth
    /// between a few texts takes its earlier fit again, since wrapping a text anew makes new lines.
    /// </summary>
    private readonly List<(FitKey For, FittedText Fit)> earlier = new(EarlierFits);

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

            text = value;
            if (text.Contains('\n'))
            {
                lines = text.Split('\n');
            }
            else if (lines.Length == 1)
            {
                // A line of its own takes the place of the last: a count that changes each move allocates nothing.
                lines[0] = text;
            }
            else
            {
                lines = [text];
            }
        }
    }

    /// <summary>The lines of <see cref="Text"/>, split once when the text is set.</summary>
    public IReadOnlyList<string> Lines => lines;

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
    /// frame allocates nothing, and a new text only what its own cut lines need. A wrapping label keeps the fits of
    /// the last few texts it showed, so going back to one of them allocates nothing either.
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

        if (ShrinkToFit && Wrap)
        {
            // Wrapping makes new lines each time; a text wrapped before takes its earlier fit back.
            if (!TakeEarlier(key))
            {
                var into = KeepCurrent();
                (fittedFor, isFitted, fitted) = (key, true, into);
                TextFit.FitWrapped(lines, pixelSize, floor, LineSpacing, width, height, Bold, measure, fitted);
            }

            return fitted;
        }

        (fittedFor, isFitted) = (key, true);
        if (ShrinkToFit)
        {
            TextFit.Fit(lines, pixelSize, floor, LineSpacing, width, height, Bold, KeepEnd, measure, fitted);
        }
        else
        {
            TextFit.Fit(lines, pixelSize, pixelSize, LineSpacing, float.PositiveInfinity, float.PositiveInfinity, Bold, KeepEnd, measure, fitted);
        }

        return fitted;
    }

    /// <summary>Takes the earlier fit for <paramref name="key"/> back, keeping the current one in its place; whether there was one.</summary>
    private bool TakeEarlier(in FitKey key)
    {
        for (int i = 0; i < earlier.Count; i++)
        {
            if (earlier[i].For == key)
            {
                (earlier[i], fittedFor, fitted) = ((fittedFor, fitted), earlier[i].For, earlier[i].Fit);
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps the current fit among the earlier ones; returns the fit to fill for a new text (the oldest's, once they are all kept).</summary>
    private FittedText KeepCurrent()
    {
        if (!isFitted)
        {
            return fitted;
        }

        FittedText into;
        if (earlier.Count < EarlierFits)
        {
            into = new FittedText();
        }
        else
        {
            into = earlier[0].Fit;
            earlier.RemoveAt(0);
        }

        earlier.Add((fittedFor, fitted));
        return into;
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
        PlaceLine(rect, lineIndex, lineWidth, fontSize, lines.Length);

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
