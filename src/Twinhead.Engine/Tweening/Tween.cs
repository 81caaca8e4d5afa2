namespace Twinhead.Engine.Tweening;

/// <summary>
/// A float driven from a start value to an end value over <see cref="Duration"/> seconds of game time.
/// A tween plays as part of a <see cref="Sequence"/> (one at most); to play one alone, append it to a
/// new sequence. Every advance of the sequence while the tween runs sets its value, and the advance
/// that reaches its end sets the end value exactly.
/// </summary>
public abstract class Tween
{
    protected Tween(float from, float to, float duration)
    {
        From = from;
        To = to;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>Seconds from start to end; 0 jumps to the end value when reached.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    internal bool IsInSequence { get; private set; }

    protected float From { get; set; }

    protected float To { get; set; }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, handing each new value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        new ValueTween(from, to, duration, onUpdate);

    /// <summary>From the alpha the target has when the tween starts to <paramref name="toAlpha"/>.</summary>
    public static Tween Fade(IFadeable target, float toAlpha, float duration) =>
        new FadeTween(target, toAlpha, duration, fromForm: false);

    /// <summary>
    /// The reverse fade: as the tween is added to its sequence the target is put at
    /// <paramref name="fromAlpha"/>; when the sequence reaches the tween, it fades back to the alpha
    /// the target had when it was added.
    /// </summary>
    public static Tween FadeFrom(IFadeable target, float fromAlpha, float duration) =>
        new FadeTween(target, fromAlpha, duration, fromForm: true);

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    internal void AddToSequence()
    {
        if (IsInSequence)
        {
            throw new InvalidOperationException("This tween already belongs to a sequence.");
        }

        IsInSequence = true;
        OnAdded();
    }

    /// <summary>Sets the value for <paramref name="time"/> seconds since the tween's start; true once it has ended.</summary>
    internal bool Update(double time)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            OnStarted();
        }

        if (time + Sequence.ReachTolerance >= Duration)
        {
            IsComplete = true;
            Apply(To);
            return true;
        }

        float eased = Easing.Evaluate(Ease, (float)(Math.Max(time, 0) / Duration));
        Apply(From + ((To - From) * eased));
        return false;
    }

    /// <summary>Runs when the tween joins its sequence, while the sequence is being built.</summary>
    protected virtual void OnAdded()
    {
    }

    /// <summary>Runs in the advance that reaches the tween's start, before its first value.</summary>
    protected virtual void OnStarted()
    {
    }

    protected abstract void Apply(float value);
}
