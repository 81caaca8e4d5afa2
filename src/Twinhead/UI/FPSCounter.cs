using System.Globalization;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// Shows the frame rate as a whole number, the rate of the single last frame sampled every
/// <see cref="hudRefreshRate"/> seconds of real time, so pausing the game's time does not stop it.
/// Needs a <see cref="TextLabel"/> on its object.
/// </summary>
public sealed class FPSCounter : Component
{
    /// <summary>Seconds of real time between refreshes.</summary>
    internal float hudRefreshRate = 0.5f;

    private float timer;
    private TextLabel textObj = null!;

    protected override void OnStart() => textObj = GetComponent<TextLabel>()!;

    protected override void OnUpdate()
    {
        float frame = Time.UnscaledDeltaTime;

        // A frame of no duration has no rate; the label keeps its last one and refreshes on the next real frame.
        if (Time.UnscaledTime > timer && frame > 0f)
        {
            int fps = (int)(1f / frame);
            textObj.Text = fps.ToString(CultureInfo.InvariantCulture);
            timer = Time.UnscaledTime + hudRefreshRate;
        }
    }
}
