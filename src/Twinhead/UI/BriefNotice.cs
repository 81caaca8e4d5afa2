using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// A short line over the board that answers a key or a press the board does not show (the mute, for one): it
/// stands for <see cref="ShowSeconds"/>, then fades out; a new line takes its place at once.
/// </summary>
public sealed class BriefNotice : Component
{
    public const float ShowSeconds = 1.4f;
    public const float FadeSeconds = 0.4f;

    internal Image panel = null!;
    internal TextLabel label = null!;

    private float left;
    private float panelAlpha;

    /// <summary>The line shown, none once it has faded.</summary>
    public string? Shown => panel.SceneObject.ActiveSelf ? label.Text : null;

    public void Show(string text)
    {
        label.Text = text;
        left = ShowSeconds + FadeSeconds;
        panel.SceneObject.SetActive(true);
        Fade(1f);
    }

    protected override void OnCreated()
    {
        panelAlpha = panel.Alpha;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>On the unscaled clock, so it runs out under the pause menu too.</summary>
    protected override void OnUpdate()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            panel.SceneObject.SetActive(false);
            return;
        }

        Fade(MathF.Min(1f, left / FadeSeconds));
    }

    private void Fade(float share)
    {
        panel.Alpha = panelAlpha * share;
        label.Alpha = share;
    }
}
