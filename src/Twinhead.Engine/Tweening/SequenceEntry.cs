namespace Twinhead.Engine.Tweening;

/// <summary>One thing a sequence does at a time of its own clock: call back, or run a tween.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(double start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public double Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    public bool IsDone { get; set; }
}
