namespace Twinhead.Engine.UI;

/// <summary>
/// A label's text as it fits its rect: the size to draw at, in pixels, and the lines to draw with their measured
/// widths. A line too wide even at the floor size ends in an ellipsis; lines that do not fit under each other at
/// the floor size are left out, the last one kept ending in an ellipsis.
/// </summary>
public sealed class FittedText
{
    internal FittedText(float size, string[] lines, float[] widths)
    {
        Size = size;
        Lines = lines;
        Widths = widths;
    }

    public float Size { get; }

    public IReadOnlyList<string> Lines { get; }

    public IReadOnlyList<float> Widths { get; }
}
