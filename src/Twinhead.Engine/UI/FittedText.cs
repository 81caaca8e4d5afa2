namespace Twinhead.Engine.UI;

/// <summary>
/// A label's text as it fits its rect: the size to draw at, in pixels, and the lines to draw with their measured
/// widths. A line too wide even at the floor size ends in an ellipsis; lines that do not fit under each other at
/// the floor size are left out, the last one kept ending in an ellipsis. A label keeps one and fits its text into
/// it again when the text changes. Lines are parts of the label's text, not strings of their own, so that a new
/// text, wrapped or not, costs nothing but the lines it has to cut.
/// </summary>
public sealed class FittedText
{
    /// <summary>Lines a fit has room for from the start, so that a label shown for the first time in play lays out without growing its lists.</summary>
    private const int RoomForLines = 4;

    private readonly List<ReadOnlyMemory<char>> lines = new(RoomForLines);
    private readonly List<float> widths = new(RoomForLines);

    public float Size { get; private set; }

    public IReadOnlyList<ReadOnlyMemory<char>> Lines => lines;

    public IReadOnlyList<float> Widths => widths;

    /// <summary>The text's lines broken between words, kept to be broken again at the next size tried.</summary>
    internal List<ReadOnlyMemory<char>> Wrapped { get; } = new(RoomForLines);

    /// <summary>Empties it for a fit at <paramref name="size"/>.</summary>
    internal void Start(float size)
    {
        Size = size;
        lines.Clear();
        widths.Clear();
    }

    internal void Add(ReadOnlyMemory<char> line, float width)
    {
        lines.Add(line);
        widths.Add(width);
    }
}
