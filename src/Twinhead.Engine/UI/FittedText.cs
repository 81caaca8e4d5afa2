namespace Twinhead.Engine.UI;

/// <summary>
/// A label's text as it fits its rect: the size to draw at, in pixels, and the lines to draw with their measured
/// widths. A line too wide even at the floor size ends in an ellipsis; lines that do not fit under each other at
/// the floor size are left out, the last one kept ending in an ellipsis. A label keeps one and fits its text into
/// it again when the text changes, so that a new text costs no new lists.
/// </summary>
public sealed class FittedText
{
    private readonly List<string> lines = [];
    private readonly List<float> widths = [];

    public float Size { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    public IReadOnlyList<float> Widths => widths;

    /// <summary>Empties it for a fit at <paramref name="size"/>.</summary>
    internal void Start(float size)
    {
        Size = size;
        lines.Clear();
        widths.Clear();
    }

    internal void Add(string line, float width)
    {
        lines.Add(line);
        widths.Add(width);
    }
}
