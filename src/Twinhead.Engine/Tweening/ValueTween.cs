namespace Twinhead.Engine.Tweening;

/// <summary>A tween that hands each value to a callback.</summary>
internal sealed class ValueTween : Tween
{
    private readonly Action<float> onUpdate;

    public ValueTween(float from, float to, float duration, Action<float> onUpdate)
        : base(from, to, duration)
    {
        this.onUpdate = onUpdate;
    }

    protected override void Apply(float value) => onUpdate(value);
}
