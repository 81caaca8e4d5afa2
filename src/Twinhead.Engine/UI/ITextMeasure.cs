namespace Twinhead.Engine.UI;

/// <summary>Measures text as a painter will draw it; the window's fonts measure for real, tests read the same font files.</summary>
public interface ITextMeasure
{
    /// <summary>Width in pixels of <paramref name="text"/>, one line, drawn at <paramref name="pixelSize"/> pixels.</summary>
    float Width(string text, float pixelSize, bool bold);
}
