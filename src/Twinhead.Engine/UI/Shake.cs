using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>A short side-to-side shake of its object's rect, the way a control says no; it ends where it began.</summary>
public sealed class Shake : Component
{
    public const float Seconds = 0.4f;

    /// <summary>The widest swing, canvas units; the swings shrink to nothing over the shake.</summary>
    public const float Amplitude = 24f;

    private const float Swings = 4f;

    private RectTransform rect = null!;
    private Vector2 home;
    private float left;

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

    protected override void OnCreated() => rect = SceneObject.GetComponent<RectTransform>()!;

    /// <summary>On the unscaled clock, as the menus it shakes in may stop the game's time.</summary>
    protected override void OnUpdate()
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

    protected override void OnDisabled()
    {
        if (IsShaking)
        {
            left = 0f;
            rect.AnchoredPosition = home;
        }
    }
}
