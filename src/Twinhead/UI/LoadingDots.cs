using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>A quiet loading indicator: its dots brighten one after another, in game time.</summary>
public sealed class LoadingDots : Component
{
    private const float Period = 1.2f;

    public Image[] dots = [];

    protected override void OnUpdate()
    {
        for (int i = 0; i < dots.Length; i++)
        {
            float phase = ((Time.Time / Period) - (i / (float)dots.Length)) % 1f;
            float wave = 0.5f + (0.5f * MathF.Cos(phase * MathF.Tau));
            dots[i].Alpha = 0.25f + (0.75f * wave);
        }
    }
}
