using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.UI;

/// <summary>
/// A short side-to-side shake of its object's <see cref="RectTransform"/>, the way a control says no: swings that
/// shrink to nothing over <see cref="Seconds"/>, ending where the rect began. Runs on the unscaled clock, as the
/// menus a control shakes in may stop the game's time.
/// </summary>
public sealed class Shake : Component
{
    private const float Swings = 4f;

    private RectTransform rect = null!;
    private Vector2 home;
    private float left;

    /// <summary>How long one shake lasts, seconds.</summary>
    public float Seconds { get; set; } = 0.4f;

    /// <summary>The widest swing, canvas units.</summary>
    public float Amplitude { get; set; } = 24f;

    public bool IsShaking => left > 0f;

    /// <summary>Starts the shake, or starts it over from where the last one began.</summary>
    public void Begin()
    {
        if (!IsShaking)
        {
            home = rect.AnchoredPosition;
        }

        left = Seconds;
    }

    protected internal override void OnCreated() => rect = RequiredComponent.On<RectTransform>(SceneObject);

    protected internal override void OnUpdate()
    {
        if (!IsShaking)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        float done = 1f - (left / Seconds);
        float swing = Amplitude * (1f - done) * MathF.Sin(done * Swings * 2f * MathF.PI);
        rect.AnchoredPosition = home + new Vector2(swing, 0f);
    }

    protected internal override void OnDisabled()
    {
        if (IsShaking)
        {
            left = 0f;
            rect.AnchoredPosition = home;
        }
    }
}
