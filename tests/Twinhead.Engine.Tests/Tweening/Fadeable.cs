using Twinhead.Engine.Tweening;

namespace Twinhead.Engine.Tests.Tweening;

/// <summary>Something with an alpha for fades to drive, like an image or a text label.</summary>
internal sealed class Fadeable(float alpha) : IFadeable
{
    public float Alpha { get; set; } = alpha;
}
