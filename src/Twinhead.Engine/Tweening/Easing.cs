namespace Twinhead.Engine.Tweening;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased fraction for a fraction of the duration <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        float rest = 1f - t;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (rest * rest),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * rest * rest),
            Ease.OutCubic => 1f - (rest * rest * rest),
            Ease.OutBack => 1f - ((BackOvershoot + 1f) * rest * rest * rest) + (BackOvershoot * rest * rest),
            _ => t,
        };
    }
}
