using Twinhead.Engine.Core;

namespace Twinhead.Engine.UI;

/// <summary>
/// Draws the text of every label on its object and below this many times larger, in the same rects: for a panel
/// that cannot grow as large as asked, whose text still should. A label's fitting (<see cref="TextLabel.ShrinkToFit"/>,
/// <see cref="TextLabel.Wrap"/>) brings the larger text back into its rect, never below the size it has unzoomed.
/// Zooms of nested objects multiply.
/// </summary>
public sealed class TextZoom : Component
{
    private float factor = 1f;

    /// <summary>Positive; 1 draws the text as its labels ask.</summary>
    public float Factor
    {
        get => factor;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A text zoom must be positive.");
            }

            factor = value;
        }
    }
}
