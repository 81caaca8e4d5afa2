namespace Twinhead.Engine.UI;

/// <summary>
/// Fits lines of text into a box: the whole block shrinks until its widest line fits the width and its lines fit
/// the height, but never below a floor size; a line still too wide is cut and ends (or, to keep its end in view,
/// starts) with an ellipsis, and lines that do not fit the height at the floor size are left out.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <param name="lines">The text's lines.</param>
    /// <param name="size">The size asked for, pixels.</param>
    /// <param name="floor">The smallest size to shrink to, pixels.</param>
    /// <param name="lineSpacing">Top of one line to the next, in sizes.</param>
    /// <param name="width">The box's width, pixels.</param>
    /// <param name="height">The box's height, pixels.</param>
    /// <param name="bold">Which face measures.</param>
    /// <param name="keepEnd">Cut a long line at its start rather than its end, as a field being typed in does.</param>
    /// <param name="measure">How wide text is drawn.</param>
    /// <param name="into">The fit to fill again (a label's own); none makes a new one.</param>
    public static FittedText Fit(IReadOnlyList<ReadOnlyMemory<char>> lines, float size, float floor, float lineSpacing, float width, float height, bool bold, bool keepEnd, ITextMeasure measure, FittedText? into = null)
    {
        float widest = WidestLine(lines, size, bold, measure);
        float fitted = widest > width && width > 0f ? size * width / widest : size;

        // Drawn text is not quite in proportion to its size (letters keep their spacing and whole pixels): shrink a
        // little more while the widest line still overflows, a hundredth under the proportion, as the proportion alone
        // only nears the fit from above; so a line that fits by shrinking is never cut.
        for (int pass = 0; pass < 4 && fitted < size; pass++)
        {
            float now = WidestLine(lines, fitted, bold, measure);
            if (now <= width)
            {
                break;
            }

            fitted *= width / now * 0.99f;
        }

        float blockLines = ((lines.Count - 1) * lineSpacing) + 1f;
        if (fitted * blockLines > height && height > 0f)
        {
            fitted = height / blockLines;
        }

        fitted = MathF.Max(fitted, MathF.Min(floor, size));
        int kept = float.IsFinite(height)
            ? (int)Math.Clamp(MathF.Floor((((height / fitted) - 1f) / lineSpacing) + 1f + 1e-4f), 1f, lines.Count)
            : lines.Count;
        into ??= new FittedText();
        into.Start(fitted);
        for (int i = 0; i < kept; i++)
        {
            var line = i == kept - 1 && kept < lines.Count ? string.Concat(lines[i].Span, Ellipsis).AsMemory() : lines[i];
            var shown = Cut(line, fitted, width, bold, keepEnd, measure);
            into.Add(shown, measure.Width(shown.Span, fitted, bold));
        }

        return into;
    }

    private static float WidestLine(IReadOnlyList<ReadOnlyMemory<char>> lines, float size, bool bold, ITextMeasure measure)
    {
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, measure.Width(lines[i].Span, size, bold));
        }

        return widest;
    }

    /// <summary>
    /// Like <see cref="Fit"/>, but a line too wide for the box first breaks between words onto further lines: the
    /// largest size at which the broken lines fit the box is taken; at the floor size, lines that still do not fit
    /// are cut and left out as <see cref="Fit"/> does. A notice so stays whole where one line would be cut.
    /// </summary>
    public static FittedText FitWrapped(IReadOnlyList<ReadOnlyMemory<char>> lines, float size, float floor, float lineSpacing, float width, float height, bool bold, ITextMeasure measure, FittedText? into = null)
    {
        into ??= new FittedText();
        var wrapped = into.Wrapped;
        floor = MathF.Min(floor, size);
        for (float tried = size; ; tried = MathF.Max(floor, tried * ShrinkStep))
        {
            Wrap(lines, tried, width, bold, measure, wrapped);
            float block = (((wrapped.Count - 1) * lineSpacing) + 1f) * tried;
            bool fits = block <= height && WidestLine(wrapped, tried, bold, measure) <= width;
            if (fits || tried <= floor)
            {
                return Fit(wrapped, tried, tried, lineSpacing, width, height, bold, keepEnd: false, measure, into);
            }
        }
    }

    /// <summary>Each size tried for wrapped text is this share of the one before.</summary>
    private const float ShrinkStep = 0.94f;

    /// <summary>
    /// Fills <paramref name="wrapped"/> with the lines broken between words wherever one is wider than
    /// <paramref name="width"/> at <paramref name="size"/>; each broken line is a part of its line, from its first
    /// word to its last, so spaces at a break are left out.
    /// </summary>
    private static void Wrap(IReadOnlyList<ReadOnlyMemory<char>> lines, float size, float width, bool bold, ITextMeasure measure, List<ReadOnlyMemory<char>> wrapped)
    {
        wrapped.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var text = line.Span;
            int start = 0;
            int end = 0;
            bool hasWord = false;
            for (int at = 0; at < text.Length;)
            {
                if (text[at] == ' ')
                {
                    at++;
                    continue;
                }

                int wordEnd = text[at..].IndexOf(' ') is var space and >= 0 ? at + space : text.Length;
                if (!hasWord)
                {
                    (start, hasWord) = (at, true);
                }
                else if (measure.Width(text[start..wordEnd], size, bold) > width)
                {
                    wrapped.Add(line[start..end]);
                    start = at;
                }

                end = wordEnd;
                at = wordEnd;
            }

            wrapped.Add(line[start..end]);
        }
    }

    /// <summary>The line, or the longest part of it from one end that fits <paramref name="width"/> with an ellipsis at the cut.</summary>
    private static ReadOnlyMemory<char> Cut(ReadOnlyMemory<char> line, float size, float width, bool bold, bool keepEnd, ITextMeasure measure)
    {
        if (measure.Width(line.Span, size, bold) <= width)
        {
            return line;
        }

        // Binary search for the most characters kept, each try shortened in one buffer; none kept leaves the
        // ellipsis alone, or nothing if even that is too wide. Only the line kept becomes a string.
        var text = line.Span;
        Span<char> buffer = text.Length < 256 ? stackalloc char[text.Length + Ellipsis.Length] : new char[text.Length + Ellipsis.Length];
        int low = 0;
        int high = text.Length - 1;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (measure.Width(Shorten(text, mid, keepEnd, buffer), size, bold) <= width)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        var cut = Shorten(text, low, keepEnd, buffer);
        return measure.Width(cut, size, bold) <= width ? cut.ToString().AsMemory() : ReadOnlyMemory<char>.Empty;
    }

    /// <summary><paramref name="keep"/> characters of <paramref name="line"/> from one end with an ellipsis at the cut, written into <paramref name="buffer"/>.</summary>
    private static ReadOnlySpan<char> Shorten(ReadOnlySpan<char> line, int keep, bool keepEnd, Span<char> buffer)
    {
        if (keepEnd)
        {
            var kept = line[^keep..].TrimStart();
            Ellipsis.CopyTo(buffer);
            kept.CopyTo(buffer[Ellipsis.Length..]);
            return buffer[..(Ellipsis.Length + kept.Length)];
        }

        var start = line[..keep].TrimEnd();
        start.CopyTo(buffer);
        Ellipsis.CopyTo(buffer[start.Length..]);
        return buffer[..(start.Length + Ellipsis.Length)];
    }
}
