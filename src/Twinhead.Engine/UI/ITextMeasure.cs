namespace Twinhead.Engine.UI;

/// <summary>Measures text as a painter will draw it; the window's fonts measure for real, tests read the same font files.</summary>
public interface ITextMeasure
{
    /// <summary>
    /// Width in pixels of <paramref name="text"/>, one line, drawn at <paramref name="pixelSize"/> pixels. A span,
    /// so that a line of a longer text, or a part of a line tried for a fit, is measured without a string of its own.
    /// </summary>
    float Width(ReadOnlySpan<char> text, float pixelSize, bool bold);
}
