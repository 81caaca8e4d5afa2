namespace Twinhead.Engine.Tweening;

/// <summary>
/// A tween of a target's alpha. The plain form fades from the alpha found at its start to a given
/// alpha; the from form puts the target at a given alpha as it joins its sequence and fades back to
/// the alpha found then.
/// </summary>
internal sealed class FadeTween : Tween
{
    private readonly IFadeable target;
    private readonly bool fromForm;

    public FadeTween(IFadeable target, float alpha, float duration, bool fromForm)
        : base(alpha, alpha, duration)
    {
        this.target = target;
        this.fromForm = fromForm;
    }

    protected override void OnAdded()
    {
        if (fromForm)
        {
            To = target.Alpha;
            target.Alpha = From;
        }
    }

    protected override void OnStarted()
    {
        if (!fromForm)
        {
            From = target.Alpha;
        }
    }

    protected override void Apply(float value) => target.Alpha = value;
}
